using Scrawlo.Engine;

namespace Scrawlo.Tests.Netplay;

/// <summary>Two ends of an in-memory link on one virtual clock, each end sending through its own poor line.</summary>
public sealed class NetLine
{
    public double Now;

    public NetLine(int oneWayMs, int jitterMs, int lossPercent, int seed = 7)
    {
        var (a, b) = MemoryLink.Pair();
        ToA = b;
        A = new SimulatedLink(a, new LinkConditions(oneWayMs, jitterMs, lossPercent, seed), () => Now);
        B = new SimulatedLink(b, new LinkConditions(oneWayMs, jitterMs, lossPercent, seed + 1), () => Now);
    }

    public SimulatedLink A { get; }

    /// <summary>B's raw end: what is sent here reaches A at once, past B's session (a forged or broken packet).</summary>
    public MemoryLink ToA { get; }

    public SimulatedLink B { get; }
}
