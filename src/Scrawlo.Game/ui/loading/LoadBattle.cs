using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The battle loading screen: two clashing colour fields, a fighting tip and the load's progress.</summary>
public sealed class LoadBattle : LoadingOverlay
{
    public const string TipsKey = "HELP_TIPS_TEXT";

    private Label? _tip;

    /// <summary>Fades in, then starts loading the battle and at once runs <paramref name="_callback"/>.</summary>
    public void EnterBattle(Action? _callback)
    {
        ShowTip();
        FadeIn(() =>
        {
            LoadWithProgress(SceneIndex.Battle);
            _callback?.Invoke();
        });
    }

    /// <summary>Fades out and deactivates (the battle manager calls it once the battle is built).</summary>
    public void HideLoadBattle() => FadeOut(null);

    /// <summary>One line of the fighting tips, a different one each time if luck has it.</summary>
    private void ShowTip()
    {
        if (_tip == null)
            return;
        var tips = LanguageManager.instance.langReader.getString(TipsKey).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        _tip.Text = tips.Length == 0 ? "" : tips[Rng.Range(0, tips.Length)];
    }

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
        var tipPlate = UiKit.Place("Tip", root.Transform, new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 120f));
        var plate = UiKit.Panel(tipPlate, UiPalette.Ink.WithAlpha(0.8f), UiPalette.Ink.WithAlpha(0.8f), 24f);
        plate.OutlineColor = UiPalette.Gold;
        plate.OutlineWidth = 3f;
        plate.Sheen = 0f;
        var tipIcon = UiKit.Place("Icon", tipPlate.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(56f, 56f)).GameObject.AddComponent<KitIcon>();
        tipIcon.Shape = KitIconShape.Info;
        tipIcon.Color = UiPalette.Gold;
        tipIcon.Accent = UiPalette.Ink;
        var tip = UiKit.Text(tipPlate.Transform, "Text", 28f, UiPalette.Text);
        tip.RectTransform.Stretch(100f, 12f, 30f, 12f);
        tip.Wrap = true;
        var screen = root.GameObject.AddComponent<LoadBattle>();
        screen.canv = group;
        screen._tip = tip;
        LoadingParts.Progress(root.Transform, "LOADING", screen, UiPalette.Accent);
        root.GameObject.SetActive(false);
        return screen;
    }
}
