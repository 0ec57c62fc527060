/*
 * Returns the player to idle once the stun of a knock-away has run out.
 */
namespace Scrawlo.Game;

public sealed class PlayerHitHardState(PlayerControl parent) : HitHardStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    public override void CheckNextState()
    {
        if (StunOver)
            _parent.ChangeState(_parent.idleState);
    }
}
