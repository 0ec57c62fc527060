namespace Scrawlo.Game;

/// <summary>The tags of the rewarded-video offers, sent as "Ads_Type" with "WATCH_ADS".</summary>
public static class AdsTypes
{
    public const string DOUBLE_DAILY_REWARD = "DOUBLE_DAILY_REWARD";
    public const string REFRESH_DAILY_REWARD = "REFRESH_DAILY_REWARD";
    public const string UNLOCK_CHARACTER = "UNLOCK_CHARACTER";
    public const string CASINO = "CASINO";
    public const string CASINO_REWARD = "CASINO_REWARD";
    public const string DOUBLE_REWARD_GAME = "DOUBLE_REWARD_GAME";
    public const string REBORN = "REBORN";
}
