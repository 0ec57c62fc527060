/*
 * Keeps running totals for one fighter, each starting at zero and rising by one per call. Hits,
 * blocks and counters have their own methods, while state changes all go through Entered, which
 * picks the total from the state's ID. Save and Load carry the totals as a plain run of integers,
 * so a new counter must be added to both or it will not go back with the rest.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What a fighter did and took, counted as it happens and kept with the fight's state: a fight that
/// goes back a few frames and steps them again counts them again exactly, so the match statistics
/// read it instead of listening for events.
/// </summary>
public sealed class FightTally
{
    public int HitsTaken { get; private set; }
    public int Blocks { get; private set; }
    public int Counters { get; private set; }
    public int ComboSteps { get; private set; }
    public int Dashes { get; private set; }
    public int EnergyBlasts { get; private set; }
    public int SuperMoves { get; private set; }
    public int UltimatesDefault { get; private set; }
    public int UltimatesS1 { get; private set; }
    public int UltimatesS2 { get; private set; }
    public int UltimatesS3 { get; private set; }

    internal void Hit() => HitsTaken++;

    internal void Blocked() => Blocks++;

    internal void Countered() => Counters++;

    /// <summary>
    /// Raises at most one total per call; a state without a case here changes nothing. The variant
    /// matters only for the ultimate state.
    /// </summary>
    internal void Entered(StateID state, string ultimateVariant)
    {
        switch (state)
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
            case StateID.UltimateMoveStateID when ultimateVariant == "S1":
                UltimatesS1++;
                break;
            case StateID.UltimateMoveStateID when ultimateVariant == "S2":
                UltimatesS2++;
                break;
            case StateID.UltimateMoveStateID when ultimateVariant == "S3":
                UltimatesS3++;
                break;
            // Takes whatever the guarded cases above let through, so null, "s1" or "S4" all count
            // as the default ultimate.
            case StateID.UltimateMoveStateID:
                UltimatesDefault++;
                break;
        }
    }

    /// <summary>
    /// Writes no names or count, so the order alone tells Load which value is which.
    /// </summary>
    public void Save(StateWriter w)
    {
        w.Int(HitsTaken);
        w.Int(Blocks);
        w.Int(Counters);
        w.Int(ComboSteps);
        w.Int(Dashes);
        w.Int(EnergyBlasts);
        w.Int(SuperMoves);
        w.Int(UltimatesDefault);
        w.Int(UltimatesS1);
        w.Int(UltimatesS2);
        w.Int(UltimatesS3);
    }

    /// <summary>
    /// Overwrites the totals instead of adding to them, reading in exactly the order Save writes.
    /// </summary>
    public void Load(StateReader r)
    {
        HitsTaken = r.Int();
        Blocks = r.Int();
        Counters = r.Int();
        ComboSteps = r.Int();
        Dashes = r.Int();
        EnergyBlasts = r.Int();
        SuperMoves = r.Int();
        UltimatesDefault = r.Int();
        UltimatesS1 = r.Int();
        UltimatesS2 = r.Int();
        UltimatesS3 = r.Int();
    }
}
