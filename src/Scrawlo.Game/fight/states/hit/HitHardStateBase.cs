/*
 * Throws a hard-hit fighter away from its opponent and lays it down on landing. Entry and reload
 * both restart the knock-back; ExcuseState flies until hitData.moveTime, then only counts time,
 * which subclasses compare with the stun time to leave.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The knock-away: the fighter flies off, bouncing from walls and ceiling, and lies down when it
/// reaches the ground. While it flies the opponent may teleport after it.
/// </summary>
public abstract class HitHardStateBase(BaseCharacter fighter) : HitReactionState(fighter, StateID.HitHardStateID)
{
    public override void EnterState()
    {
        fighter.canBeDashAtk = true;
        fighter.ForceFacingEnemy();
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.HIT_HARD);
        fighter.SetGhost(true);
        StartKnockBack();
    }

    public override void ReloadState(ReloadStateParam? param)
    {
        fighter.ForceFacingEnemy();
        fighter.SetGhost(true);
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.HIT_HARD);
        fighter.UpdateFacingEnemy();
        StartKnockBack();
    }

    public override void ExcuseState()
    {
        // With a moveTime of 0.5 and a stunTime of 0.8, the last 0.3 seconds pass without
        // knock-back. The ghost ends here even if the fighter has not landed.
        if (_runStateTime < hitData.moveTime)
            Fly();
        else
            fighter.SetGhost(false);
        _runStateTime += Time.DeltaTime;
    }

    public override void ExitState()
    {
        fighter.canBeDashAtk = false;
        fighter.SetGhost(false);
    }

    private void Fly()
    {
        var mover = fighter.moveHandler;
        // Flags are read before this step's move, so a bounce already steers the KnockBackStep
        // below.
        if (mover.hitWall)
            hitDirection.X = -hitDirection.X;
        if (mover.hitSky)
            hitDirection.Y = -hitDirection.Y;
        if (mover.becameGroundedThisFrame)
            LieDown();
        KnockBackStep();
    }

    private void LieDown()
    {
        // Stops the sideways slide only; Y and _hitSpeed stay, and KnockBackStep still runs after
        // this.
        hitDirection.X = 0f;
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.DEAD);
        fighter.effectSpam.SpawnGroundSmashFX();
        fighter.UpdateFacingEnemy();
        fighter.canBeDashAtk = false;
        fighter.PlaySound(SoundIndex.GROUND_SMASH);
    }
}
