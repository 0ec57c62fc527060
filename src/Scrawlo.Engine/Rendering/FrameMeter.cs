using System.Diagnostics;

namespace Scrawlo.Engine;

/// <summary>
/// Counts the frames the backend has put on screen and the longest wall-clock wait between two
/// of them: the numbers behind "does it hold 60 frames per second".
/// </summary>
public static class FrameMeter
{
    /// <summary>A gap longer than this is a frame the player missed: one 60 fps frame and a fifth.</summary>
    public const double SlowGapSeconds = 0.020;

    private static long _lastTimestamp;
    private static TimeSpan _pausedBefore;
    private static TimeSpan _compilingBefore;

    /// <summary>Gaps longer than this are logged with what the collector paused meanwhile; zero logs none.</summary>
    public static double ReportGapsOverSeconds { get; set; }

    /// <summary>What the backend can tell about the frame just shown (where its time went, what it drew), added to a logged gap.</summary>
    public static Func<string>? Detail { get; set; }

    /// <summary>Frames shown since start-up.</summary>
    public static long Count { get; private set; }

    /// <summary>The longest wait between two shown frames since the last <see cref="RestartLongest"/>.</summary>
    public static double LongestGapSeconds { get; private set; }

    /// <summary>Gaps over <see cref="SlowGapSeconds"/> since the last <see cref="RestartLongest"/>.</summary>
    public static int SlowGaps { get; private set; }

    /// <summary>Called by the backend once a frame is shown.</summary>
    public static void Shown()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastTimestamp != 0)
        {
            var gap = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
            LongestGapSeconds = Math.Max(LongestGapSeconds, gap);
            if (gap > SlowGapSeconds)
                SlowGaps++;
            ReportGap(gap);
        }
        if (Count == 0)
            Log.Info(FormattableString.Invariant($"first frame on screen {ProcessStats.SecondsSinceStart * 1000:0} ms after the process started"));
        _lastTimestamp = now;
        Count++;
    }

    /// <summary>Starts a new measurement of the longest gap, from now.</summary>
    public static void RestartLongest()
    {
        LongestGapSeconds = 0;
        SlowGaps = 0;
        _lastTimestamp = Stopwatch.GetTimestamp();
    }

    private static void ReportGap(double gap)
    {
        if (ReportGapsOverSeconds <= 0)
            return;
        var paused = GC.GetTotalPauseDuration();
        // code met for the first time is compiled on the thread that calls it, inside the frame
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        if (gap > ReportGapsOverSeconds)
            Log.Info(FormattableString.Invariant($"slow frame: {gap * 1000:0.0} ms at step {Time.FrameCount}, {Detail?.Invoke() ?? ""}the collector paused {(paused - _pausedBefore).TotalMilliseconds:0.0} ms of it, compiling code {(compiling - _compilingBefore).TotalMilliseconds:0.0} ms; {LastCollection()}"));
        _pausedBefore = paused;
        _compilingBefore = compiling;
    }

    private static string LastCollection() =>
        $"the last collections: {Describe(GCKind.Ephemeral)}, {Describe(GCKind.Background)}, {Describe(GCKind.FullBlocking)}";

    private static string Describe(GCKind kind)
    {
        var last = GC.GetGCMemoryInfo(kind);
        return last.Index == 0
            ? $"no {kind}"
            : FormattableString.Invariant($"{kind} #{last.Index} of generation {last.Generation}{(last.Compacted ? " compacting" : "")}, {last.PromotedBytes / 1048576.0:0.0} MB kept, {last.PauseDurations[0].TotalMilliseconds:0.0} ms paused");
    }
}
