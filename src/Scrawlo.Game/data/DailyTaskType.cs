namespace Scrawlo.Game;

/// <summary>The counters of the daily missions; a mission row's id names the counter it watches.</summary>
public enum DailyTaskType
{
    VERSUS = 1,
    ARCADE = 2,
    SURVIVAL = 3,
    VIDEO_ADS = 4,
    COMPLETE_ALL = 5,
}
