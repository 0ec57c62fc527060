namespace Scrawlo.Game;

/// <summary>The game's languages; the integer values are what the "Languages" preference stores.</summary>
public enum Languages
{
    None = -1,
    English = 0,
    Espanol = 1,
    Portugal = 2,
    France = 3,
    Italian = 4,
}
