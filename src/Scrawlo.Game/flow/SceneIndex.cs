namespace Scrawlo.Game;

/// <summary>Build numbers of the game's scenes.</summary>
public static class SceneIndex
{
    public static int BootScene = 0;
    public static int EmptyScene = 1;
    public static int MainScene = 2;
    public static int Battle = 3;
}
