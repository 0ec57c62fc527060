using System.Diagnostics;
using Raylib_cs;

namespace Scrawlo.Desktop;

/// <summary>
/// Ends a frame in the steps raylib's own EndDrawing takes (flush, swap, wait out the frame's slot,
/// poll the window's events), so that each can be timed, with two differences: the slots keep to
/// a fixed beat, so a late frame is followed by a shorter wait rather than pushing every later one
/// back; and the last stretch of the wait is spun, because a sleeping thread on a busy machine
/// wakes a millisecond or more late.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    private long _period;
    private long _slotEnd;
    private long _lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Frames per second to keep to; zero draws as fast as the driver allows.</summary>
    public void SetRate(int framesPerSecond) => _period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;

    /// <summary>Hands the last batch to the driver and puts the picture on screen.</summary>
    public static void Present(FrameBreakdown frame)
    {
        Rlgl.DrawRenderBatchActive();
        frame.Mark(FramePart.Draw);
        Raylib.SwapScreenBuffer();
        frame.Mark(FramePart.Swap);
    }

    /// <summary>Waits for the end of this frame's slot and takes the window's events; the seconds since the last call.</summary>
    public float WaitForSlot(FrameBreakdown frame)
    {
        Wait();
        Raylib.PollInputEvents();
        frame.Mark(FramePart.Wait);
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(_lastFrame, now).TotalSeconds;
        _lastFrame = now;
        return seconds;
    }

    private void Wait()
    {
        if (_period == 0)
            return;
        var now = Stopwatch.GetTimestamp();
        var target = _slotEnd + _period;
        if (now >= target)
        {
            // a frame late keeps the beat; further behind, the beat starts again from now
            _slotEnd = now - target > _period ? now : target;
            return;
        }
        _slotEnd = target;
        var sleep = target - now - SpinTicks;
        if (sleep > 0)
            Thread.Sleep(TimeSpan.FromTicks(sleep * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < target)
            Thread.SpinWait(16);
    }
}
