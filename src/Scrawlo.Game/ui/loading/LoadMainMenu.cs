using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The main-scene loading screen: the logo over the menus' scenery, with the load's progress.</summary>
public sealed class LoadMainMenu : LoadingOverlay
{
    /// <summary>Fades in, then loads the scene asynchronously, showing its progress.</summary>
    public void ShowBackground(int insceneIndex) => FadeIn(() => LoadWithProgress(insceneIndex));

    /// <summary>Fades out and deactivates (the main scene's load hook calls it); the menu under it then takes input.</summary>
    public void HideBackground() => FadeOut(BootClock.MenuReady);

    public static LoadMainMenu Build(Transform parent)
    {
        var root = UiKit.Stretch("LoadMainMenu", parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        root.GameObject.AddComponent<Image>().Color = UiPalette.Night;
        UiKit.Scenery(root.Transform);
        var logo = UiKit.Place("Logo", root.Transform, new Vector2(0.5f, 0.38f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 200f));
        logo.GameObject.AddComponent<KitLogo>();
        var screen = root.GameObject.AddComponent<LoadMainMenu>();
        screen.canv = group;
        LoadingParts.Progress(root.Transform, "LOADING", screen, UiPalette.Gold);
        root.GameObject.SetActive(false);
        return screen;
    }
}
