using Scrawlo.Game;

namespace Scrawlo.Tests.Netplay;

/// <summary>
/// A tiny deterministic two-sided game: each side's position follows its stick, a press costs the
/// other side points, and a running tally takes in every frame. Small enough to check by hand,
/// sensitive enough that any wrong frame of controls shows in its checksum.
/// </summary>
public sealed class ToyFight(Func<int, int, ReplayFrame> controls, bool canRollback = true) : IRollbackGame
{
    private const int Slots = 32;
    private readonly (int A, int B, long Tally)[] _saved = new (int, int, long)[Slots];

    public int A { get; private set; }
    public int B { get; private set; }
    public long Tally { get; private set; }

    /// <summary>Frames stepped the first time (side effects would play here).</summary>
    public int LiveSteps { get; private set; }

    public int AgainSteps { get; private set; }

    /// <summary>From this frame on this copy of the game plays by a different rule (a stand-in for a desync).</summary>
    public int BrokenFrom { get; set; } = int.MaxValue;

    public bool CanRollback => canRollback;

    public void Save(int frame) => _saved[frame % Slots] = (A, B, Tally);

    public void Load(int frame) => (A, B, Tally) = _saved[frame % Slots];

    public void Step(int frame, bool again)
    {
        if (again)
            AgainSteps++;
        else
            LiveSteps++;
        var p1 = controls(0, frame);
        var p2 = controls(1, frame);
        A += (int)MathF.Round(p1.X * 3) + (p2.Buttons & 1) * -5;
        B += (int)MathF.Round(p2.X * 3) + (p1.Buttons & 1) * -5;
        if (frame >= BrokenFrom)
            B++;
        Tally = Tally * 31 + A * 7 + B + frame;
    }

    public int Checksum(Span<ulong> sections)
    {
        sections[0] = (ulong)(uint)A << 32 | (uint)B;
        sections[1] = (ulong)Tally;
        return 2;
    }

    public string SectionName(int section) => section == 0 ? "positions" : "tally";
}
