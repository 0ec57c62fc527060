using System.Numerics;

namespace Scrawlo.Game;

public sealed class NPCNormalMoveState(NpcControl parent) : NormalMoveStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    protected override Vector2 AimDirection => _parent.GetSkillDirection();

    /// <summary>Called by the AI: fire again from the other hand, paying again.</summary>
    public void ResetMove()
    {
        isLeftHand = !isLeftHand;
        EnterState();
    }

    public override void CheckNextState()
    {
        if (PastEnd)
            _parent.aiControl.NormalMoveThinging();
    }
}
