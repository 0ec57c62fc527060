namespace Scrawlo.Game;

/// <summary>How the results screen reads a finished match: a win, a survival run that beat someone, a plain defeat, or a two-player fight (who won; it pays nothing).</summary>
public enum RewardLayout
{
    Won,
    Survival,
    Defeat,
    TwoPlayers,
}
