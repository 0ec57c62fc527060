using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The badge over a fight the player only watches ("DEMO", "REPLAY"), with an optional hint at the bottom.</summary>
public static class WatchBadge
{
    public const string DemoKey = "DEMO_BADGE";
    public const string DemoHintKey = "DEMO_HINT";
    public const string ReplayKey = "REPLAY_BADGE";

    // above the HUD
    public const int SortingOrder = BattleScene.HudSortingOrder + 5;

    /// <summary>A canvas of its own under <paramref name="parent"/> (none: the active scene's, gone with the fight).</summary>
    public static Canvas Build(string badgeKey, string? hintKey, Transform? parent = null)
    {
        var canvas = Canvas.Create("WatchBadge", SortingOrder, parent);
        var root = UiKit.Stretch("Area", canvas.Transform);
        var pill = UiKit.Place("Badge", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(230f, 58f));
        UiKit.Panel(pill, UiPalette.Danger, UiPalette.DangerShade, 29f).RaycastTarget = false;
        UiKit.LocalText(pill.Transform, "Caption", badgeKey, 38f).RectTransform.Stretch(12f, 3f, 12f, 6f);
        if (hintKey == null)
            return canvas;
        var hint = UiKit.Place("Hint", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(900f, 48f));
        UiKit.LocalText(hint.Transform, "Text", hintKey, UiKit.BodySize, UiPalette.Text);
        return canvas;
    }
}
