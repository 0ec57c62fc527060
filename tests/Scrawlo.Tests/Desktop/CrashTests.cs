/*
 * Starts the game headless in a child process with one environment variable naming the kind of
 * crash to force, then checks what the dying process left. The exit code, the error stream, the
 * single report file and the note file have to agree with each other. Data and cache folders lie
 * under the test's scratch root, so the report found there comes from this run.
 */
using Scrawlo.Desktop;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Desktop;

/// <summary>The game run as a player runs it, made to crash on purpose inside a frame, on a worker thread and in a finaliser.</summary>
public sealed class CrashTests : ScratchFolder
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData("frame", "the main thread (frame loop)", "forced crash inside frame")]
    [InlineData("worker", "the thread \"forced crash\"", "forced crash on a worker thread")]
    [InlineData("finalizer", "a finaliser", "forced crash in a finaliser")]
    public void A_crash_writes_its_report_into_the_data_folder_says_where_and_exits_with_the_crash_code(string kind, string where, string message)
    {
        var data = Path.Combine(Root, "data");
        // The variable is set in the child's environment only, so the test process itself does not
        // crash.
        var run = ChildRun.Start(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "Scrawlo.dll"), "--headless", "--frames", "600", "--data-dir", data, "--cache-dir", Path.Combine(Root, "cache")],
            Limit, env => env[ForcedCrash.Variable] = kind);

        Assert.Equal(CrashReport.ExitCode, run.ExitCode);
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"the report is {report}", run.Errors, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.Contains($"version:   {AppInfo.Version}", text, StringComparison.Ordinal);
        Assert.Contains($"where:     {where}", text, StringComparison.Ordinal);
        Assert.Contains($"System.InvalidOperationException: {message}", text, StringComparison.Ordinal);
        // The expected messages spell it "forced crash", so under an ordinal compare this name has
        // to come from elsewhere in the report.
        Assert.Contains(nameof(ForcedCrash), text, StringComparison.Ordinal);
        // the log lines run from this run's first line
        Assert.Contains($"[info] {AppInfo.ProductName} {AppInfo.Version} on ", text, StringComparison.Ordinal);
        // Compared whole: the note holds the bare path, without even a trailing newline.
        Assert.Equal(report, File.ReadAllText(Path.Combine(data, CrashReport.NoteFileName)));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
