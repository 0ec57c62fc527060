namespace Scrawlo.Game;

/// <summary>How the results screen reads a finished match: a win, a survival run that beat someone, or a plain defeat.</summary>
public enum RewardLayout
{
    Won,
    Survival,
    Defeat,
}
