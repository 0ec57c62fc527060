using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What the hits a fighter took did, kept by the fighter as they land: readers compare the
/// running counts with the ones they saw last, so watching costs no event and no garbage.
/// </summary>
public sealed class HitTally
{
    /// <summary>Every hit that reached the fighter, blocked and countered ones included.</summary>
    public int Hits { get; private set; }

    /// <summary>HP taken by every hit so far.</summary>
    public int Damage { get; private set; }

    public HitOutcome LastOutcome { get; private set; }

    public int LastDamage { get; private set; }

    public void Save(StateWriter w)
    {
        w.Int(Hits);
        w.Int(Damage);
        w.Int((int)LastOutcome);
        w.Int(LastDamage);
    }

    public void Load(StateReader r)
    {
        Hits = r.Int();
        Damage = r.Int();
        LastOutcome = (HitOutcome)r.Int();
        LastDamage = r.Int();
    }

    internal void Record(HitOutcome outcome, int damage)
    {
        Hits++;
        Damage += damage;
        LastOutcome = outcome;
        LastDamage = damage;
    }
}
