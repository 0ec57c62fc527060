namespace Scrawlo.Game;

/// <summary>Menu and announcer sounds; the values are the stored integers.</summary>
public enum MenuSoundIndex
{
    None = -1,
    BACK = 0,
    FIGHT = 1,
    READY = 2,
    KO = 3,
    CLICK = 4,
    CHOOSE = 5,
    VS1 = 6,
    VS2 = 7,
    YOU_WIN = 8,
    YOU_LOSE = 9,
}
