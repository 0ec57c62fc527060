namespace Scrawlo.Game;

/// <summary>What a lucky-spin sector pays.</summary>
public enum CasinoRewardType
{
    COIN = 0,
    DIAMOND = 1,
    FIGHTER = 2,
    NUM = 3,
}
