/*
 * Starts a child process for the desktop tests, gathers both output streams while it runs and
 * returns them with the exit code; a run past the limit ends in an exception instead of a result.
 */
using System.Diagnostics;

namespace Scrawlo.Tests.Desktop;

/// <summary>A program run to its end with its output collected; killed (and said so) past the time limit.</summary>
public sealed record ChildRun(int ExitCode, string Output, string Errors)
{
    public static ChildRun Start(string program, IEnumerable<string> arguments, TimeSpan limit, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        environment?.Invoke(info.Environment);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        // Both reads start before the wait: a child that fills a pipe nobody drains would block on
        // its write and not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The whole tree is killed because a surviving grandchild could hold the pipes open,
            // and errors.Result below would then not complete.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', info.ArgumentList)} ran past {limit.TotalSeconds} s:\n{errors.Result}");
        }
        return new ChildRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The lines the child logged as errors.</summary>
    public IEnumerable<string> ErrorLines => Errors.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal));
}
