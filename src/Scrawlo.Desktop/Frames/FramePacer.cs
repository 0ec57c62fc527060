using System.Diagnostics;
using Raylib_cs;

namespace Scrawlo.Desktop;

/// <summary>
/// Ends a frame in the steps raylib's own EndDrawing takes (flush, swap, wait out the frame's slot,
/// poll the window's events), so that each can be timed, with two differences: without vertical
/// sync the slots keep to a fixed beat, so a late frame is followed by a shorter wait rather than
/// pushing every later one back; and the last stretch of the wait is spun, because a sleeping
/// thread on a busy machine wakes a millisecond or more late. With vertical sync the swap keeps
/// the display's own beat, and a second one beside it would drift across it and now and then miss
/// a refresh: a slot then starts where the last one ended, as raylib has it.
/// Each frame is also put on screen at a steady point of its slot: the driver finishes the picture
/// first, and the swap waits until as far into the slot as the slowest of the last frames needed.
/// Frames that cost more or less than the one before would otherwise reach the screen that much
/// later or sooner, which a player sees as a stutter. This holds with vertical sync asked for too:
/// not every driver gives it (a software one does not), and where it is given the swap still
/// comes in time for the display's refresh.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;
    private static readonly long PresentMargin = Stopwatch.Frequency / 2000;
    private const int RecentFrames = 30;

    private readonly long[] _recentWork = new long[RecentFrames];
    private readonly unsafe delegate* unmanaged[Cdecl]<void> _finish = Finisher();
    private int _recent;
    private long _period;
    private bool _keepBeat;
    private long _slotEnd;
    private long _lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Frames per second to keep to (zero: as fast as the driver allows), and whether the swap waits for the display.</summary>
    public void SetRate(int framesPerSecond, bool verticalSync)
    {
        _period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        _keepBeat = !verticalSync;
    }

    /// <summary>Hands the last batch to the driver and puts the picture on screen.</summary>
    public void Present(FrameBreakdown frame)
    {
        Rlgl.DrawRenderBatchActive();
        frame.Mark(FramePart.Draw);
        if (SteadyPresent)
            HoldUntilSteadyPoint(frame);
        Raylib.SwapScreenBuffer();
        frame.Mark(FramePart.Swap);
    }

    private unsafe bool SteadyPresent => _period > 0 && _finish != null;

    private unsafe void HoldUntilSteadyPoint(FrameBreakdown frame)
    {
        _finish();
        frame.Mark(FramePart.Swap);
        var work = Stopwatch.GetTimestamp() - _slotEnd;
        _recentWork[_recent] = work;
        _recent = (_recent + 1) % RecentFrames;
        var point = Math.Min(_recentWork.Max() + PresentMargin, _period - SpinTicks);
        WaitUntil(_slotEnd + point);
        frame.Mark(FramePart.Wait);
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
            _slotEnd = _keepBeat && now - target <= _period ? target : now;
            return;
        }
        WaitUntil(target);
        _slotEnd = _keepBeat ? target : Stopwatch.GetTimestamp();
    }

    private static void WaitUntil(long target)
    {
        var sleep = target - Stopwatch.GetTimestamp() - SpinTicks;
        if (sleep > 0)
            Thread.Sleep(TimeSpan.FromTicks(sleep * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < target)
            Thread.SpinWait(16);
    }

    private static unsafe delegate* unmanaged[Cdecl]<void> Finisher() =>
        (delegate* unmanaged[Cdecl]<void>)GlRenderer.Export("glFinish");
}
