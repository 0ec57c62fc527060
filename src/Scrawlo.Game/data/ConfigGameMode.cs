/*
 * Closes the generic table over game mode records, adding nothing.
 */
namespace Scrawlo.Game;

public sealed class ConfigGameMode : RvDataTable<ConfigGameModeRecord>
{
}
