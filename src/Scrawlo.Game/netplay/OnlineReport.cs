/*
 * Copies one session's figures into a record whose values stay as they were when Of was called,
 * with the list of rollback timings reduced to a single percentile.
 */
namespace Scrawlo.Game;

/// <summary>How the line behaved in an online match, for the report (each side's own view).</summary>
public sealed record OnlineReport
{
    public string Side { get; init; } = "";
    public int FrameDelay { get; init; }
    public bool Rollback { get; init; }
    public int SessionFrames { get; init; }
    public double PingMs { get; init; }
    public int RollbackFrames { get; init; }
    public int WorstRollbackFramesPerSecond { get; init; }
    public int DeepestRollback { get; init; }
    /// <summary>
    /// Null when no rollback was timed; NetStats stops adding timings once its list is full, so a
    /// long fight is judged by its earliest rollbacks.
    /// </summary>
    public double? RollbackMicrosPerFrameP99 { get; init; }
    public int Stalls { get; init; }
    public int PacketsLost { get; init; }
    public long BytesSent { get; init; }
    public long BytesReceived { get; init; }
    public string End { get; init; } = "";

    public static OnlineReport? Of(OnlineMatch? match)
    {
        // The live fight comes first; between fights this falls back to the last one, and before
        // any fight there is no report.
        var session = match?.Session ?? match?.LastSession;
        if (match == null || session == null)
            return null;
        var s = session.Stats;
        return new OnlineReport
        {
            Side = match.LocalSide == 0 ? "P1" : "P2",
            FrameDelay = session.FrameDelay,
            Rollback = session.CanRollback,
            SessionFrames = session.Frame,
            PingMs = Math.Round(s.PingMs, 1),
            RollbackFrames = s.RollbackFrames,
            WorstRollbackFramesPerSecond = s.WorstRollbackFramesPerSecond,
            DeepestRollback = s.DeepestRollback,
            RollbackMicrosPerFrameP99 = Percentile(s.RollbackMicrosPerFrame, 0.99),
            Stalls = s.Stalls,
            PacketsLost = s.PacketsLost,
            BytesSent = session.BytesSent,
            BytesReceived = session.BytesReceived,
            End = session.End == SessionEnd.None ? "" : session.EndMessage,
        };
    }

    public static double? Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
            return null;
        var sorted = values.Order().ToArray();
        // Nearest rank, without interpolation: 50 values at 0.99 give 49.5, rounded up to 50, so
        // index 49, the largest. The clamp keeps p = 0 at the first value instead of index -1.
        return Math.Round(sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)], 2);
    }
}
