/*
 * Ends the player's dash in idle, or restarts it in place through EnterState when teleport is
 * pressed late enough and can be entered again.
 */
namespace Scrawlo.Game;

public sealed class PlayerDashState(PlayerControl parent) : DashStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    public override void CheckNextState()
    {
        if (PastEnd)
            _parent.ChangeState(_parent.idleState);
        else if (PastChange && _parent.inputCtr.teleport && CanEnterState())
            EnterState();
    }
}
