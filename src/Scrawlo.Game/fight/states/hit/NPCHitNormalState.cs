/*
 * Stops the AI's task before the light hit reaction starts, then ends the current task after the
 * stun.
 */
namespace Scrawlo.Game;

public sealed class NPCHitNormalState(NpcControl parent) : HitNormalStateBase(parent)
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
