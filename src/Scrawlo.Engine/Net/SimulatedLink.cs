namespace Scrawlo.Engine;

/// <summary>
/// Our side of a poor line: every packet sent is held back by the delay give or take the jitter (so
/// packets overtake each other) or dropped, then handed to the real link. Seeded, so a run repeats.
/// </summary>
public sealed class SimulatedLink : IPacketLink
{
    private readonly IPacketLink _inner;
    private readonly LinkConditions _conditions;
    private readonly Func<double> _now;
    private readonly Random _dice;
    private readonly List<(double Due, byte[] Packet)> _held = new(64);

    public SimulatedLink(IPacketLink inner, LinkConditions conditions, Func<double> now)
    {
        _inner = inner;
        _conditions = conditions;
        _now = now;
        _dice = new Random(conditions.Seed);
    }

    public bool Connected => _inner.Connected;

    public string? Failure => _inner.Failure;

    public long BytesSent { get; private set; }

    public long BytesReceived => _inner.BytesReceived;

    /// <summary>Packets the line dropped.</summary>
    public int Dropped { get; private set; }

    public void Send(ReadOnlySpan<byte> packet)
    {
        BytesSent += packet.Length;
        if (_dice.Next(100) < _conditions.LossPercent)
        {
            Dropped++;
            return;
        }
        var jitter = _conditions.JitterMs > 0 ? _dice.Next(-_conditions.JitterMs, _conditions.JitterMs + 1) : 0;
        var due = _now() + Math.Max(0, _conditions.DelayMs + jitter) / 1000.0;
        var at = _held.Count;
        while (at > 0 && _held[at - 1].Due > due)
            at--;
        _held.Insert(at, (due, packet.ToArray()));
    }

    public void Poll()
    {
        var now = _now();
        var due = 0;
        while (due < _held.Count && _held[due].Due <= now)
            _inner.Send(_held[due++].Packet);
        _held.RemoveRange(0, due);
        _inner.Poll();
    }

    public bool TryReceive(out ReadOnlySpan<byte> packet) => _inner.TryReceive(out packet);

    public void Dispose() => _inner.Dispose();
}
