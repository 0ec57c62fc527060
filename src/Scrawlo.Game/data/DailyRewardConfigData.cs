namespace Scrawlo.Game;

/// <summary>One day of the login calendar.</summary>
public sealed class DailyRewardConfigData
{
    /// <summary>The entry's position, set when the calendar is loaded.</summary>
    public int DayIndex;

    /// <summary>Name of the reward picture.</summary>
    public string Icon = "";
    public DailyRewardType Reward;

    /// <summary>Diamond or Coin paid; not used for a fighter.</summary>
    public int Amount;
}
