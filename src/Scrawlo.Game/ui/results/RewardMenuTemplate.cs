/*
 * Builds the results screen and stores its controls in the fields of the RewardMenu component,
 * whose Preload wires the buttons and whose ShowLayout picks what is seen. Alternatives are all
 * built at once over the same area: the reward rows, the friendly note and two revival panels
 * share the right-hand column, and the claim and main-menu buttons share one spot. A new
 * alternative therefore needs its own switch in ShowLayout. The window, portrait, revival and
 * button helpers are internal, so other screens in the assembly can use them too.
 */
using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The results' layout over the dimmed battle: the balances at the top-right, a window with the
/// title ribbon, the player's fighter at the left and the reward rows (or a revival offer) at the
/// right, and the buttons along the bottom edge.
/// </summary>
public static class RewardMenuTemplate
{
    private static readonly Vector2 WindowSize = new(940f, 540f);
    /// <summary>
    /// The portrait frame ends at 40 + 260 = 300, so the column starts 20 after it; 320 + 590 = 910
    /// leaves 30 to the window's right edge.
    /// </summary>
    private const float ColumnLeft = 320f;
    private const float ColumnWidth = 590f;

    /// <summary>
    /// Hands over Build itself under the menu folder plus the identifier, which also names the root
    /// object.
    /// </summary>
    public static void Register() => Templates.Register(MenuTemplates.Folder + RewardMenu.Identifier, Build);

