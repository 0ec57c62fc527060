/*
 * Passes flags to LaunchOptions.Parse and checks both outcomes: null options with a one-line
 * error, or options with a null error. Path cases need real obstacles on disk, so Fill replaces
 * placeholders with paths inside a temporary folder, which Dispose deletes.
 */
using Scrawlo.Desktop;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Desktop;

/// <summary>The command line: a bad value is one message (and exit 2), never a run doing something else or a stack trace.</summary>
public sealed class LaunchOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("scrawlo-flags-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Plain enum parsing would accept several of these: it combines "1,2" into 3, takes undefined
    /// numbers such as 5 or -1, and trims the space in " HARD".
    /// </summary>
    [Theory]
    [InlineData("--mode", "VERSUS,SURVIVAL", "--mode takes one of")]
    [InlineData("--mode", "1,2", "--mode takes one of")]
    [InlineData("--mode", "TOWER", "--mode takes one of")]
    [InlineData("--mode", "5", "--mode takes one of")]
    [InlineData("--mode", "-1", "--mode takes one of")]
    [InlineData("--difficulty", "EASY,HELL", "--difficulty takes one of")]
    [InlineData("--difficulty", "EASY|HELL", "--difficulty takes one of")]
    [InlineData("--difficulty", " HARD", "--difficulty takes one of")]
    [InlineData("--data-dir", "{file}", "is a file")]
    [InlineData("--data-dir", "{file}/below", "which is a file")]
    [InlineData("--data-dir", "{long}", "too long")]
    [InlineData("--report", "{dir}", "is a folder")]
    [InlineData("--report", "{file}/report.json", "cannot be written")]
    [InlineData("--analytics-log", "{file}/events.jsonl", "cannot be written")]
    [InlineData("--analytics-log", "{dir}", "is a folder")]
    public void A_bad_value_is_refused_with_a_message(string flag, string value, string expected)
    {
        var options = LaunchOptions.Parse([flag, Fill(value)], out var error);

        Assert.Null(options);
        Assert.Contains(expected, error);
        Assert.DoesNotContain("\n", error);
    }

    /// <summary>
    /// Names match in any letter case, and a number is taken when it belongs to a defined value, as
    /// 2 does to SURVIVAL.
    /// </summary>
    [Theory]
    [InlineData("--mode", "SURVIVAL", GameMode.SURVIVAL)]
    [InlineData("--mode", "traning", GameMode.TRANING)]
    [InlineData("--mode", "2", GameMode.SURVIVAL)]
    [InlineData("--difficulty", "hell", GameDifficult.HELL)]
    [InlineData("--difficulty", "0", GameDifficult.EASY)]
    public void One_name_or_number_is_taken(string flag, string value, object expected)
    {
        var options = LaunchOptions.Parse([flag, value], out var error);

        Assert.Null(error);
        Assert.Equal(expected, flag == "--mode" ? options!.Mode : options!.Difficulty);
    }

    [Fact]
    public void Writable_report_and_log_paths_are_taken_and_nothing_is_left_behind()
    {
        var report = Path.Combine(_dir, "out", "report.json");
        var events = Path.Combine(_dir, "events.jsonl");

        var options = LaunchOptions.Parse(["--report", report, "--analytics-log", events, "--data-dir", Path.Combine(_dir, "data")], out var error);

        Assert.Null(error);
        Assert.Equal(report, options!.Report);
        // Parsing has to find out whether the paths can be written without leaving a report or log
        // file behind.
        Assert.False(File.Exists(report) || File.Exists(events));
    }

    /// <summary>
    /// Creates the plain file on each call, even for values without a placeholder. The {long} name
    /// has 300 characters, beyond the 255 that common file systems allow.
    /// </summary>
    private string Fill(string value)
    {
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "x");
        return value
            .Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{dir}", _dir, StringComparison.Ordinal)
            .Replace("{long}", Path.Combine(_dir, new string('d', 300)), StringComparison.Ordinal);
    }
}
