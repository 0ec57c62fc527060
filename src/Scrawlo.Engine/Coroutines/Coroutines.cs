/*
 * Runs iterator-based sequences cooperatively. `Start` runs a sequence up to its first wait,
 * `SetWait` records that wait on the `Coroutine`, and each `Tick` asks `IsWaiting` before letting
 * `Advance` run it on. Stopping only clears `IsRunning`; the entry leaves the shared `Running`
 * list at the end of a `Tick`, so indexes stay valid while sequences stop one another.
 */
using System.Collections;

namespace Scrawlo.Engine;

/// <summary>Scheduler of timed sequences, resumed once per step after Update.</summary>
public static class Coroutines
{
    // float seconds such as 0.1 are not exact multiples of a step; this absorbs the rounding
    private const double TimeEpsilon = 1e-5;
    private static readonly List<Coroutine> Running = new(64);

    /// <summary>
    /// Includes stopped sequences that the next `Tick` has yet to remove.
    /// </summary>
    public static int RunningCount => Running.Count;

    internal static Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // A refused start still returns a handle, already finished, so a sequence that yields it
        // goes on at its next step.
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"sequence not started: {owner.GetType().Name} on {owner.GameObject.Name} is inactive");
            co.IsRunning = false;
            return co;
        }
        // Listed before its first run, so `StopAll` called from inside that run can reach it.
        Running.Add(co);
        Advance(co);
        return co;
    }

    internal static void Stop(Coroutine co) => co.IsRunning = false;

    internal static void StopAll(Component owner)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].Owner == owner)
                Running[i].IsRunning = false;
        }
    }

    internal static void Clear() => Running.Clear();

    internal static void Tick()
    {
        // Sequences started during this loop land beyond `count`; `Start` has already run their
        // first part.
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = Running[i];
            // The order of the tests matters: `IsWaiting` counts frames down, so it must not run
            // in the step in which the wait was set.
            if (co.IsRunning && co.LastAdvancedFrame != Time.FrameCount && !IsWaiting(co))
                Advance(co);
        }
        Running.RemoveAll(static c => !c.IsRunning);
    }

    private static bool IsWaiting(Coroutine co)
    {
        switch (co.Wait)
        {
            case WaitKind.NextFrame:
                return false;
            case WaitKind.ScaledSeconds:
                return Time.GameTimeExact < co.WaitUntilTime - TimeEpsilon;
            case WaitKind.RealSeconds:
                return Time.UnscaledTimeExact < co.WaitUntilTime - TimeEpsilon;
            case WaitKind.Frames:
                // Changes state, so call it once per step. `WaitForFrames(2)` set in frame 10
                // drops to 1 in frame 11 and to 0 in frame 12, where the sequence resumes.
                return --co.WaitFrames > 0;
            case WaitKind.Until:
                return !((WaitUntil)co.WaitTarget!).Condition();
            case WaitKind.While:
                return ((WaitWhile)co.WaitTarget!).Condition();
            case WaitKind.Coroutine:
                // If the awaited sequence sits earlier in `Running` and ends in this `Tick`, the
                // waiter resumes in the same step, otherwise one step later.
                return ((Coroutine)co.WaitTarget!).IsRunning;
            case WaitKind.Instruction:
                return ((IWaitInstruction)co.WaitTarget!).KeepWaiting;
            default:
                return false;
        }
    }

    private static void Advance(Coroutine co)
    {
        co.LastAdvancedFrame = Time.FrameCount;
        // Loops until a wait is set or the sequence ends, so entering or leaving a nested iterator
        // costs no extra step.
        while (co.IsRunning)
        {
            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"sequence of {co.Owner.GetType().Name} on {co.Owner.GameObject.Name} failed: {e}");
                // An exception ends the whole sequence, including the outer iterators that were
                // waiting on the failed one.
                co.IsRunning = false;
                return;
            }
            if (!moved)
            {
                co.Frames.Pop();
                if (co.Frames.Count == 0)
                    co.IsRunning = false;
                continue;
            }
            if (SetWait(co, top.Current))
                return;
        }
    }

    /// <summary>Records what the sequence waits on; false when it should go straight on.</summary>
    private static bool SetWait(Coroutine co, object? current)
    {
        co.WaitTarget = current;
        switch (current)
        {
            case null:
                co.Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds s:
                co.Wait = WaitKind.ScaledSeconds;
                co.WaitUntilTime = Time.GameTimeExact + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.Wait = WaitKind.RealSeconds;
                co.WaitUntilTime = Time.UnscaledTimeExact + r.Seconds;
                return true;
            case WaitForFrames f:
                co.Wait = WaitKind.Frames;
                co.WaitFrames = f.Frames;
                // Zero or fewer frames is no wait: the sequence goes straight on.
                return f.Frames > 0;
            case WaitUntil:
                co.Wait = WaitKind.Until;
                return true;
            case WaitWhile:
                co.Wait = WaitKind.While;
                return true;
            case Coroutine:
                co.Wait = WaitKind.Coroutine;
                return true;
            case IWaitInstruction:
                co.Wait = WaitKind.Instruction;
                return true;
            // Tested after `IWaitInstruction`, so an object that is both is polled and not run as
            // a nested iterator.
            case IEnumerator nested:
                co.Frames.Push(nested);
                return false;
            // A value of another type waits one step, like null.
            default:
                co.Wait = WaitKind.NextFrame;
                return true;
        }
    }
}
