using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A random frame delay in [minFrame, maxFrame).</summary>
public sealed class DelayAction
{
    public int minFrame;
    public int maxFrame;

    public int delay => Rng.Range(minFrame, maxFrame);
}
