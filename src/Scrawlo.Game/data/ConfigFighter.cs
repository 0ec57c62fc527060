/*
 * Closes the generic table over fighter records, adding nothing.
 */
namespace Scrawlo.Game;

public sealed class ConfigFighter : RvDataTable<ConfigFighterRecord>
{
}
