namespace Scrawlo.Game;

/// <summary>
/// What one side's hits did, read from the opponent's tally: the last hit, the combo running
/// while the opponent stays in its hit reaction, and the best combo since training began.
/// </summary>
public sealed class ComboStats
{
    private HitTally? _victim;
    private int _seenHits;
    private int _seenDamage;

    public HitOutcome LastOutcome { get; private set; }
    public int LastDamage { get; private set; }
    public int ComboHits { get; private set; }
    public int ComboDamage { get; private set; }
    public int BestHits { get; private set; }
    public int BestDamage { get; private set; }

    public void Read(HitTally victim, bool victimReeling)
    {
        if (!ReferenceEquals(victim, _victim))
        {
            _victim = victim;
            _seenHits = victim.Hits;
            _seenDamage = victim.Damage;
        }
        if (victim.Hits == _seenHits)
        {
            if (!victimReeling)
                ComboHits = ComboDamage = 0;
            return;
        }
        var hits = victim.Hits - _seenHits;
        var damage = victim.Damage - _seenDamage;
        _seenHits = victim.Hits;
        _seenDamage = victim.Damage;
        LastOutcome = victim.LastOutcome;
        LastDamage = victim.LastDamage;
        if (damage <= 0 && !victimReeling)
        {
            ComboHits = ComboDamage = 0;
            return;
        }
        ComboHits += hits;
        ComboDamage += damage;
        if (ComboHits > BestHits || (ComboHits == BestHits && ComboDamage > BestDamage))
        {
            BestHits = ComboHits;
            BestDamage = ComboDamage;
        }
    }
}
