/*
 * Stops the AI's task before the knock-away begins, and ends the current task once the stun is
 * over.
 */
namespace Scrawlo.Game;

public sealed class NPCHitHardState(NpcControl parent) : HitHardStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    public override void EnterState()
    {
        _parent.aiControl.ForceStopTask();
        base.EnterState();
    }

    public override void CheckNextState()
    {
        if (StunOver)
            _parent.aiControl.EndCurrentTask();
    }
}
