namespace Scrawlo.Game;

/// <summary>
/// The last two seconds of both fighters' phases, one cell per frame. An exchange starts when
/// either fighter gets busy and ends when both can act again; the meter then stands still, so
/// it can be read, and the frame advantage is the gap between the two fighters' last busy frames.
/// </summary>
public sealed class PhaseMeter
{
    public const int Length = 120;

    private readonly MeterPhase[] _p1 = new MeterPhase[Length];
    private readonly MeterPhase[] _p2 = new MeterPhase[Length];
    private int _next;
    private int _frame;
    private int _lastBusyP1;
    private int _lastBusyP2;

    /// <summary>Cells filled, up to <see cref="Length"/>.</summary>
    public int Count { get; private set; }

    public bool InExchange { get; private set; }

    /// <summary>Whether the last exchange had both fighters busy, so that an advantage can be told.</summary>
    public bool HasAdvantage { get; private set; }

    /// <summary>The first fighter's advantage in frames; the second's is its negative.</summary>
    public int Advantage { get; private set; }

    public void Sample(MeterPhase p1, bool p1Busy, MeterPhase p2, bool p2Busy)
    {
        var busy = p1Busy || p2Busy;
        if (!InExchange)
        {
            if (!busy)
                return;
            Begin();
        }
        _p1[_next] = p1;
        _p2[_next] = p2;
        _next = (_next + 1) % Length;
        Count = Math.Min(Count + 1, Length);
        if (p1Busy)
            _lastBusyP1 = _frame;
        if (p2Busy)
            _lastBusyP2 = _frame;
        _frame++;
        if (busy)
            return;
        InExchange = false;
        HasAdvantage = _lastBusyP1 >= 0 && _lastBusyP2 >= 0;
        Advantage = HasAdvantage ? _lastBusyP2 - _lastBusyP1 : 0;
    }

    /// <summary>The phase of a side (0 or 1) at a cell, 0 the oldest shown.</summary>
    public MeterPhase Cell(int side, int index)
    {
        var start = Count < Length ? 0 : _next;
        return (side == 0 ? _p1 : _p2)[(start + index) % Length];
    }

    public void Clear()
    {
        InExchange = false;
        HasAdvantage = false;
        Count = 0;
        _next = 0;
    }

    private void Begin()
    {
        Clear();
        InExchange = true;
        _frame = 0;
        _lastBusyP1 = _lastBusyP2 = -1;
    }
}
