using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>S1: one projectile (an orb) shown above the fighter, then released at the opponent; in a clash it pushes on the AI's timer and brings up the push button.</summary>
public sealed class NPCUltimateMoveS1State : NPCUltimateMoveState
{
    public readonly UltimateOrbShot shot;

    public NPCUltimateMoveS1State(NpcControl parent) : base(parent) => shot = new UltimateOrbShot(this);

    protected override bool AlertsOpponent => true;

    protected override bool ShowsPushButton => true;

    protected override float CurrentPushSpeed => shot.stateData.pushSpeed;

    public override void LoadData() => shot.LoadData();

    public override bool CanEnterState() => shot.CanEnterState();

    public override void EnterState() => shot.EnterState();

    public override void ExcuseState() => shot.ExcuseState();

    public override void CheckNextState() => shot.CheckNextState();

    public override void ExitState()
    {
        shot.ExitState();
        base.ExitState();
    }

    public override void Save(StateWriter w)
    {
        base.Save(w);
        shot.Save(w);
    }

    public override void Load(StateReader r)
    {
        base.Load(r);
        shot.Load(r);
    }
}
