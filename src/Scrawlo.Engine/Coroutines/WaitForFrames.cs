namespace Scrawlo.Engine;

/// <summary>Waits a number of steps; yielding null waits one.</summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}
