/*
 * Returns the player to idle once the stun of a light hit has run out.
 */
namespace Scrawlo.Game;

public sealed class PlayerHitNormalState(PlayerControl parent) : HitNormalStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    public override void CheckNextState()
    {
        if (StunOver)
            _parent.ChangeState(_parent.idleState);
    }
}
