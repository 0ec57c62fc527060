/*
 * Keeps the standing player turned to the enemy and turns input into the next state. The checks
 * form one chain, so a single input wins per check: block, charge, ki, attack, movement, then
 * teleport.
 */
namespace Scrawlo.Game;

public sealed class PlayerIdleState(PlayerControl parent) : BasicState(StateID.IdleStateID)
{
    private readonly PlayerControl _parent = parent;

    public override void EnterState() => _parent.PlayAnimation(AnimationIndex.eAnimationIndex.IDLE);

    public override void ExcuseState() => _parent.UpdateFacingEnemy();

    public override void CheckNextState()
    {
        var input = _parent.inputCtr;
        if (input.blockHold)
            _parent.ChangeState(_parent.blockState);
        else if (input.charge)
            _parent.ChangeState(_parent.chargeEnergyState);
        else if (input.ki)
        {
            // an unaffordable blast still uses up the frame: no attack on the same press
            if (_parent.normalMoveState.CanEnterState())
                _parent.ChangeState(_parent.normalMoveState);
        }
        else if (input.attack)
            _parent.ChangeState(_parent.atkComboState[0]!);
        else if (input.moveX != 0f || input.moveY != 0f)
            _parent.ChangeState(_parent.moveState);
        else if (input.teleport)
        {
            // Reached only with no movement input, since movement is tested first. A refused dash
            // stays in idle and is shown on the teleport control.
            if (_parent.dashState.CanEnterState())
                _parent.ChangeState(_parent.dashState);
            else
                InGameGUI.I.RefuseControl(InputManager.TeleportControl);
        }
    }
}
