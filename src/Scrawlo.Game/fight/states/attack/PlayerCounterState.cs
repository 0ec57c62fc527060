/*
 * Ends the player's counter: a finished strike goes to idle, an unanswered stance to block while
 * that is held, otherwise to idle.
 */
namespace Scrawlo.Game;

public sealed class PlayerCounterState(PlayerControl parent) : CounterStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    public override void CheckNextState()
    {
        if (StrikeOver)
            _parent.ChangeState(_parent.idleState);
        else if (StanceOver)
            _parent.ChangeState(_parent.inputCtr.blockHold ? _parent.blockState : _parent.idleState);
    }
}
