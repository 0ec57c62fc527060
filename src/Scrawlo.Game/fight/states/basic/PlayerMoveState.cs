/*
 * Drives the shared movement from the player's stick and picks the next state from input. The
 * order is that of idle, except that teleport is tested before the stick, so the player can dash
 * while moving.
 */
using System.Numerics;

namespace Scrawlo.Game;

public sealed class PlayerMoveState(PlayerControl parent) : MoveStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    protected override Vector2 Request => new(_parent.inputCtr.moveX, _parent.inputCtr.moveY);

    /// <summary>
    /// Picks up the speed the mover already has, so easing does not start from a value left by an
    /// earlier stay.
    /// </summary>
    public override void EnterState() => _velocity = _parent.moveHandler.velocity;

    public override void CheckNextState()
    {
        var input = _parent.inputCtr;
        if (input.blockHold)
            _parent.ChangeState(_parent.blockState);
        else if (input.charge)
            _parent.ChangeState(_parent.chargeEnergyState);
        else if (input.ki)
        {
            // When this fails the player keeps moving, and attack and teleport are ignored for
            // this check.
            if (_parent.normalMoveState.CanEnterState())
                _parent.ChangeState(_parent.normalMoveState);
        }
        else if (input.attack)
            _parent.ChangeState(_parent.atkComboState[0]!);
        else if (input.teleport)
        {
            if (_parent.dashState.CanEnterState())
                _parent.ChangeState(_parent.dashState);
            else
                InGameGUI.I.RefuseControl(InputManager.TeleportControl);
        }
        else if (input.moveX == 0f && input.moveY == 0f)
            _parent.ChangeState(_parent.idleState);
    }
}
