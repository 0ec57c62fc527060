namespace Scrawlo.Game;

/// <summary>What became of a hit that reached a fighter.</summary>
public enum HitOutcome
{
    None = 0,
    Normal = 1,
    Hard = 2,
    Broken = 3,
    Blocked = 4,
    Countered = 5,
}
