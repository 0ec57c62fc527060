using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What happened in one battle, counted from the fighters' state changes, blocks, counters and
/// the HUD's hit notices, and from a per-frame look at both fighters for transformations and
/// beam clashes. Counts both fighters together. Nothing here allocates once the counters exist.
/// </summary>
public sealed class MatchStats : IDisposable
{
    public const string DefaultVariant = "default";

    // a fight goes back at most a few frames; the counts of each of the last ones are kept
    private const int KeptFrames = 32;

    private readonly InGameGUI? _hud;
    private readonly Counts[] _kept = new Counts[KeptFrames];
    private readonly int[] _keptFrame = new int[KeptFrames];
    private Counts _now;
    private int _frame = -1;
    private FightState? _fight;
    private BaseCharacter? _p1;
    private BaseCharacter? _p2;

    public MatchStats(InGameGUI? hud)
    {
        _hud = hud;
        Array.Fill(_keptFrame, -1);
        BaseCharacter.StateEntered += OnStateEntered;
        BaseCharacter.HitBlocked += OnBlocked;
        BaseCharacter.HitCountered += OnCountered;
        if (_hud != null)
            _hud.FighterHit += OnFighterHit;
    }

    public int HitsOnP1 => _now.HitsOnP1;
    public int HitsOnP2 => _now.HitsOnP2;
    public int Hits => HitsOnP1 + HitsOnP2;
    public int Blocks => _now.Blocks;
    public int Counters => _now.Counters;
    public int ComboSteps => _now.ComboSteps;
    public int Dashes => _now.Dashes;
    public int Transformations => _now.Transformations;
    public int EnergyBlasts => _now.EnergyBlasts;
    public int SuperMoves => _now.SuperMoves;
    public int BeamClashes => _now.BeamClashes;
    public int UltimatesDefault => _now.UltimatesDefault;
    public int UltimatesS1 => _now.UltimatesS1;
    public int UltimatesS2 => _now.UltimatesS2;
    public int UltimatesS3 => _now.UltimatesS3;
    public int Ultimates => UltimatesDefault + UltimatesS1 + UltimatesS2 + UltimatesS3;

    /// <summary>The fighters to watch; a survival replacement calls it again with the new opponent.</summary>
    public void Watch(BaseCharacter p1, BaseCharacter p2)
    {
        if (p1 != _p1)
            _now.P1Level = p1.currentPowerLevel;
        if (p2 != _p2)
            _now.P2Level = p2.currentPowerLevel;
        _p1 = p1;
        _p2 = p2;
        var fight = InGameManager.Live?.Fight;
        if (fight == _fight)
            return;
        if (_fight != null)
            _fight.Loaded -= OnFightLoaded;
        _fight = fight;
        if (_fight != null)
            _fight.Loaded += OnFightLoaded;
    }

    /// <summary>Once per frame: power levels that went up, and the start of a beam clash.</summary>
    public void Sample()
    {
        if (_p1 == null || _p2 == null)
            return;
        Touch();
        CountLevel(_p1, ref _now.P1Level);
        CountLevel(_p2, ref _now.P2Level);
        var clashing = IsClashing(_p1) || IsClashing(_p2);
        if (clashing && !_now.Clashing)
            _now.BeamClashes++;
        _now.Clashing = clashing;
    }

    public void Dispose()
    {
        BaseCharacter.StateEntered -= OnStateEntered;
        BaseCharacter.HitBlocked -= OnBlocked;
        BaseCharacter.HitCountered -= OnCountered;
        if (_hud != null)
            _hud.FighterHit -= OnFighterHit;
        if (_fight != null)
            _fight.Loaded -= OnFightLoaded;
    }

    /// <summary>The variant name under which an ultimate of a level counts.</summary>
    public static string VariantOf(string ultimateCustom) => ultimateCustom is "S1" or "S2" or "S3" ? ultimateCustom : DefaultVariant;

    private static bool IsClashing(BaseCharacter fighter) => fighter.currentState is UltimateMoveStateBase { hitUltimateMove: true };

    /// <summary>Before the first count of a new fight frame, the counts as the frames before it ended are kept.</summary>
    private void Touch()
    {
        if (_fight is not { IsLive: true } fight)
            return;
        var frame = fight.Frame;
        if (frame == _frame)
            return;
        for (var f = Math.Max(_frame, frame - KeptFrames); f < frame; f++)
        {
            if (f < 0)
                continue;
            _kept[f % KeptFrames] = _now;
            _keptFrame[f % KeptFrames] = f;
        }
        _frame = frame;
    }

    /// <summary>The fight went back to <paramref name="frame"/>: the counts go back with it, and the frames after are counted as they are stepped again.</summary>
    private void OnFightLoaded(int frame)
    {
        if (frame >= _frame || frame < 0 || _keptFrame[frame % KeptFrames] != frame)
            return;
        _now = _kept[frame % KeptFrames];
        _frame = frame;
    }

    private void CountLevel(BaseCharacter fighter, ref int seen)
    {
        if (fighter.currentPowerLevel > seen)
            _now.Transformations += fighter.currentPowerLevel - seen;
        seen = fighter.currentPowerLevel;
    }

    private void OnStateEntered(BaseCharacter fighter, BasicState state)
    {
        Touch();
        switch (state.ID)
        {
            case StateID.AtkComboStateID:
                _now.ComboSteps++;
                break;
            case StateID.DashStateID:
                _now.Dashes++;
                break;
            case StateID.NormalMoveStateID:
                _now.EnergyBlasts++;
                break;
            case StateID.SuperMoveStateID:
                _now.SuperMoves++;
                break;
            case StateID.UltimateMoveStateID:
                CountUltimate(VariantOf(fighter.currentPowerData.ultimateCustom));
                break;
        }
        // a transformation happens as the charge state is entered
        if (fighter == _p1)
            CountLevel(fighter, ref _now.P1Level);
        else if (fighter == _p2)
            CountLevel(fighter, ref _now.P2Level);
    }

    private void CountUltimate(string variant)
    {
        switch (variant)
        {
            case "S1":
                _now.UltimatesS1++;
                break;
            case "S2":
                _now.UltimatesS2++;
                break;
            case "S3":
                _now.UltimatesS3++;
                break;
            default:
                _now.UltimatesDefault++;
                break;
        }
    }

    private void OnBlocked(BaseCharacter fighter)
    {
        Touch();
        _now.Blocks++;
    }

    private void OnCountered(BaseCharacter fighter)
    {
        Touch();
        _now.Counters++;
    }

    private void OnFighterHit(int side)
    {
        Touch();
        if (side == 1)
            _now.HitsOnP1++;
        else
            _now.HitsOnP2++;
    }

    /// <summary>Every count, and what the per-frame look last saw: one value, so a frame's counts are kept by copying it.</summary>
    private struct Counts
    {
        public int HitsOnP1, HitsOnP2, Blocks, Counters, ComboSteps, Dashes, Transformations, EnergyBlasts, SuperMoves, BeamClashes;
        public int UltimatesDefault, UltimatesS1, UltimatesS2, UltimatesS3;
        public int P1Level, P2Level;
        public bool Clashing;
    }
}
