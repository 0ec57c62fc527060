using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The short curtain between menus: it closes before a screen is pushed and opens again when the push is done.</summary>
public sealed class LoadUIView : LoadingOverlay
{
    /// <summary>Activates the curtain, fades it to opaque, then runs <paramref name="callback"/>.</summary>
    public void StartLoadView(Action? callback) => FadeIn(callback);

    /// <summary>Fades the curtain out, runs <paramref name="callback"/> and deactivates it.</summary>
    public void EndLoadView(Action? callback) => FadeOut(callback);

    /// <summary>The curtain: the night colour with a band of slanted speed stripes and a pulsing emblem.</summary>
    public static LoadUIView Build(Transform parent)
    {
        var root = UiKit.Stretch("LoadUIView", parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var cover = root.GameObject.AddComponent<Image>();
        cover.Color = UiPalette.Night;
        var stripes = UiKit.Stretch("Stripes", root.Transform).GameObject.AddComponent<SpeedStripes>();
        stripes.Color = UiPalette.Violet.WithAlpha(0.35f);
        var emblem = UiKit.Place("Emblem", root.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -34f), new Vector2(90f, 90f));
        var icon = emblem.GameObject.AddComponent<KitIcon>();
        icon.Shape = KitIconShape.Star;
        icon.Color = UiPalette.Gold;
        var view = root.GameObject.AddComponent<LoadUIView>();
        view.canv = group;
        root.GameObject.SetActive(false);
        return view;
    }
}
