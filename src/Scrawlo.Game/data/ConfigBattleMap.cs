/*
 * Closes the generic table over battle map records, adding nothing.
 */
namespace Scrawlo.Game;

public sealed class ConfigBattleMap : RvDataTable<ConfigBattleMapRecord>
{
}
