/*
 * Builds the main menu's object tree in code and returns its root. Build adds the MainMenu
 * component first, then creates the widgets and stores those the menu drives in its public fields.
 * MainMenu.Preload hooks clicks to these buttons and Init writes to the badges, the text and the
 * hero, so the fields must be filled before either runs. Anchors and pivots run from 0 to 1 with y
 * pointing down, so (1, 0) is the top-right corner and a negative y offset lifts a widget off the
 * bottom.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The main menu's layout: the logo at the top-left, currencies and settings at the top-right,
/// the feature tiles along the bottom-left and a large Play button at the bottom-right.
/// </summary>
public static class MainMenuTemplate
{
    private const float TileSize = 164f;
    private const float TileGap = 22f;

    public static GameObject Build()
    {
        var root = RectTransform.Create("MainMenu");
        root.Stretch();
        var menu = root.GameObject.AddComponent<MainMenu>();

        // The glow and the hero stage share the anchor at 70% of the width on the bottom edge, so
        // they stay lined up at any screen width; move both together. The glow ignores raycasts so
        // that it takes no clicks.
        var aura = UiKit.Place("Aura", root.Transform, new Vector2(0.7f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(560f, 620f)).GameObject.AddComponent<Image>();
        aura.Sprite = KitSprites.Glow;
        aura.Material = Material.Additive;
        aura.Color = new Color(1f, 0.62f, 0.25f, 0.55f);
        aura.RaycastTarget = false;
        var stage = UiKit.Place("Hero", root.Transform, new Vector2(0.7f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(460f, 470f));
        // Only the stage is set up here; MainMenu.ShowHero picks the skin from the saved choice
        // when the menu is initialised.
        menu.Hero = stage.GameObject.AddComponent<FighterPreview>();
        menu.Hero.Mirrored = true;
        menu.Hero.Zoom = 72f;

        var logo = UiKit.Place("Logo", root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(30f, 20f), new Vector2(600f, 140f));
        var logoArt = logo.GameObject.AddComponent<KitLogo>();
        logoArt.FontSize = 110f;

        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(600f, 84f));
        var diamond = UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);
        diamond.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-108f, 10f);
        var coin = UiKit.CurrencyBadge(top.Transform, CurrencyType.COIN);
        // the diamond pill's gem sticks out to its left: the coin pill keeps clear of it
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-366f, 10f);
        menu.SettingButton = UiKit.IconButton(top.Transform, "SettingButton", KitIconShape.Settings, ButtonStyle.Violet, 84f);
        menu.SettingButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(84f, 84f));
        // This button hangs from the root, not from the top bar, so its offset repeats the bar's
        // 26 units from the right. The settings button ends at 26 + 84 = 110, which leaves a gap
        // of 16 above this one.
        menu.ReplaysButton = UiKit.IconButton(root.Transform, "ReplaysButton", KitIconShape.Video, ButtonStyle.Violet, 84f);
        menu.ReplaysButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 126f), new Vector2(84f, 84f));

        // Four tiles and three gaps make 4 * 164 + 3 * 22 = 722 units; a fifth tile needs both
        // factors raised.
        var tiles = UiKit.Place("Tiles", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(34f, -34f), new Vector2(4f * TileSize + 3f * TileGap, TileSize));
        menu.CollectionButton = Tile(tiles, 0, "CollectionButton", "MAIN_COLLECTION_BTN", KitIconShape.Fighters, ButtonStyle.Violet);
        menu.StoreButton = Tile(tiles, 1, "StoreButton", "MAIN_STORE_BTN", KitIconShape.Store, ButtonStyle.Info);
        menu.DailyTaskButton = Tile(tiles, 2, "DailyTaskButton", "MAIN_DAILY_TASK_BTN", KitIconShape.Missions, ButtonStyle.Success);
        menu.CasinoButton = Tile(tiles, 3, "CasinoButton", "MAIN_LUCKY_SPIN_BTN", KitIconShape.Spin, ButtonStyle.Danger);
        // The badges are children of their tiles, so the buttons must exist first.
        menu.DailyTaskNotify = UiKit.NotifyBadge(menu.DailyTaskButton.Transform);
        menu.CasinoNotify = UiKit.NotifyBadge(menu.CasinoButton.Transform);
        // The tag's bottom edge is pinned to the tile's top edge and sinks 8 units into it, so it
        // stands mostly above the tile. It ignores raycasts, which leaves clicks on the overlap to
        // the button.
        var spinTag = UiKit.Place("SpinTag", menu.CasinoButton.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-14f, 8f), new Vector2(TileSize - 24f, 42f));
        var tag = spinTag.GameObject.AddComponent<KitBanner>();
        tag.Top = UiPalette.Gold;
        tag.Bottom = UiPalette.GoldShade;
        tag.Slant = 12f;
        tag.OutlineWidth = 3f;
        tag.ShadowOffset = new Vector2(3f, 4f);
        tag.RaycastTarget = false;
        // MainMenu fills this text with either the countdown or the offer.
        menu.CasinoText = UiKit.Text(spinTag.Transform, "CasinoText", 24f, UiPalette.TextDark);
        menu.CasinoText.Outline = null;
        menu.CasinoText.Shadow = null;
        menu.CasinoText.RectTransform.Stretch(14f, 2f, 14f, 4f);

        menu.StartGameButton = UiKit.BigButton(root.Transform, "StartGameButton", "MAIN_PLAY_BTN", KitIconShape.Play, ButtonStyle.Primary);
        menu.StartGameButton.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(400f, 140f));
        var play = menu.StartGameButton.GetComponent<KitPanel>()!;
        play.CornerRadius = 34f;
        play.OutlineWidth = 5f;
        // The children are looked up by the names \"Caption\" and \"Icon\", so renaming them in
        // UiKit.BigButton would break this at run time. The icon spans 28 to 112 units from the
        // left, which is why the caption is inset by 110.
        var caption = menu.StartGameButton.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.FontSize = 64f;
        caption.RectTransform.Stretch(110f, 6f, 26f, 14f);
        var icon = menu.StartGameButton.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, -3f), new Vector2(84f, 84f));
        menu.DailyTaskPanel = DailyTaskTemplate.Build(root.Transform);
        return root.GameObject;
    }

    private static Button Tile(RectTransform row, int index, string name, string captionKey, KitIconShape icon, ButtonStyle style)
    {
        var tile = UiKit.TileButton(row.Transform, name, captionKey, icon, style, TileSize);
        // Tiles are placed by index from the row's left edge, 186 units apart: index 3 starts at
        // 558 and ends at 722, the row's full width.
        tile.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(index * (TileSize + TileGap), 0f), new Vector2(TileSize, TileSize));
        return tile;
    }
}
