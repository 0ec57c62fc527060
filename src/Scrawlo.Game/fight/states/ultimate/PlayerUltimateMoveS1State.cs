using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>S1: one projectile (an orb) shown above the fighter, then released at the opponent; the player's taps push it in a clash as they push the standard beam.</summary>
public sealed class PlayerUltimateMoveS1State : PlayerUltimateMoveState
{
    public readonly UltimateOrbShot shot;

    public PlayerUltimateMoveS1State(PlayerControl parent) : base(parent) => shot = new UltimateOrbShot(this);

    protected override bool AlertsOpponent => true;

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
