using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Reads one fighter's phase each frame from its state and its attack box. A move is in startup
/// until its box opens (or its blast leaves), active while the box is live or connects, in recovery after.
/// A fighter is busy when it cannot act at will; holding block is not, the frame a hit is blocked is.
/// </summary>
public sealed class PhaseReader
{
    private BaseCharacter? _fighter;
    private GameObject? _attackBox;
    private BasicState? _state;
    private bool _struck;
    private bool _blocked;
    private int _seenHits;
    private int _seenOpponentHits;

    public MeterPhase Phase { get; private set; }

    public bool Busy { get; private set; }

    /// <summary>Reads the frame just simulated; <paramref name="opponentBusy"/> is the opponent's last reading.</summary>
    public void Read(BaseCharacter fighter, bool opponentBusy)
    {
        if (!ReferenceEquals(fighter, _fighter))
            Bind(fighter);
        var state = fighter.currentState;
        if (!ReferenceEquals(state, _state))
        {
            _state = state;
            _struck = _blocked = false;
        }
        var tally = fighter.hitTally;
        var blockedNow = tally.Hits != _seenHits && tally.LastOutcome == HitOutcome.Blocked;
        _seenHits = tally.Hits;
        // the box that connects closes in the same frame: that frame is still an active one
        var connected = fighter._oppenent.hitTally.Hits != _seenOpponentHits;
        _seenOpponentHits = fighter._oppenent.hitTally.Hits;
        Phase = Classify(fighter, state, blockedNow, connected, opponentBusy);
        Busy = Phase is not (MeterPhase.Idle or MeterPhase.BlockReaction) || blockedNow;
    }

    private void Bind(BaseCharacter fighter)
    {
        _fighter = fighter;
        _attackBox = fighter.bodyTrans?.Find("ATK_COLLIDER")?.GameObject;
        _state = null;
        _seenHits = fighter.hitTally.Hits;
        _seenOpponentHits = fighter._oppenent.hitTally.Hits;
    }

    private MeterPhase Classify(BaseCharacter fighter, BasicState state, bool blockedNow, bool connected, bool opponentBusy)
    {
        if (fighter.isDead)
            return MeterPhase.Idle;
        switch (state.ID)
        {
            case StateID.HitNormalStateID:
            case StateID.HitHardStateID:
                return MeterPhase.HitReaction;
            case StateID.UltimateMoveStateID:
                return MeterPhase.Ultimate;
            case StateID.DashStateID:
                return BoxOpen || connected ? MeterPhase.Active : MeterPhase.Dash;
            case StateID.AtkComboStateID:
            case StateID.SuperMoveStateID:
            case StateID.CounterStateID:
                return Strike(BoxOpen || connected);
            case StateID.NormalMoveStateID:
                return Strike(state is NormalMoveStateBase { isSpawnProjectile: true } && !_struck);
            case StateID.BlockStateID:
                _blocked |= blockedNow;
                return _blocked && (opponentBusy || blockedNow) ? MeterPhase.BlockReaction : MeterPhase.Idle;
            default:
                return MeterPhase.Idle;
        }
    }

    private bool BoxOpen => _attackBox is { ActiveSelf: true };

    private MeterPhase Strike(bool live)
    {
        if (live)
        {
            _struck = true;
            return MeterPhase.Active;
        }
        return _struck ? MeterPhase.Recovery : MeterPhase.Startup;
    }
}
