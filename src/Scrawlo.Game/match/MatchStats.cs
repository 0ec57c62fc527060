using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What happened in one battle: the fighters' own tallies (kept with the fight's state, so a fight
/// stepped again counts alike), and a per-frame look at both fighters for transformations and beam
/// clashes, which goes back with the fight when it is loaded. Counts both fighters together.
/// Nothing here allocates once the counters exist.
/// </summary>
public sealed class MatchStats : IDisposable
{
    public const string DefaultVariant = "default";

    // a fight goes back at most a few frames; the looks of each of the last ones are kept
    private const int KeptFrames = 32;

    private readonly Looked[] _kept = new Looked[KeptFrames];
    private readonly int[] _keptFrame = new int[KeptFrames];
    private Looked _now;
    private int _frame = -1;
    private FightState? _fight;
    private BaseCharacter? _p1;
    private BaseCharacter? _p2;
    // the tallies of opponents who left (survival), still counted
    private Tallied _gone;

    public MatchStats() => Array.Fill(_keptFrame, -1);

    public int HitsOnP1 => _p1?.fightTally.HitsTaken ?? 0;
    public int HitsOnP2 => _gone.HitsTaken + (_p2?.fightTally.HitsTaken ?? 0);
    public int Hits => HitsOnP1 + HitsOnP2;
    public int Blocks => Sum(t => t.Blocks) + _gone.Blocks;
    public int Counters => Sum(t => t.Counters) + _gone.Counters;
    public int ComboSteps => Sum(t => t.ComboSteps) + _gone.ComboSteps;
    public int Dashes => Sum(t => t.Dashes) + _gone.Dashes;
    public int Transformations => _now.Transformations;
    public int EnergyBlasts => Sum(t => t.EnergyBlasts) + _gone.EnergyBlasts;
    public int SuperMoves => Sum(t => t.SuperMoves) + _gone.SuperMoves;
    public int BeamClashes => _now.BeamClashes;
    public int UltimatesDefault => Sum(t => t.UltimatesDefault) + _gone.UltimatesDefault;
    public int UltimatesS1 => Sum(t => t.UltimatesS1) + _gone.UltimatesS1;
    public int UltimatesS2 => Sum(t => t.UltimatesS2) + _gone.UltimatesS2;
    public int UltimatesS3 => Sum(t => t.UltimatesS3) + _gone.UltimatesS3;
    public int Ultimates => UltimatesDefault + UltimatesS1 + UltimatesS2 + UltimatesS3;

    /// <summary>The fighters to watch; a survival replacement calls it again with the new opponent.</summary>
    public void Watch(BaseCharacter p1, BaseCharacter p2)
    {
        if (p1 != _p1)
            _now.P1Level = p1.currentPowerLevel;
        if (p2 != _p2)
        {
            if (_p2 != null)
                _gone.Add(_p2.fightTally);
            _now.P2Level = p2.currentPowerLevel;
        }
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

    /// <summary>Once per frame (stepped again or not): power levels that went up, and the start of a beam clash.</summary>
    public void Sample()
    {
        if (_p1 == null || _p2 == null)
            return;
        Keep();
        CountLevel(_p1, ref _now.P1Level);
        CountLevel(_p2, ref _now.P2Level);
        var clashing = IsClashing(_p1) || IsClashing(_p2);
        if (clashing && !_now.Clashing)
            _now.BeamClashes++;
        _now.Clashing = clashing;
    }

    public void Dispose()
    {
        if (_fight != null)
            _fight.Loaded -= OnFightLoaded;
    }

    /// <summary>The variant name under which an ultimate of a level counts.</summary>
    public static string VariantOf(string ultimateCustom) => ultimateCustom is "S1" or "S2" or "S3" ? ultimateCustom : DefaultVariant;

    private int Sum(Func<FightTally, int> count) => (_p1 != null ? count(_p1.fightTally) : 0) + (_p2 != null ? count(_p2.fightTally) : 0);

    private static bool IsClashing(BaseCharacter fighter) => fighter.currentState is UltimateMoveStateBase { hitUltimateMove: true };

    /// <summary>Before the first look of a new fight frame, what the frames before it ended with is kept.</summary>
    private void Keep()
    {
        if (_fight is not { IsLive: true } fight)
            return;
        var frame = fight.Frame;
        if (frame == _frame)
            return;
        for (var f = Math.Max(Math.Max(_frame, 0), frame - KeptFrames); f < frame; f++)
        {
            _kept[f % KeptFrames] = _now;
            _keptFrame[f % KeptFrames] = f;
        }
        _frame = frame;
    }

    /// <summary>The fight went back to <paramref name="frame"/>: the looks go back with it and are taken again as the frames are stepped again.</summary>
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

    /// <summary>What the per-frame look counts and last saw: one value, so a frame's is kept by copying it.</summary>
    private struct Looked
    {
        public int Transformations, BeamClashes, P1Level, P2Level;
        public bool Clashing;
    }

    private struct Tallied
    {
        public int HitsTaken, Blocks, Counters, ComboSteps, Dashes, EnergyBlasts, SuperMoves, UltimatesDefault, UltimatesS1, UltimatesS2, UltimatesS3;

        public void Add(FightTally t)
        {
            HitsTaken += t.HitsTaken;
            Blocks += t.Blocks;
            Counters += t.Counters;
            ComboSteps += t.ComboSteps;
            Dashes += t.Dashes;
            EnergyBlasts += t.EnergyBlasts;
            SuperMoves += t.SuperMoves;
            UltimatesDefault += t.UltimatesDefault;
            UltimatesS1 += t.UltimatesS1;
            UltimatesS2 += t.UltimatesS2;
            UltimatesS3 += t.UltimatesS3;
        }
    }
}
