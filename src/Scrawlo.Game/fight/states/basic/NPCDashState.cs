namespace Scrawlo.Game;

public sealed class NPCDashState(NpcControl parent) : DashStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    /// <summary>Called by the AI: teleport again without leaving the state.</summary>
    public void ResetDash() => EnterState();

    public override void CheckNextState()
    {
        if (PastEnd)
            _parent.aiControl.EndCurrentTask();
        else if (PastChange)
            _parent.aiControl.DashAtkThinging();
    }
}
