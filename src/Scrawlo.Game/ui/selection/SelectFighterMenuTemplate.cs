/*
 * Builds the fighter screen's object tree in code and hands its controls to SelectFighterMenu.
 * Build adds the menu component early, because the later steps read its PairPreviewX and TileStep
 * and store what they create in its public fields, which the menu's Preload then needs. The stage,
 * action buttons, roster area and map row sit at fixed offsets on one body rectangle. BuildElement
 * works apart from that: the menu calls it for each roster tile when it fills CharacterContent,
 * which Build leaves empty.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The fighter screen's layout: at the left the stage with both previews, their names and the
/// action button under it; at the right the roster grid with the map row beneath.
/// </summary>
public static class SelectFighterMenuTemplate
{
    /// <summary>
    /// SelectFighterMenu uses this and StageWidth to centre a lone preview. Two previews, at 10 and
    /// 210, overlap by 10 units.
    /// </summary>
    public const float PreviewWidth = 210f;
    public const float StageWidth = 430f;
    /// <summary>
    /// As tall as the five grid rows beside it, 5 x 88 = 440, so that both end at 118 + 440 = 558.
    /// </summary>
    private const float StageHeight = 440f;
    /// <summary>
    /// The stage ends at 24 + 430 = 454, which leaves 16 units before the grid. Nine columns of 88
    /// from here end at 1262, inside the 1280 layout.
    /// </summary>
    private const float GridLeft = 470f;
    private const float Top = 118f;
    /// <summary>
    /// Seven buttons at this step take 784 units and end at 1254, so seven maps are as many as fit
    /// in the layout's width.
    /// </summary>
    private const float MapStep = 112f;

    // one swatch per battle map, in table order; later maps reuse them
    private static readonly (Color Sky, Color Ground)[] MapSwatches =
    [
        (Color.FromHex("#7EC8F2"), Color.FromHex("#6E9B4A")), (Color.FromHex("#F4C27A"), Color.FromHex("#B98A55")),
        (Color.FromHex("#F07A3C"), Color.FromHex("#7A3A22")), (Color.FromHex("#BFE6F7"), Color.FromHex("#E8F4FA")),
        (Color.FromHex("#2A1B5E"), Color.FromHex("#FF4FA8")), (Color.FromHex("#101428"), Color.FromHex("#8A8FA8")),
        (Color.FromHex("#59607A"), Color.FromHex("#2C3148")),
    ];

    public static GameObject Build()
    {
        var root = RectTransform.Create("SelectFighterMenu");
        root.Stretch();
        UiKit.Scenery(root.Transform);
        var menu = root.GameObject.AddComponent<SelectFighterMenu>();
        menu.Title = Header(root);
        menu.BackButton = UiKit.BackButton(root.Transform);
        // the layout keeps its 1280 x 720 shape in the middle of a wider or taller window
        var body = UiKit.Place("Body", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        BuildStage(body, menu);
        // The three action buttons are given the same rectangle, so the menu's UpdateUI has to
        // show one at a time.
        menu.ChooseButton = ActionButton(body, "ChooseButton", "CHOOSE_BTN", KitIconShape.Check, ButtonStyle.Primary);
        menu.TrialButton = ActionButton(body, "TrialButton", "TRIAL_BTN", KitIconShape.Video, ButtonStyle.Gold);
        // The caption key is empty because the wording depends on the mode; UpdateUI writes it
        // into FightCaption.
        menu.FightButton = ActionButton(body, "FightButton", "", KitIconShape.Play, ButtonStyle.Danger);
        menu.FightCaption = UiKit.Text(menu.FightButton.Transform, "Caption", 44f);
        menu.FightCaption.RectTransform.Stretch(84f, 6f, 20f, 12f);
        // Room for 9 x 5 tiles, 792 by 440 at a step of 88, so 45 entries fill it. The 9 has to
        // agree with the menu's GridColumns, and BuildMapRow counts on the same five rows.
        menu.CharacterContent = UiKit.Place("CharacterContent", body.Transform, Vector2.Zero, Vector2.Zero, new Vector2(GridLeft, Top), new Vector2(9f * menu.TileStep, 5f * menu.TileStep));
        BuildMapRow(body, menu);
        return root.GameObject;
    }

    /// <summary>One roster tile: the face, the portrait, the forms count, the trial tag and the price tag.</summary>
    public static SelectCharacterElement BuildElement(Transform parent, float size)
    {
        // The position is only a start: UpdateUI moves the tile to its grid slot.
        var rt = UiKit.Place("Fighter", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        var face = UiKit.Panel(rt, radius: 16f);
        face.ShadowOffset = new Vector2(0f, 4f);
        face.Sheen = 0.08f;
        var button = rt.GameObject.AddComponent<Button>();
        // The face is the button's own graphic. The pictures and plates laid over it have
        // RaycastTarget off, so that they do not catch the press meant for the button.
        button.TargetGraphic = face;
        var element = rt.GameObject.AddComponent<SelectCharacterElement>();
        element.Button = button;
        element.Face = face;
        element.CharacterImage = UiKit.Stretch("Portrait", rt.Transform, 5f, 5f, 5f, 5f).GameObject.AddComponent<FighterPortrait>();
        element.CharacterImage.RaycastTarget = false;

        var level = UiKit.Place("Forms", rt.Transform, Vector2.One, Vector2.One, new Vector2(-3f, -3f), new Vector2(24f, 24f));
        var pip = level.GameObject.AddComponent<Image>();
        pip.Color = UiPalette.Ink.WithAlpha(0.85f);
        pip.CornerRadius = 12f;
        pip.RaycastTarget = false;
        element.TransLevel = UiKit.Text(level.Transform, "Count", 18f, UiPalette.Gold);

        // Hangs 6 units below the tile's lower edge, in nearly the same place as the price tag;
        // the two would cover each other if both were active.
        var trial = UiKit.Place("TrialTag", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(size - 6f, 26f));
        var banner = trial.GameObject.AddComponent<KitBanner>();
        banner.Top = UiPalette.Gold;
        banner.Bottom = UiPalette.GoldShade;
        banner.Slant = 8f;
        banner.OutlineWidth = 3f;
        banner.ShadowOffset = new Vector2(2f, 3f);
        banner.RaycastTarget = false;
        var tryCaption = UiKit.LocalText(trial.Transform, "Caption", "TRIAL_BTN", 18f, UiPalette.TextDark);
        UiKit.OnFace(tryCaption);
        element.TrialTag = trial.GameObject;

        var price = UiKit.Place("PriceTag", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(size - 8f, 26f));
        var plate = price.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Ink.WithAlpha(0.88f);
        plate.CornerRadius = 13f;
        plate.RaycastTarget = false;
        // a smaller coin and a gap before the figure, so a four-digit price stays clear of it
        element.PriceIcon = UiKit.Place("Icon", price.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0f), new Vector2(22f, 22f)).GameObject.AddComponent<KitIcon>();
        element.PriceIcon.Color = UiPalette.Coin;
        element.PriceIcon.Accent = UiPalette.GoldShade;
        element.PriceText = UiKit.Text(price.Transform, "Price", 16f, UiPalette.Text, TextAlign.Right);
        // The icon spans 1 to 23 and the figure's box starts at 29, a gap of 6. Right alignment
        // keeps the last digit at the same edge for short and long prices.
        element.PriceText.RectTransform.Stretch(29f, 1f, 4f, 3f);
        element.PriceTag = price.GameObject;
        return element;
    }

    private static Label Header(RectTransform root)
    {
        // Anchored to the root and not to the body, so in a taller window the title stays at the
        // top edge while the layout below is centred.
        var rt = UiKit.Place("Header", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(620f, 80f));
        rt.GameObject.AddComponent<KitBanner>().RaycastTarget = false;
        var title = UiKit.Text(rt.Transform, "Title", 46f);
        title.RectTransform.Stretch(40f, 4f, 40f, 8f);
        return title;
    }

    private static void BuildStage(RectTransform root, SelectFighterMenu menu)
    {
        var stage = UiKit.Place("Stage", root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(24f, Top), new Vector2(StageWidth, StageHeight));
        UiKit.Panel(stage, UiPalette.PanelTop.WithAlpha(0.8f), UiPalette.PanelBottom.WithAlpha(0.9f), 28f).RaycastTarget = false;
        var glow = UiKit.Stretch("Glow", stage.Transform, 20f, 40f, 20f, 60f).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = new Color(1f, 0.55f, 0.25f, 0.35f);
        glow.RaycastTarget = false;
        menu.PlayerImage = Preview(stage, "PlayerImage", menu.PairPreviewX, false);
        // The right margin equals P1's on the left: 430 - 210 - 10 = 210. P2 keeps this place,
        // while Init moves P1 between its side and the centre.
        menu.NPCImage = Preview(stage, "NPCImage", StageWidth - PreviewWidth - menu.PairPreviewX, true);
        // The name has the same x and width as its preview, which is why Init shifts the two
        // together.
        menu.PlayerName = NameLabel(stage, "PlayerName", menu.PairPreviewX, UiPalette.Accent);
        menu.NPCName = NameLabel(stage, "NPCName", StageWidth - PreviewWidth - menu.PairPreviewX, UiPalette.Danger);
        var vs = UiKit.Text(stage.Transform, "VS", 76f, UiPalette.Gold);
        vs.GameObject.AddComponent<TranslatedText>().param = "SELECT_VS";
        vs.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 104f), new Vector2(140f, 90f));
        menu.VS = vs.GameObject;
        BuildSecondPlayerChoice(stage, menu);
    }

    /// <summary>Versus: who steers P2, the computer or a second player; one press switches.</summary>
    private static void BuildSecondPlayerChoice(RectTransform stage, SelectFighterMenu menu)
    {
        // No caption key here: the text names whoever steers P2 and changes with each press, so
        // UpdateUI writes it into SecondPlayerCaption.
        var button = UiKit.BigButton(stage.Transform, "SecondPlayerButton", "", KitIconShape.None, ButtonStyle.Violet);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(StageWidth - 40f, 50f));
        button.GetComponent<KitPanel>()!.CornerRadius = 18f;
        menu.SecondPlayerCaption = UiKit.Text(button.Transform, "Caption", 26f);
        menu.SecondPlayerCaption.RectTransform.Stretch(16f, 4f, 16f, 8f);
        UiKit.OnFace(menu.SecondPlayerCaption);
        menu.SecondPlayerButton = button;
    }

    private static FighterPreview Preview(RectTransform stage, string name, float x, bool mirrored)
    {
        // Measured up from the stage's lower edge: the preview spans 46 to 376 of the 440, and the
        // name from NameLabel spans 382 to 428 beneath it.
        var rt = UiKit.Place(name, stage.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -64f), new Vector2(PreviewWidth, 330f));
        var preview = rt.GameObject.AddComponent<FighterPreview>();
        preview.Zoom = 52f;
        preview.Mirrored = mirrored;
        return preview;
    }

    private static Label NameLabel(RectTransform stage, string name, float x, Color accent)
    {
        var label = UiKit.Text(stage.Transform, name, 30f, accent);
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -12f), new Vector2(PreviewWidth, 46f));
        return label;
    }

    private static Button ActionButton(RectTransform root, string name, string captionKey, KitIconShape icon, ButtonStyle style)
    {
        var button = UiKit.BigButton(root.Transform, name, captionKey, icon, style);
        // Hangs from the body's lower edge. At a height of 720 it spans 588 to 692, under the
        // stage that ends at 558, and it shares the stage's left edge and width.
        button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -28f), new Vector2(StageWidth, 104f));
        var face = button.GetComponent<KitPanel>()!;
        face.CornerRadius = 30f;
        face.OutlineWidth = 5f;
        return button;
    }

    private static void BuildMapRow(RectTransform root, SelectFighterMenu menu)
    {
        // room for the longest language's word ("Escenario") and a gap before the name
        var caption = UiKit.LocalText(root.Transform, "StageLabel", "STAGE_LABEL", 28f, UiPalette.TextDim, TextAlign.Left);
        // The grid area ends at 118 + 440 = 558. The caption and the map's name stand just below
        // that, and the map buttons follow from 610 to 688 of the 720.
        caption.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(GridLeft, Top + 5f * menu.TileStep + 4f), new Vector2(150f, 38f));
        menu.stageName = UiKit.Text(root.Transform, "StageName", 34f, UiPalette.Gold, TextAlign.Left);
        menu.stageName.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(GridLeft + 166f, Top + 5f * menu.TileStep), new Vector2(480f, 44f));
        var maps = ConfigDataManager.I.configBattleMap.records;
        menu.mapTab = UiKit.Place("mapTab", root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(GridLeft, Top + 5f * menu.TileStep + 52f), new Vector2(maps.Count * MapStep, 78f));
        // One button per record, in table order, because Preload and ChangeStage take a button's
        // child index as the map index. Another child in this row would shift the two apart.
        for (var i = 0; i < maps.Count; i++)
            MapButton(menu.mapTab, i, StageNames.KeyOf(maps[i]));
    }

    private static void MapButton(RectTransform row, int index, string nameKey)
    {
        var rt = UiKit.Place("Map" + index, row.Transform, Vector2.Zero, Vector2.Zero, new Vector2(index * MapStep, 0f), new Vector2(MapStep - 10f, 78f));
        // The remainder keeps the lookup in range for a table longer than the seven swatches: map
        // 7 takes swatch 0 again.
        var (sky, ground) = MapSwatches[index % MapSwatches.Length];
        var face = UiKit.Panel(rt, sky, ground, 14f);
        face.Split = 0.62f;
        face.ShadowOffset = new Vector2(0f, 4f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // the third child is the highlight: the sun and the name plate come first
        var sun = UiKit.Place("Sun", rt.Transform, new Vector2(0.7f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 54f)).GameObject.AddComponent<Image>();
        sun.Sprite = KitSprites.Glow;
        sun.Material = Material.Additive;
        sun.Color = new Color(1f, 0.95f, 0.8f, 0.7f);
        sun.RaycastTarget = false;
        var plate = UiKit.Place("Plate", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(MapStep - 18f, 36f)).GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Ink.WithAlpha(0.7f);
        plate.CornerRadius = 10f;
        plate.RaycastTarget = false;
        // A child of the plate and not of the button, so it does not push the highlight away from
        // child index 2, which ChangeStage reads.
        var label = UiKit.LocalText(plate.Transform, "Name", nameKey, 17f, UiPalette.Text);
        label.Wrap = true;
        // Negative insets put the ring 5 units outside the button, halfway across the 10-unit gap
        // to its neighbour.
        var ring = UiKit.Stretch("Highlight", rt.Transform, -5f, -5f, -5f, -5f).GameObject.AddComponent<Image>();
        // A clear fill leaves only the outline visible, so the map's colours show through.
        ring.Color = Color.Clear;
        ring.CornerRadius = 18f;
        ring.Outline = UiPalette.Gold;
        ring.OutlineWidth = 5f;
        ring.RaycastTarget = false;
    }
}
