namespace Scrawlo.Game;

public sealed class NPCSuperMoveState(NpcControl parent) : SuperMoveStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    /// <summary>Asked every frame once the move is over, until the AI acts.</summary>
    public override void CheckNextState()
    {
        if (StrikeOver)
            _parent.aiControl.StrongAtkThinging();
        else if (DashMissed)
            _parent.aiControl.EndCurrentTask();
    }
}
