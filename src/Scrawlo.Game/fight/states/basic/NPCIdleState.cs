/*
 * Keeps a waiting NPC turned toward its enemy and asks the AI on each check what to do next.
 */
namespace Scrawlo.Game;

public sealed class NPCIdleState(NpcControl parent) : BasicState(StateID.IdleStateID)
{
    private readonly NpcControl _parent = parent;

    public override void EnterState() => _parent.PlayAnimation(AnimationIndex.eAnimationIndex.IDLE);

    public override void ExcuseState() => _parent.UpdateFacingEnemy();

    public override void CheckNextState() => _parent.aiControl.IdleStateThinking();
}
