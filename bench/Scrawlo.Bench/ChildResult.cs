namespace Scrawlo.Bench;

/// <summary>How a child process ended and what it printed.</summary>
public sealed record ChildResult(int? ExitCode, bool TimedOut, bool Stopped, string Output)
{
    /// <summary>Why the run gave nothing to measure, or null when it ended as asked.</summary>
    public string? Problem(TimeSpan limit)
    {
        if (TimedOut)
            return $"did not finish within {limit.TotalSeconds:0} s and was killed";
        if (Stopped || ExitCode == 0)
            return null;
        var last = Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no output";
        return $"exited with code {ExitCode} ({last})";
    }
}
