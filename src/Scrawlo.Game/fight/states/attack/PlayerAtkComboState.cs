/*
 * Turns the player's input into the exits of a combo step. Past the end, a held direction leads to
 * moving and none to idle; inside the chain window the next step or the finisher's follow-ups are
 * open, block before charge before blast.
 */
namespace Scrawlo.Game;

public sealed class PlayerAtkComboState(PlayerControl parent, int comboIndex) : AtkComboStateBase(parent, comboIndex)
{
    private readonly PlayerControl _parent = parent;

    /// <summary>Steps 0–2 answer only a new attack press; the finisher only block, charge and the energy blast.</summary>
    public override void CheckNextState()
    {
        var input = _parent.inputCtr;
        if (PastEnd)
        {
            _parent.ChangeState(input.moveX != 0f || input.moveY != 0f ? _parent.moveState : _parent.idleState);
            return;
        }
        // Input is looked at only from here on; this method does not remember an earlier press.
        if (!PastChange)
            return;
        if (!IsFinisher)
        {
            // IsFinisher has already excluded the last step, so the index plus one still names a
            // step.
            if (input.attack)
                _parent.ChangeState(_parent.atkComboState[_comboIndex + 1]!);
        }
        else if (input.blockHold)
            _parent.ChangeState(_parent.blockState);
        else if (input.charge)
            _parent.ChangeState(_parent.chargeEnergyState);
        else if (input.ki && _parent.normalMoveState.CanEnterState())
            _parent.ChangeState(_parent.normalMoveState);
    }
}
