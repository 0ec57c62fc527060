using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The battle loading screen: two clashing colour fields, a fighting tip and the load's progress.</summary>
public sealed class LoadBattle : LoadingOverlay
{
    private static readonly string[] Tips = ["HELP_KEYBOARD_TEXT", "HELP_GAMEPAD_TEXT", "HELP_TOUCH_TEXT", "HELP_TIPS_TEXT"];

    private TranslatedText? _tip;

    /// <summary>Fades in, then starts loading the battle and at once runs <paramref name="_callback"/>.</summary>
    public void EnterBattle(Action? _callback)
    {
        if (_tip != null)
            _tip.param = Tips[Rng.Range(0, Tips.Length)];
        FadeIn(() =>
        {
            LoadWithProgress(SceneIndex.Battle);
            _callback?.Invoke();
        });
    }

    /// <summary>Fades out and deactivates (the battle manager calls it once the battle is built).</summary>
    public void HideLoadBattle() => FadeOut(null);

    public static LoadBattle Build(Transform parent)
    {
        var root = UiKit.Stretch("LoadBattle", parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        root.GameObject.AddComponent<Image>().Color = UiPalette.Night;
        var clash = UiKit.Stretch("Clash", root.Transform).GameObject.AddComponent<ClashFields>();
        clash.Color = Color.White;
        var stripes = UiKit.Stretch("Stripes", root.Transform).GameObject.AddComponent<SpeedStripes>();
        stripes.Color = Color.White.WithAlpha(0.06f);
        stripes.Speed = 520f;
        var title = UiKit.LocalText(root.Transform, "Title", "LOADING_BATTLE", 76f, UiPalette.Text);
        title.RectTransform.Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 110f));
        var tipPlate = UiKit.Place("Tip", root.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 190f));
        var plate = UiKit.Panel(tipPlate, UiPalette.Ink.WithAlpha(0.8f), UiPalette.Ink.WithAlpha(0.8f), 24f);
        plate.OutlineColor = UiPalette.Gold;
        plate.OutlineWidth = 3f;
        plate.Sheen = 0f;
        var tip = UiKit.Text(tipPlate.Transform, "Text", 26f, UiPalette.Text);
        tip.RectTransform.Stretch(30f, 16f, 30f, 16f);
        tip.Wrap = true;
        tip.ShrinkToFit = false;
        var screen = root.GameObject.AddComponent<LoadBattle>();
        screen.canv = group;
        screen._tip = tip.GameObject.AddComponent<TranslatedText>();
        screen._tip.param = Tips[0];
        LoadingParts.Progress(root.Transform, "LOADING", screen, UiPalette.Accent);
        root.GameObject.SetActive(false);
        return screen;
    }
}
