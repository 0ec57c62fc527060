/*
 * Closes the generic table over daily mission records, adding nothing.
 */
namespace Scrawlo.Game;

public sealed class ConfigDailyMission : RvDataTable<ConfigDailyMissionRecord>
{
}
