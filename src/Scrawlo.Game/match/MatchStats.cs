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

    private readonly InGameGUI? _hud;
    private BaseCharacter? _p1;
    private BaseCharacter? _p2;
    private int _p1Level;
    private int _p2Level;
    private bool _clashing;

    public MatchStats(InGameGUI? hud)
    {
        _hud = hud;
        BaseCharacter.StateEntered += OnStateEntered;
        BaseCharacter.HitBlocked += OnBlocked;
        BaseCharacter.HitCountered += OnCountered;
        if (_hud != null)
            _hud.FighterHit += OnFighterHit;
    }

    public int HitsOnP1 { get; private set; }
    public int HitsOnP2 { get; private set; }
    public int Hits => HitsOnP1 + HitsOnP2;
    public int Blocks { get; private set; }
    public int Counters { get; private set; }
    public int ComboSteps { get; private set; }
    public int Dashes { get; private set; }
    public int Transformations { get; private set; }
    public int EnergyBlasts { get; private set; }
    public int SuperMoves { get; private set; }
    public int BeamClashes { get; private set; }
    public int UltimatesDefault { get; private set; }
    public int UltimatesS1 { get; private set; }
    public int UltimatesS2 { get; private set; }
    public int UltimatesS3 { get; private set; }
    public int Ultimates => UltimatesDefault + UltimatesS1 + UltimatesS2 + UltimatesS3;

    /// <summary>The fighters to watch; a survival replacement calls it again with the new opponent.</summary>
    public void Watch(BaseCharacter p1, BaseCharacter p2)
    {
        if (p1 != _p1)
            _p1Level = p1.currentPowerLevel;
        if (p2 != _p2)
            _p2Level = p2.currentPowerLevel;
        _p1 = p1;
        _p2 = p2;
    }

    /// <summary>Once per frame: power levels that went up, and the start of a beam clash.</summary>
    public void Sample()
    {
        if (_p1 == null || _p2 == null)
            return;
        CountLevel(_p1, ref _p1Level);
        CountLevel(_p2, ref _p2Level);
        var clashing = IsClashing(_p1) || IsClashing(_p2);
        if (clashing && !_clashing)
            BeamClashes++;
        _clashing = clashing;
    }

    public void Dispose()
    {
        BaseCharacter.StateEntered -= OnStateEntered;
        BaseCharacter.HitBlocked -= OnBlocked;
        BaseCharacter.HitCountered -= OnCountered;
        if (_hud != null)
            _hud.FighterHit -= OnFighterHit;
    }

    /// <summary>The variant name under which an ultimate of a level counts.</summary>
    public static string VariantOf(string ultimateCustom) => ultimateCustom is "S1" or "S2" or "S3" ? ultimateCustom : DefaultVariant;

    private static bool IsClashing(BaseCharacter fighter) => fighter.currentState is UltimateMoveStateBase { hitUltimateMove: true };

    private void CountLevel(BaseCharacter fighter, ref int seen)
    {
        if (fighter.currentPowerLevel > seen)
            Transformations += fighter.currentPowerLevel - seen;
        seen = fighter.currentPowerLevel;
    }

    private void OnStateEntered(BaseCharacter fighter, BasicState state)
    {
        switch (state.ID)
        {
            case StateID.AtkComboStateID:
                ComboSteps++;
                break;
            case StateID.DashStateID:
                Dashes++;
                break;
            case StateID.NormalMoveStateID:
                EnergyBlasts++;
                break;
            case StateID.SuperMoveStateID:
                SuperMoves++;
                break;
            case StateID.UltimateMoveStateID:
                CountUltimate(VariantOf(fighter.currentPowerData.ultimateCustom));
                break;
        }
        // a transformation happens as the charge state is entered
        if (fighter == _p1)
            CountLevel(fighter, ref _p1Level);
        else if (fighter == _p2)
            CountLevel(fighter, ref _p2Level);
    }

    private void CountUltimate(string variant)
    {
        switch (variant)
        {
            case "S1":
                UltimatesS1++;
                break;
            case "S2":
                UltimatesS2++;
                break;
            case "S3":
                UltimatesS3++;
                break;
            default:
                UltimatesDefault++;
                break;
        }
    }

    private void OnBlocked(BaseCharacter fighter) => Blocks++;

    private void OnCountered(BaseCharacter fighter) => Counters++;

    private void OnFighterHit(int side)
    {
        if (side == 1)
            HitsOnP1++;
        else
            HitsOnP2++;
    }
}
