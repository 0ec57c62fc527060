/*
 * Runs on one clock that starts at entry: the fighter vanishes, Reappear places it beside the
 * opponent after waitTime, and PastChange and PastEnd tell subclasses when to chain or leave. The
 * clock is not restarted on reappearing, so changeTime and endTime include the time spent
 * vanished.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The teleport attack: vanish, reappear next to a knocked-away opponent and strike.</summary>
public abstract class DashStateBase(BaseCharacter fighter) : BasicState(StateID.DashStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public DashStateData stateData = new();
    public float _runStateTime;
    public bool isAtk;

    protected bool PastEnd => _runStateTime > stateData.endTime;
    protected bool PastChange => _runStateTime > stateData.changeTime;

    public override void LoadData() => stateData = fighter.currentPowerData.dashStateData;

    /// <summary>
    /// Asked before entry; EnterState takes the cost without repeating either test.
    /// </summary>
    public override bool CanEnterState() => fighter._oppenent.canBeDashAtk && fighter.KI >= stateData.kiCost;

    /// <summary>Also every re-dash: the clock and the KI cost start again.</summary>
    public override void EnterState()
    {
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.TELEPORT);
        _runStateTime = 0f;
        isAtk = false;
        fighter.PlaySound(SoundIndex.TELEPORT);
        fighter.KI -= stateData.kiCost;
    }

    public override void ExcuseState()
    {
        // isAtk limits the reappearance to once per entry, as the time test stays true from then
        // on.
        if (!isAtk && _runStateTime > stateData.waitTime)
            Reappear();
        _runStateTime += Time.DeltaTime;
    }

    /// <summary>Placed directly, neither clamped nor blocked: the landing may lie outside the playfield.</summary>
    private void Reappear()
    {
        // The opponent's position is read now rather than at entry, so movement during the vanish
        // is followed.
        var opponent = fighter._oppenent._trans.Position2D;
        var offset = fighter.moveHandler.CalDashPosition(opponent);
        var target = opponent + offset;
        // Only X and Y change; the fighter keeps its own depth.
        fighter._trans.Position = new Vector3(target, fighter._trans.Position.Z);
        fighter.UpdateFacingEnemy();
        AnimationIndex.eAnimationIndex strike;
        // The larger part of the offset picks the strike, and a tie counts as vertical. An offset
        // of (40, -10) gives TELEPORT_ATK_BACK, while (30, 30) gives TELEPORT_ATK_DOWN.
        if (MathF.Abs(offset.X) > MathF.Abs(offset.Y))
            strike = offset.X > 0f ? AnimationIndex.eAnimationIndex.TELEPORT_ATK_BACK : AnimationIndex.eAnimationIndex.TELEPORT_ATK_FORWARD;
        else
            strike = offset.Y > 0f ? AnimationIndex.eAnimationIndex.TELEPORT_ATK_DOWN : AnimationIndex.eAnimationIndex.TELEPORT_ATK_UP;
        fighter.PlayAnimation(strike);
        isAtk = true;
    }

    public override void Save(StateWriter w)
    {
        // isAtk is saved with the clock; without it a restored fighter past waitTime would
        // teleport a second time.
        w.Float(_runStateTime);
        w.Bool(isAtk);
    }

    public override void Load(StateReader r)
    {
        _runStateTime = r.Float();
        isAtk = r.Bool();
    }
}
