namespace Scrawlo.Game;

/// <summary>S3: a ring volley of blasts all round the fighter; the first two to reach the opponent land.</summary>
public sealed class NPCUltimateMoveS3State : NPCUltimateMoveState
{
    public readonly UltimateRing ring;

    public NPCUltimateMoveS3State(NpcControl parent) : base(parent) => ring = new UltimateRing(this);

    protected override bool AlertsOpponent => true;

    public override void LoadData() => ring.LoadData();

    public override bool CanEnterState() => ring.CanEnterState();

    public override void EnterState() => ring.EnterState();

    public override void ExcuseState() => ring.ExcuseState();

    public override void ReloadState(ReloadStateParam? param) => ring.ReloadState(param);

    public override void CheckNextState() => ring.CheckNextState();

    public override void ExitState()
    {
        ring.ExitState();
        base.ExitState();
    }
}
