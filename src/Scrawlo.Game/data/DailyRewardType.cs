namespace Scrawlo.Game;

/// <summary>What one day of the login calendar pays.</summary>
public enum DailyRewardType
{
    Diamond = 0,
    Coin = 1,
    Skin = 2,
}
