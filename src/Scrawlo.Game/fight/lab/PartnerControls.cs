namespace Scrawlo.Game;

/// <summary>
/// The training partner's stream of controls, made from its mode: nothing, block held, block once
/// struck until the pressure stops, a fixed flight path, the recording, or (while recording) the
/// player's own controls, kept frame by frame.
/// </summary>
public sealed class PartnerControls : IControlSource
{
    // a second without being struck or attacked ends the guard the first hit raised
    private const int CalmFrames = 60;
    private const int LegFrames = 40;

    private static readonly ControlFrame Guard = new(0f, 0f, FightButtons.Block);

    // right, up, back left while rising, down, left, up, back right while sinking, down
    private static readonly (float X, float Y)[] FlightPath = [(1f, 0f), (0f, 1f), (-1f, 0.5f), (0f, -1f), (-1f, 0f), (0f, 1f), (1f, -0.5f), (0f, -1f)];

    private int _frame;
    private int _seenHits;
    private int _calm;
    private bool _guarding;

    public PartnerMode Mode { get; set; } = PartnerMode.StandStill;

    public ControlRecorder Recorder { get; } = new();

    public ControlFrame Next(BaseCharacter fighter)
    {
        if (Recorder.Recording)
            return Recorder.Record(DeviceControls.Read());
        var frame = _frame++;
        return Mode switch
        {
            PartnerMode.BlockAll => Guard,
            PartnerMode.BlockAfterFirstHit => GuardOnceStruck(fighter),
            PartnerMode.MoveAndFly => Fly(frame),
            PartnerMode.PlayOnce => Recorder.Play(false),
            PartnerMode.PlayLoop => Recorder.Play(true),
            _ => default,
        };
    }

    /// <summary>Back to the start of the flight path and the recording, with no guard raised.</summary>
    public void Restart()
    {
        _frame = 0;
        _guarding = false;
        _calm = 0;
        Recorder.Rewind();
    }

    private ControlFrame GuardOnceStruck(BaseCharacter fighter)
    {
        var hits = fighter.hitTally.Hits;
        var struck = hits != _seenHits;
        _seenHits = hits;
        var pressed = struck || IsAttacking(fighter._oppenent);
        _calm = pressed ? 0 : _calm + 1;
        if (struck)
            _guarding = true;
        else if (_calm > CalmFrames)
            _guarding = false;
        return _guarding ? Guard : default;
    }

    private static bool IsAttacking(BaseCharacter fighter) => fighter.stateID is StateID.AtkComboStateID or StateID.SuperMoveStateID
        or StateID.NormalMoveStateID or StateID.DashStateID or StateID.UltimateMoveStateID or StateID.CounterStateID;

    private static ControlFrame Fly(int frame)
    {
        var (x, y) = FlightPath[frame / LegFrames % FlightPath.Length];
        return new ControlFrame(x, y, FightButtons.None);
    }
}
