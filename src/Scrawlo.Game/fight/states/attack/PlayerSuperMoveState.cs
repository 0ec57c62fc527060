/*
 * Returns the player to idle after a finished strike or a dash that missed.
 */
namespace Scrawlo.Game;

public sealed class PlayerSuperMoveState(PlayerControl parent) : SuperMoveStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    public override void CheckNextState()
    {
        if (StrikeOver || DashMissed)
            _parent.ChangeState(_parent.idleState);
    }
}
