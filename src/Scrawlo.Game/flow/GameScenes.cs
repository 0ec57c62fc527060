using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The scenes of the application shell by build number: the boot scene with the start-up
/// chain, an empty scene, and the main scene whose scenery sits behind every menu.
/// The battle scene is registered by the fight side.
/// </summary>
public static class GameScenes
{
    /// <summary>Menus draw over the scenery.</summary>
    public const int SceneryOrder = 0;

    /// <summary>Registers the shell's scenes; <paramref name="bootArt"/> draws the boot scene's picture, if given.</summary>
    public static void Register(Action? bootArt = null)
    {
        SceneManager.Register(SceneIndex.BootScene, "BootScene", () => BuildBoot(bootArt));
        SceneManager.Register(SceneIndex.EmptyScene, "EmptyScene", static () => { });
        SceneManager.Register(SceneIndex.MainScene, "MainScene", BuildMain);
    }

    private static void BuildBoot(Action? art)
    {
        art?.Invoke();
        new GameObject("BootGameManager").AddComponent<BootGameManager>();
    }

    private static void BuildMain()
    {
        var canvas = Canvas.Create("Scenery", SceneryOrder);
        UiKit.Scenery(canvas.Transform);
    }
}
