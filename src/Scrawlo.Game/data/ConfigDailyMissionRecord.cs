namespace Scrawlo.Game;

/// <summary>One daily mission; <see cref="id"/> is the <see cref="DailyTaskType"/> whose progress counts for it.</summary>
public sealed class ConfigDailyMissionRecord
{
    public int id;
    public string desciption = "";
    public int target;
    public int reward;
    public CurrencyType reward_type;
}
