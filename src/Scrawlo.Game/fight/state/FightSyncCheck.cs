using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Checks that a fight re-simulates exactly: after every frame played it takes a snapshot, and
/// once k frames are played past a snapshot it loads it, steps those k frames again (muted, with
/// the controls both sides had) and compares each frame's checksum with the one the frame had
/// when it was first played. The fight then goes on from the re-simulated frame, as after a rollback.
/// </summary>
public sealed class FightSyncCheck
{
    private readonly int _k;
    private readonly int _ring;
    private readonly FightSnapshot[] _snapshots;
    private readonly ReplayFrame[] _p1;
    private readonly ReplayFrame[] _p2;
    private readonly FightButtons[] _p1Held;
    private readonly FightButtons[] _p2Held;
    private readonly FightChecksum[] _sums;
    private FightState? _fight;
    private int _binding = -1;
    private int _firstFrame = -1;

    public FightSyncCheck(int k)
    {
        _k = Math.Max(1, k);
        _ring = _k + 1;
        _snapshots = new FightSnapshot[_ring];
        for (var i = 0; i < _ring; i++)
            _snapshots[i] = new FightSnapshot();
        _p1 = new ReplayFrame[_ring];
        _p2 = new ReplayFrame[_ring];
        _p1Held = new FightButtons[_ring];
        _p2Held = new FightButtons[_ring];
        _sums = new FightChecksum[_ring];
    }

    public long FramesChecked { get; private set; }

    public long FramesDiffered { get; private set; }

    /// <summary>The first difference found: its section and frame, and the match it was in (set by the caller's count).</summary>
    public FightSection? FirstSection { get; private set; }

    public int FirstDifferentFrame { get; private set; } = -1;

    public int FirstDifferentMatch { get; private set; } = -1;

    /// <summary>The match being played, as the caller counts them; noted with the first difference.</summary>
    public int Match { get; set; }

    /// <summary>Call after every frame played.</summary>
    public void AfterStep()
    {
        var fight = InGameManager.Live?.Fight;
        if (fight is not { IsLive: true })
        {
            _fight = null;
            return;
        }
        if (!ReferenceEquals(fight, _fight) || fight.Binding != _binding)
        {
            _fight = fight;
            _binding = fight.Binding;
            _firstFrame = fight.Frame;
        }
        var frame = fight.Frame;
        var slot = frame % _ring;
        (_p1[slot], _p1Held[slot]) = Controls(InGameManager.Live!.playerP1);
        (_p2[slot], _p2Held[slot]) = Controls(InGameManager.Live!.npcP2);
        _sums[slot] = fight.Checksum();
        if (frame - _k >= _firstFrame)
            Resimulate(fight, frame);
        fight.Save(_snapshots[slot]);
    }

    private void Resimulate(FightState fight, int frame)
    {
        var from = frame - _k;
        fight.Load(_snapshots[from % _ring]);
        for (var f = from + 1; f <= frame; f++)
        {
            var slot = f % _ring;
            fight.Step(_p1[slot], _p2[slot], muted: true, _p1Held[slot], _p2Held[slot]);
            FramesChecked++;
            var again = fight.Checksum();
            if (again == _sums[slot])
                continue;
            FramesDiffered++;
            if (FirstSection != null)
                continue;
            FirstSection = again.FirstDifference(_sums[slot]);
            FirstDifferentFrame = f;
            FirstDifferentMatch = Match;
        }
    }

    private static (ReplayFrame, FightButtons) Controls(BaseCharacter fighter) =>
        fighter is PlayerControl player ? (ReplayFrame.Of(player.inputCtr), player.inputCtr.Held) : default;
}
