/*
 * Difficulty levels remembered in the player profile; new profiles start at EASY.
 */
namespace Scrawlo.Game;

public enum GameDifficult
{
    EASY = 0,
    MEDIUM = 1,
    HARD = 2,
    HELL = 3,
}
