using System.Diagnostics;

namespace Scrawlo.Engine;

/// <summary>
/// Counts the frames the backend has put on screen and the longest wall-clock wait between two
/// of them: the numbers behind "does it hold 60 frames per second".
/// </summary>
public static class FrameMeter
{
    private static long _lastTimestamp;

    /// <summary>Frames shown since start-up.</summary>
    public static long Count { get; private set; }

    /// <summary>The longest wait between two shown frames since the last <see cref="RestartLongest"/>.</summary>
    public static double LongestGapSeconds { get; private set; }

    /// <summary>Called by the backend once a frame is shown.</summary>
    public static void Shown()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastTimestamp != 0)
            LongestGapSeconds = Math.Max(LongestGapSeconds, Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds);
        _lastTimestamp = now;
        Count++;
    }

    /// <summary>Starts a new measurement of the longest gap, from now.</summary>
    public static void RestartLongest()
    {
        LongestGapSeconds = 0;
        _lastTimestamp = Stopwatch.GetTimestamp();
    }
}
