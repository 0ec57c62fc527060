/*
 * Battle modes, of which FighterTrial allows the daily trial in VERSUS alone.
 */
namespace Scrawlo.Game;

public enum GameMode
{
    ARCADE = 0,
    VERSUS = 1,
    SURVIVAL = 2,
    TRANING = 3,
    TOURNAMENT = 4,
    TOWER = 5,
}
