using System.Collections;

namespace Scrawlo.Engine;

/// <summary>Handle of a running timed sequence; yield it to wait for the sequence to finish.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrames;
    internal object? WaitTarget;
    internal long LastAdvancedFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
