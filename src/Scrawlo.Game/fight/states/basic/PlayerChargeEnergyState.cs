/*
 * Leaves the player's charge for a counter, ultimate, super move or idle, in that order of
 * precedence.
 */
namespace Scrawlo.Game;

public sealed class PlayerChargeEnergyState(PlayerControl parent) : ChargeEnergyStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    public override void CheckNextState()
    {
        var input = _parent.inputCtr;
        if (input.blockPress)
            _parent.ChangeState(_parent.counterState);
        else if (input.ki)
        {
            // An unaffordable ultimate keeps the charge going and still hides attack and release
            // for this check.
            if (_parent.ultimateMoveState.CanEnterState())
                _parent.ChangeState(_parent.ultimateMoveState);
        }
        else if (input.attack)
            _parent.ChangeState(_parent.superMoveState);
        else if (!input.charge && waitTime < 0f)
            _parent.ChangeState(_parent.idleState);
    }
}
