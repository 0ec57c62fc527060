using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The login calendar, first day first.</summary>
public sealed class DailyRewardConfig
{
    public const string RESOURCE_PATH = "datatable/ConfigDailyReward";

    public List<DailyRewardConfigData> Record = new();

    /// <summary>The calendar with each day numbered by its position, or null with one error line.</summary>
    public static DailyRewardConfig? Load()
    {
        var config = ContentJson.Read<DailyRewardConfig>(RESOURCE_PATH, out var problem);
        if (config != null && (config.Record == null || config.Record.Contains(null!)))
        {
            problem = "has no day list or an empty day";
            config = null;
        }
        if (config == null)
        {
            Log.Error($"login calendar {RESOURCE_PATH} {problem}");
            return null;
        }
        for (var i = 0; i < config.Record.Count; i++)
            config.Record[i].DayIndex = i;
        return config;
    }
}
