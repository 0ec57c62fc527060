/*
 * Builds the object tree of the versus screen in code and hands its parts to the PrepareFightMenu
 * component on the root. Build creates the backdrop, then uses Fighter and NameBanner once per
 * side, and last assembles the "VS" group. The menu's public fields must be filled before its
 * Preload runs, since that reads the positions given to the previews here.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The versus screen's layout: the two fighters' colours clashing on a diagonal, each fighter
/// standing large on its side over its name, and the "VS" in the middle.
/// </summary>
public static class PrepareFightMenuTemplate
{
    public static GameObject Build()
    {
        var root = RectTransform.Create("PrepareFightMenu");
        root.Stretch();
        UiKit.Stretch("Clash", root.Transform).GameObject.AddComponent<ClashFields>();
        var stripes = UiKit.Stretch("Stripes", root.Transform).GameObject.AddComponent<SpeedStripes>();
        stripes.Color = Color.White.WithAlpha(0.12f);
        var menu = root.GameObject.AddComponent<PrepareFightMenu>();
        // Fighter and banner of one side share the same x, 0.25 for the player and 0.75 for the
        // NPC, so changing one without the other would part a name from its fighter.
        menu.PlayerImage = Fighter(root, "PlayerImage", 0.25f, false);
        menu.NPCImage = Fighter(root, "NPCImage", 0.75f, true);
        menu.PlayerName = NameBanner(root, "PlayerName", 0.25f, UiPalette.Cyan, UiPalette.CyanShade);
        menu.NPCName = NameBanner(root, "NPCName", 0.75f, UiPalette.Danger, UiPalette.DangerShade);

        var vs = UiKit.Place("Vs", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(320f, 240f));
        var glow = UiKit.Stretch("Glow", vs.Transform, -120f, -120f, -120f, -120f).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = new Color(1f, 0.8f, 0.3f, 0.9f);
        glow.RaycastTarget = false;
        var text = UiKit.Text(vs.Transform, "Text", 190f, UiPalette.Gold);
        text.OutlineWidth = 12f;
        text.GameObject.AddComponent<TranslatedText>().param = "SELECT_VS";
        // The menu gets the group and not the text, so switching it off hides glow and text
        // together and the scale tween moves both.
        menu.Vs = vs.GameObject;
        return root.GameObject;
    }

    private static FighterPreview Fighter(RectTransform root, string name, float x, bool mirrored)
    {
        // The position set here becomes the home that the menu's entry sweep ends on.
        var rt = UiKit.Place(name, root.Transform, new Vector2(x, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(420f, 540f));
        var preview = rt.GameObject.AddComponent<FighterPreview>();
        preview.Zoom = 100f;
        preview.Mirrored = mirrored;
        return preview;
    }

    private static Label NameBanner(RectTransform root, string name, float x, Color top, Color bottom)
    {
        var rt = UiKit.Place(name + "Banner", root.Transform, new Vector2(x, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(440f, 90f));
        var banner = rt.GameObject.AddComponent<KitBanner>();
        banner.Top = top;
        banner.Bottom = bottom;
        banner.RaycastTarget = false;
        var label = UiKit.Text(rt.Transform, name, 54f);
        label.RectTransform.Stretch(40f, 4f, 40f, 10f);
        // The label is returned rather than the banner, because the menu only writes the name; the
        // colours are settled here.
        return label;
    }
}
