/*
 * Plays a light hit: each hit, first or repeated, restarts the push and the clock. The push runs
 * until hitData.moveTime, while the clock goes on for the subclasses' stun check.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The light hit reaction: a short push away from the attacker and a stun.</summary>
public abstract class HitNormalStateBase(BaseCharacter fighter) : HitReactionState(fighter, StateID.HitNormalStateID)
{
    public override void EnterState() => Restart();

    public override void ReloadState(ReloadStateParam? param) => Restart();

    public override void ExcuseState()
    {
        if (_runStateTime < hitData.moveTime)
            KnockBackStep();
        _runStateTime += Time.DeltaTime;
    }

    private void Restart()
    {
        fighter.ForceFacingEnemy();
        // Any other direction leaves the current animation as it is.
        if (hitData.hitDirection == HitDirection.Vertical)
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.HIT_NORMAL_0);
        else if (hitData.hitDirection == HitDirection.Horizontal)
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.HIT_NORMAL_1);
        StartKnockBack();
    }
}