    public static GameObject Build()
    {
        var root = RectTransform.Create(RewardMenu.Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.75f);
        var menu = root.GameObject.AddComponent<RewardMenu>();

        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(460f, 64f));
        menu.DiamondText = UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);
        menu.CoinText = UiKit.CurrencyBadge(top.Transform, CurrencyType.COIN);
        // Both badges come from the same helper, so the Coin one is moved left to stand beside the
        // Diamond one.
        menu.CoinText.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-236f, 0f);

        // The defeat title is only the starting key; ShowLayout sets the one that fits the result
        // through TitleText.
        var window = Window(root, "REWARD_DEFEAT", out menu.TitleText);

        menu.Portrait = PortraitFrame(window);
        menu.RewardRows = RewardRows(window, menu);
        menu.FriendlyNote = FriendlyNote(window);
        // Each panel has a Diamond button of its own, hence two fields with one handler. Only the
        // full panel is built with a video button, which is why it can be taken as non-null below.
        var (full, half) = RevivalPanels(window);
        menu.Full_REBORN = full.GameObject;
        menu.RebornDiamondButton = full.DiamondButton;
        menu.RebornAdsButton = full.VideoButton!;
        menu.Half_REBORN = half.GameObject;
        menu.RebornDiamondButton2 = half.DiamondButton;

        menu.ReplayButton = BottomButton(window, "ReplayButton", RewardMenu.RematchKey, KitIconShape.Play, ButtonStyle.Violet, 0.27f);
        // A missing caption is tolerated here: the field stays null and ShowLayout skips it,
        // leaving the button with its first text.
        menu.ReplayCaption = menu.ReplayButton.Transform.Find("Caption")?.GameObject.GetComponent<TranslatedText>();
        menu.ClaimButton = BottomButton(window, "ClaimButton", "CLAIMP_BTN", KitIconShape.Coin, ButtonStyle.Success, 0.73f);
        var coin = menu.ClaimButton.Transform.Find("Icon")!.GameObject.GetComponent<KitIcon>()!;
        coin.Color = UiPalette.Coin;
        coin.Accent = UiPalette.GoldShade;
        menu.ClaimButton.GameObject.AddComponent<CancelShortcut>();
        // Same place as the claim button. ShowLayout keeps exactly one of the two active, and each
        // carries a CancelShortcut, so the way out has one whichever is shown.
        menu.MainMenuButton = BottomButton(window, "MainMenuButton", RewardMenu.ModesKey, KitIconShape.Back, ButtonStyle.Primary, 0.73f);
        menu.MainMenuCaption = menu.MainMenuButton.Transform.Find("Caption")?.GameObject.GetComponent<TranslatedText>();
        menu.MainMenuButton.GameObject.AddComponent<CancelShortcut>();
        menu.WatchReplayButton = WatchReplayButton(root);
        // Handed over inactive with its fields filled; it has to be activated to be seen.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>"Watch replay" at the bottom-left corner, under the window of every results screen.</summary>
    internal static Button WatchReplayButton(RectTransform root)
    {
        // A child of the root, not of the window, so it keeps its place when the window moves: 28
        // from the left edge and 26 from the top, the same drop as the currency bar.
        var button = UiKit.BigButton(root.Transform, "WatchReplayButton", "REPLAY_WATCH", KitIconShape.Video, ButtonStyle.Violet);
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(28f, 26f), new Vector2(330f, UiKit.SmallButtonHeight));
        return button;
    }

    /// <summary>Where the Coin rows stand in a one-player match, a two-player fight says it was played for fun.</summary>
    private static GameObject FriendlyNote(RectTransform window)
    {
        var note = UiKit.LocalText(window.Transform, "FriendlyNote", "RESULT_FRIENDLY", UiKit.BodySize, UiPalette.Text);
        // The same rectangle as RewardRows, which ShowLayout hides whenever it shows this note.
        note.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(ColumnLeft, 110f), new Vector2(ColumnWidth, 280f));
        note.Wrap = true;
        note.GameObject.SetActive(false);
        return note.GameObject;
    }

    /// <summary>The centred window with the title ribbon on its top edge; <paramref name="title"/> shows its key.</summary>
    internal static RectTransform Window(RectTransform root, string titleKey, out TranslatedText title)
    {
        var window = UiKit.Place("Window", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), WindowSize);
        var face = UiKit.Panel(window, radius: 32f);
        face.OutlineWidth = 5f;
        face.ShadowOffset = new Vector2(0f, 10f);
        face.RaycastTarget = false;
        var header = UiKit.Header(window.Transform, titleKey, 520f);
        header.RectTransform.AnchoredPosition = new Vector2(0f, -44f);
        // The title is found by its child name inside the header. Renaming that child would make
        // this throw while the screen is being built, since nothing here handles a null.
        title = header.Transform.Find("Title")!.GameObject.GetComponent<TranslatedText>()!;
        return window;
    }

    /// <summary>The two revival offers in the right-hand column: the full one (Diamond and video) and the Diamond one.</summary>
    internal static (RevivalPanel Full, RevivalPanel Half) RevivalPanels(RectTransform window)
    {
        // The centred placement and the 92 given here do not last: Column places each panel again,
        // at the column's left edge and 104 from the window's top.
        var full = RevivalPanel.Build(window.Transform, "Full_REBORN", true, 92f);
        Column(full.GetComponent<RectTransform>()!);
        var half = RevivalPanel.Build(window.Transform, "Half_REBORN", false, 92f);
        Column(half.GetComponent<RectTransform>()!);
        return (full, half);
    }

    /// <summary>The player's fighter in a round-cornered frame with a warm glow behind it.</summary>
    internal static FighterPortrait PortraitFrame(RectTransform window)
    {
        // Centred on the frame added after it: 40 + 260 / 2 = 170 and 100 + 300 / 2 = 250. At 420
        // square it shows 80 beyond the frame at the sides and 60 above and below, so the two must
        // be moved together.
        var glow = UiKit.Place("Glow", window.Transform, new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(170f, 250f), new Vector2(420f, 420f)).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = new Color(1f, 0.6f, 0.25f, 0.5f);
        glow.RaycastTarget = false;
        var frame = UiKit.Place("PortraitFrame", window.Transform, Vector2.Zero, Vector2.Zero, new Vector2(40f, 100f), new Vector2(260f, 300f));
        var plate = frame.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Night.WithAlpha(0.85f);
        plate.CornerRadius = 24f;
        plate.Outline = UiPalette.Gold;
        plate.OutlineWidth = 4f;
        plate.RaycastTarget = false;
        var portrait = UiKit.Stretch("Portrait", frame.Transform, 8f, 8f, 8f, 8f).GameObject.AddComponent<FighterPortrait>();
        portrait.RaycastTarget = false;
        return portrait;
    }

    /// <summary>The Coin of the match and its bonus, one row each.</summary>
    private static GameObject RewardRows(RectTransform window, RewardMenu menu)
    {
        var rows = UiKit.Place("RewardRows", window.Transform, Vector2.Zero, Vector2.Zero, new Vector2(ColumnLeft, 110f), new Vector2(ColumnWidth, 280f));
        menu.RewardAmountText = Row(rows, 0, "RewardRow", "REWARD_AMOUNT_LABEL");
        menu.BonusAmountText = Row(rows, 1, "BonusRow", "REWARD_BONUS_LABEL");
        return rows.GameObject;
    }

    /// <summary>
    /// Returns only the amount label, because the caption is fixed by its key while ShowLayout
    /// writes the amount for each match.
    /// </summary>
    private static Label Row(RectTransform rows, int index, string name, string captionKey)
    {
        var row = UiKit.ListRow(rows.Transform, name, captionKey, KitIconShape.Coin, 104f);
        // Rows stand at 0 and 132, 28 apart, and the second ends at 236 of the 280 available; a
        // third would run past the bottom.
        row.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(0f, index * 132f), new Vector2(ColumnWidth, 104f));
        var amount = UiKit.Text(row.Transform, "Amount", 52f, UiPalette.Coin, TextAlign.Right);
        amount.RectTransform.Stretch(260f, 6f, 28f, 12f);
        return amount;
    }

    /// <summary>
    /// The panel becomes 590 wide instead of 580, and its contents follow because they are anchored
    /// at fractions of the width.
    /// </summary>
    internal static void Column(RectTransform panel) =>
        panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(ColumnLeft, 104f), new Vector2(ColumnWidth, RevivalPanel.Height));

    /// <summary>
    /// x is the button's centre as a share of the window's width. At 0.27 and 0.73 of 940 the
    /// centres are about 254 and 686, so two buttons 380 wide keep some 52 between them; their
    /// lower edge is 30 above the window's.
    /// </summary>
    internal static Button BottomButton(RectTransform window, string name, string key, KitIconShape icon, ButtonStyle style, float x)
    {
        var button = UiKit.BigButton(window.Transform, name, key, icon, style);
        button.RectTransform.Place(new Vector2(x, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(380f, UiKit.ButtonHeight));
        return button;
    }
}
