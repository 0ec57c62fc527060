/*
 * Ends the NPC's counter through its AI: a finished strike calls CounterThinging, an unanswered
 * stance ends the current task.
 */
namespace Scrawlo.Game;

public sealed class NPCCounterState(NpcControl parent) : CounterStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    public override void CheckNextState()
    {
        if (StrikeOver)
            _parent.aiControl.CounterThinging();
        else if (StanceOver)
            _parent.aiControl.EndCurrentTask();
    }
}
