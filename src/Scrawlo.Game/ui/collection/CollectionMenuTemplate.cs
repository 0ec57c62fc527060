/*
 * Builds the object tree of the fighter collection in code and hands its widgets to the components
 * that drive them. Build makes the fixed frame, stores each control in a field of CollectionMenu
 * and leaves the grid empty. Tile makes one fighter cell for that grid and fills a
 * FighterCollectionElement in the same way, with UnlockButton, Plate, Icon and Ribbon making its
 * pieces. Grid and tiles share the size constants here and the column and row counts of
 * CollectionMenu, so a change to either moves both.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The collection's layout: the title and owned count at the top-left, balances and the store
/// at the top-right, a page of fighter tiles between two page arrows, the page number below.
/// </summary>
public static class CollectionMenuTemplate
{
    public const float TileWidth = 200f;
    public const float TileHeight = 262f;
    public const float TileGap = 18f;
    /// <summary>
    /// Distance from the window's top to the grid at the reference height of 720.
    /// </summary>
    private const float GridTop = 126f;
    private const float ReferenceHeight = 720f;
    private const float FooterHeight = 56f;

    /// <summary>
    /// A row of n tiles has n - 1 gaps. Four columns, for example, would take 4 × 200 + 3 × 18 =
    /// 854.
    /// </summary>
    private static readonly Vector2 GridSize = new(
        CollectionMenu.Columns * TileWidth + (CollectionMenu.Columns - 1) * TileGap,
        CollectionMenu.Rows * TileHeight + (CollectionMenu.Rows - 1) * TileGap);

    public static GameObject Build()
    {
        var root = RectTransform.Create("CollectionMenu");
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.55f);
        // Added before the widgets because the lines below store each one in its fields.
        var menu = root.GameObject.AddComponent<CollectionMenu>();
        menu.BackButton = UiKit.BackButton(root.Transform);

        var header = UiKit.Header(root.Transform, "COLLECTION_TITLE", 400f);
        header.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(136f, 22f), new Vector2(400f, 86f));
        // Starts 10 to the right of the title, which ends at 136 + 400 = 536, and is centred at
        // nearly the same height.
        var count = UiKit.Place("Count", root.Transform, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(546f, 64f), new Vector2(136f, 56f));
        var countFace = UiKit.Panel(count, UiPalette.Ink.WithAlpha(0.85f), UiPalette.Ink.WithAlpha(0.85f), 28f);
        countFace.OutlineColor = UiPalette.Gold;
        countFace.OutlineWidth = 3f;
        countFace.Sheen = 0f;
        countFace.RaycastTarget = false;
        menu.TitleText = UiKit.Text(count.Transform, "TitleText", 32f, UiPalette.Gold);
        menu.TitleText.RectTransform.Stretch(12f, 4f, 12f, 8f);

        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 24f), new Vector2(560f, 84f));
        menu.StoreButton = UiKit.IconButton(top.Transform, "StoreButton", KitIconShape.Store, ButtonStyle.Info, 84f);
        menu.StoreButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(84f, 84f));
        var diamond = UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);
        diamond.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-100f, 10f);
        var coin = UiKit.CurrencyBadge(top.Transform, CurrencyType.COIN);
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-326f, 10f);
        // The coin badge doubles as a button. Its panel has to accept raycasts for a pointer to
        // reach it, and it also serves as the graphic the button acts on.
        menu.CoinBarButton = coin.AddComponent<Button>();
        menu.CoinBarButton.Navigable = false;
        coin.GetComponent<KitPanel>()!.RaycastTarget = true;
        menu.CoinBarButton.TargetGraphic = coin.GetComponent<KitPanel>();

        // centred in a taller window, where it sits at 1280x720
        var fromCentre = GridTop + GridSize.Y * 0.5f - ReferenceHeight * 0.5f;
        // With two rows, for example, the grid is 542 high and fromCentre is 126 + 271 - 360 = 37.
        // In a 720 window its top then lies at 360 + 37 - 271 = 126, which is GridTop. The arrows
        // use the same offset, so they stay level with the grid's middle at any window height.
        menu.Grid = UiKit.Place("Grid", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, fromCentre), GridSize);
        menu.PrevButton = UiKit.IconButton(root.Transform, "PrevButton", KitIconShape.Back, ButtonStyle.Violet, 76f);
        menu.PrevButton.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, fromCentre), new Vector2(76f, 120f));
        menu.NextButton = UiKit.IconButton(root.Transform, "NextButton", KitIconShape.Forward, ButtonStyle.Violet, 76f);
        menu.NextButton.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-22f, fromCentre), new Vector2(76f, 120f));
        menu.PageText = UiKit.Text(root.Transform, "PageText", 28f, UiPalette.TextDim);
        // The text is 40 high and ends 10 above the bottom edge, which keeps it inside the
        // footer's 56.
        menu.PageText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(240f, FooterHeight - 16f));
        return root.GameObject;
    }

    /// <summary>A fighter tile at position <paramref name="slot"/> of a page (row by row).</summary>
    public static FighterCollectionElement Tile(Transform grid, int slot)
    {
        // Slots count from 0. The remainder gives the column and the whole-number division on the
        // next line gives the row: with four columns, slot 5 is column 1 of row 1, at x = 218 and
        // y = 280. A slot beyond the page's last would land below the grid.
        var x = slot % CollectionMenu.Columns * (TileWidth + TileGap);
        var y = slot / CollectionMenu.Columns * (TileHeight + TileGap);
        var rt = UiKit.Place("Fighter", grid, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(TileWidth, TileHeight));
        var tile = rt.GameObject.AddComponent<FighterCollectionElement>();
        tile.Face = UiKit.Panel(rt, radius: 22f);
        tile.Face.OutlineWidth = 4f;
        tile.Face.RaycastTarget = false;

        var glow = UiKit.Place("Glow", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 160f)).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        // Additive blending adds the glow's light to the tile's face instead of covering it.
        glow.Material = Material.Additive;
        glow.RaycastTarget = false;
        tile.Glow = glow;
        var stage = UiKit.Place("Picture", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(190f, 140f));
        tile.Picture = stage.GameObject.AddComponent<FighterPreview>();
        tile.Picture.Zoom = 32f;

        var level = UiKit.Place("Level", rt.Transform, Vector2.Zero, Vector2.Zero, new Vector2(8f, 8f), new Vector2(64f, 34f));
        var star = UiKit.Place("Star", level.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f)).GameObject.AddComponent<KitIcon>();
        star.Shape = KitIconShape.Star;
        star.Color = UiPalette.Gold;
        star.Accent = UiPalette.GoldShade;
        tile.LevelText = UiKit.Text(level.Transform, "LevelText", 26f, UiPalette.Gold, TextAlign.Left);
        // The star is 32 wide, so a left margin of 36 leaves a gap of 4 before the number.
        tile.LevelText.RectTransform.Stretch(36f, 0f, 0f, 2f);

        tile.TrialBadge = Ribbon(rt, "TrialBadge", "COLLECTION_TRIAL_BADGE", UiPalette.Cyan, UiPalette.CyanShade);
        tile.NameText = UiKit.Text(rt.Transform, "Name", 24f);
        // The name has a narrow band to itself: the picture ends at 22 + 140 = 162, the name runs
        // from 164 to 194, and the button or plate starts at 262 - 8 - 58 = 196. Making any of
        // them taller causes an overlap.
        tile.NameText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 164f), new Vector2(TileWidth - 16f, 30f));

        // This marker, the video total and the unlock button are built on the same rectangle, and
        // none is hidden here. Whatever sets the tile's state has to show one and hide the others.
        tile.UnlockedMarker = Plate(rt, "UnlockedMarker", UiPalette.Good, KitIconShape.Check, out var ownedText);
        ownedText.GameObject.AddComponent<TranslatedText>().param = "UNLOCKED";
        tile.VideoTotal = Plate(rt, "VideoTotal", UiPalette.TextDim, KitIconShape.Video, out var total);
        // The plate leaves 58 - 2 - 6 = 50 for the text, so two wrapped lines at size 18 fit.
        total.Wrap = true;
        total.FontSize = 18f;
        total.LineSpacing = 1f;
        tile.VideoTotalText = total;
        UnlockButton(rt, tile);
        return tile;
    }

    /// <summary>
    /// Builds the button with each pictogram and text it may need, stored on the tile so that its
    /// state can pick among them.
    /// </summary>
    private static void UnlockButton(RectTransform tileRt, FighterCollectionElement tile)
    {
        // Caption and icon are left blank because the button's content is added separately below.
        var button = UiKit.BigButton(tileRt.Transform, "UnlockButton", "", KitIconShape.None, ButtonStyle.Gold);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(TileWidth - 16f, 58f));
        var face = button.GetComponent<KitPanel>()!;
        // Corner radius and outline match those in Plate, so the tile's foot keeps its shape when
        // one takes the other's place.
        face.CornerRadius = 16f;
        face.OutlineWidth = 3f;
        face.ShadowOffset = new Vector2(0f, 4f);
        tile.UnlockButton = button;
        // The four pictograms lie on top of each other at the same spot, so one at a time is meant
        // to be visible.
        tile.CoinIcon = Icon(button, KitIconShape.Coin, UiPalette.Coin, UiPalette.GoldShade);
        tile.DiamondIcon = Icon(button, KitIconShape.Diamond, UiPalette.Diamond, UiPalette.CyanShade);
        tile.VideoIcon = Icon(button, KitIconShape.Video, UiPalette.Text, UiPalette.Danger);
        tile.SpinIcon = Icon(button, KitIconShape.Spin, UiPalette.Gold, UiPalette.DangerShade);
        // the texts keep a gap from the pictogram at the left (38 wide from 6)
        tile.PriceText = UiKit.Text(button.Transform, "PriceText", 22f, UiPalette.TextDark);
        tile.PriceText.RectTransform.Stretch(52f, 2f, 8f, 6f);
        tile.PriceText.LineSpacing = 1f;
        UiKit.OnFace(tile.PriceText);
        tile.VideoText = UiKit.Text(button.Transform, "VideoText", 18f, UiPalette.TextDark);
        // Same margins as the price: the two texts share one area and would print over each other
        // if both were shown.
        tile.VideoText.RectTransform.Stretch(52f, 2f, 8f, 6f);
        tile.VideoText.LineSpacing = 1f;
        UiKit.OnFace(tile.VideoText);
    }

    private static KitIcon Icon(Button button, KitIconShape shape, Color color, Color accent)
    {
        // Each object is named after its shape, which tells the four apart in the button's tree.
        var icon = UiKit.Place(shape.ToString(), button.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, -1f), new Vector2(38f, 38f)).GameObject.AddComponent<KitIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Accent = accent;
        return icon;
    }

    /// <summary>A dark plate where the unlock button would sit, with a pictogram and a text.</summary>
    private static GameObject Plate(RectTransform tileRt, string name, Color color, KitIconShape shape, out Label text)
    {
        // Anchor, offset and size must stay equal to those of the unlock button, whose place the
        // plate takes.
        var rt = UiKit.Place(name, tileRt.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(TileWidth - 16f, 58f));
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Ink.WithAlpha(0.8f);
        plate.CornerRadius = 16f;
        plate.Outline = color;
        plate.OutlineWidth = 3f;
        plate.RaycastTarget = false;
        var icon = UiKit.Place("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(36f, 36f)).GameObject.AddComponent<KitIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Accent = UiPalette.Ink;
        text = UiKit.Text(rt.Transform, "Text", 22f, color);
        // The pictogram ends at 8 + 36 = 44, so the text begins 2 after it.
        text.RectTransform.Stretch(46f, 2f, 8f, 6f);
        return rt.GameObject;
    }

    /// <summary>A slanted tag across the tile's top-right corner.</summary>
    private static GameObject Ribbon(RectTransform tileRt, string name, string key, Color top, Color bottom)
    {
        // Anchored to the top-right corner with an offset of 6 each way, so the tag sticks out 6
        // past the tile's right edge and begins 6 below its top.
        var rt = UiKit.Place(name, tileRt.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(6f, 6f), new Vector2(96f, 34f));
        var banner = rt.GameObject.AddComponent<KitBanner>();
        banner.Top = top;
        banner.Bottom = bottom;
        banner.Slant = 10f;
        banner.OutlineWidth = 3f;
        banner.RaycastTarget = false;
        var text = UiKit.LocalText(rt.Transform, "Text", key, 20f, UiPalette.TextDark);
        // The side margins equal the slant of 10, which keeps the text off the slanted ends.
        text.RectTransform.Stretch(10f, 1f, 10f, 3f);
        UiKit.OnFace(text);
        return rt.GameObject;
    }
}
