namespace Scrawlo.Game;

/// <summary>
/// The round trip, measured by echoes: a packet carries this side's stamp, the other side's last
/// stamp back and how long that was held here, so the time the other side took drops out.
/// </summary>
public sealed class RoundTripClock(Func<double> now)
{
    /// <summary>The other side's last stamp; 0 (nothing to echo) until one came.</summary>
    public uint Echo { get; private set; }

    /// <summary>When the other side's last stamp came, on this side's clock.</summary>
    public double HeardAt { get; private set; }

    /// <summary>Milliseconds on this side's clock, never 0 (0 means "nothing to echo").</summary>
    public uint Stamp() => (uint)(now() * 1000) | 1u << 31;

    /// <summary>Milliseconds the echo has waited here.</summary>
    public uint Held() => Echo != 0 ? (uint)((now() - HeardAt) * 1000) : 0;

    /// <summary>Takes in the other side's packet: its own stamp, and ours echoed (0 for none) held <paramref name="held"/> ms there; the round trip in ms, or null when it echoed none.</summary>
    public double? Heard(uint stamp, uint echo, uint held)
    {
        double? roundTrip = echo != 0 ? Math.Max(0, (long)Stamp() - echo - held) : null;
        Echo = stamp;
        HeardAt = now();
        return roundTrip;
    }
}
