namespace Scrawlo.Game;

/// <summary>
/// What the training lab knows about the fight, gathered once per simulated frame after both
/// fighters moved: each side's phase for the frame meter, what each side's hits did, and the
/// player's controls. It only reads the fighters.
/// </summary>
public sealed class LabWatch
{
    public readonly PhaseMeter Meter = new();
    public readonly InputHistory Inputs = new();
    public readonly ComboStats P1Stats = new();
    public readonly ComboStats P2Stats = new();

    private readonly PhaseReader _p1Phase = new();
    private readonly PhaseReader _p2Phase = new();

    public MeterPhase P1Phase => _p1Phase.Phase;
    public MeterPhase P2Phase => _p2Phase.Phase;

    public void Sample(BaseCharacter p1, BaseCharacter p2)
    {
        SampleInputs();
        _p1Phase.Read(p1, _p2Phase.Busy);
        _p2Phase.Read(p2, _p1Phase.Busy);
        Meter.Sample(_p1Phase.Phase, _p1Phase.Busy, _p2Phase.Phase, _p2Phase.Busy);
        P1Stats.Read(p2.hitTally, Reeling(p2));
        P2Stats.Read(p1.hitTally, Reeling(p1));
    }

    private static bool Reeling(BaseCharacter fighter) => fighter.stateID is StateID.HitNormalStateID or StateID.HitHardStateID;

    /// <summary>The player's own controls, also while they steer the partner for a recording.</summary>
    private void SampleInputs()
    {
        var controls = DeviceControls.Read();
        // as the fighter reads it: any deflection is a full push
        var stick = InputManager.Normalize(controls.X, controls.Y);
        Inputs.Sample(stick.X, stick.Y, controls.Held);
    }
}
