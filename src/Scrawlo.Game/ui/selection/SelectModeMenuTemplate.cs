using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The mode screen's layout: the five modes stacked at the left; at the right a panel with the
/// mode's name, its rule, the difficulty switch, the prize and Continue.
/// </summary>
public static class SelectModeMenuTemplate
{
    private const float ModeWidth = 380f;
    private const int Modes = 6;
    private const float ModeHeight = 78f;
    private const float ModeGap = 12f;
    /// <summary>
    /// Shared by the mode column and the info panel, so that their upper edges line up.
    /// </summary>
    private const float Top = 140f;

    public static GameObject Build()
    {
        var root = RectTransform.Create("SelectModeMenu");
        root.Stretch();
        UiKit.Scenery(root.Transform);
        var menu = root.GameObject.AddComponent<SelectModeMenu>();
        // left of centre, so the currencies at the top-right keep clear of it
        UiKit.Header(root.Transform, "SELECT_MODE_TITLE", 520f).RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(136f, 22f), new Vector2(520f, 86f));
        menu.BackButton = UiKit.BackButton(root.Transform);
        menu.CoinBar = CoinBar(root);

        // the layout keeps its 1280 x 720 shape in the middle of a wider or taller window
        var body = UiKit.Place("Body", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        var modes = UiKit.Place("Modes", body.Transform, Vector2.Zero, Vector2.Zero, new Vector2(60f, Top), new Vector2(ModeWidth, Modes * (ModeHeight + ModeGap)));
        menu.VersusButton = ModeButton(modes, 0, "VersusButton", "MODE_VERSUS", KitIconShape.Fighters, ButtonStyle.Primary);
        menu.ArcadeButton = ModeButton(modes, 1, "ArcadeButton", "MODE_ARCADE", KitIconShape.Play, ButtonStyle.Danger);
        menu.TournamentButton = ModeButton(modes, 2, "TournamentButton", "MODE_TOURNAMENT", KitIconShape.Trophy, ButtonStyle.Gold);
        menu.SurvivalButton = ModeButton(modes, 3, "SurvivalButton", "MODE_SURVIVAL", KitIconShape.Missions, ButtonStyle.Info);
        menu.TrainingButton = ModeButton(modes, 4, "TrainingButton", "MODE_TRAINING", KitIconShape.Controls, ButtonStyle.Success);
        // online play with a friend comes last: it has its own screen
        menu.OnlineButton = ModeButton(modes, 5, "OnlineButton", "ONLINE", KitIconShape.Forward, ButtonStyle.Violet);

        var panel = UiKit.Place("Info", body.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-60f, Top), new Vector2(720f, Modes * (ModeHeight + ModeGap) - ModeGap));
        UiKit.Panel(panel, radius: 30f).RaycastTarget = false;
        menu.ModeNameText = UiKit.Text(panel.Transform, "ModeName", 56f, UiPalette.Gold);
        menu.ModeNameText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(640f, 70f));
        menu.RuleText = UiKit.Text(panel.Transform, "Rule", UiKit.BodySize, UiPalette.Text);
        menu.RuleText.Wrap = true;
        menu.RuleText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(640f, 110f));

        var difficulty = UiKit.ListRow(panel.Transform, "DifficultyRow", "DIFFICULTY", KitIconShape.Star, 76f);
        difficulty.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 226f), new Vector2(640f, 76f));
        menu.DifficultyRow = difficulty.GameObject;
        menu.DifficultyButton = UiKit.BigButton(difficulty.Transform, "DifficultyButton", "", KitIconShape.None, ButtonStyle.Violet);
        menu.DifficultyButton.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(230f, 60f));
        menu.DifficultyText = UiKit.Text(menu.DifficultyButton.Transform, "Difficulty", UiKit.CaptionSize);
        menu.DifficultyText.RectTransform.Stretch(14f, 4f, 14f, 10f);

        var prizes = UiKit.Place("Prize", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -28f), new Vector2(340f, 112f));
        menu.CoinReward = RewardLine(prizes, "CoinReward", KitIconShape.Coin, UiPalette.Coin, UiPalette.GoldShade, out menu.CoinRewardText);
        menu.DiamondReward = RewardLine(prizes, "DiamondReward", KitIconShape.Diamond, UiPalette.Diamond, UiPalette.CyanShade, out menu.DiamondRewardText);
        menu.FighterReward = PrizeBadge(prizes, out menu.FighterRewardImage);

        menu.ContinueButton = UiKit.BigButton(panel.Transform, "ContinueButton", "CONTINUE_BTN", KitIconShape.Play, ButtonStyle.Primary);
        menu.ContinueButton.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(-30f, -28f), new Vector2(280f, 96f));
        return root.GameObject;
    }

    /// <summary>
    /// Places the currencies at the window's top right corner and returns the coin badge as a
    /// button; SelectModeMenu uses it to open the store.
    /// </summary>
    private static Button CoinBar(RectTransform root)
    {
        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(460f, 84f));
        var diamond = UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);
        diamond.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 10f);
        var coin = UiKit.CurrencyBadge(top.Transform, CurrencyType.COIN);
        // Both badges share one bar, and the coin badge moves 228 units left to stand beside the
        // diamonds.
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-228f, 10f);
        var face = coin.GetComponent<KitPanel>()!;
        // The badge's panel has to take raycasts before it can serve as the new button's target.
        // The diamond badge gets no button and only displays.
        face.RaycastTarget = true;
        var bar = coin.GameObject.AddComponent<Button>();
        bar.TargetGraphic = face;
        return bar;
    }

    private static Button ModeButton(RectTransform column, int index, string name, string captionKey, KitIconShape icon, ButtonStyle style)
    {
        var button = UiKit.BigButton(column.Transform, name, captionKey, icon, style);
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0f, index * (ModeHeight + ModeGap)), new Vector2(ModeWidth, ModeHeight));
        // the modes not chosen are dimmed, and dark text on a dimmed light face does not read: light text on every face
        if (button.Transform.Find("Caption")?.GameObject.GetComponent<Label>() is { } caption)
        {
            caption.Color = UiPalette.Text;
            caption.Outline = UiPalette.Ink;
            caption.Shadow = null;
        }
        return button;
    }

    /// <summary>
    /// Lays out caption, icon and amount from left to right: the caption ends at 130, the icon
    /// covers 136 to 200 and the amount starts at 206. The empty amount label goes out to the
    /// caller, which stores it in the menu.
    /// </summary>
    private static GameObject RewardLine(RectTransform parent, string name, KitIconShape shape, Color color, Color accent, out Label amount)
    {
        var line = UiKit.Place(name, parent.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(340f, 80f));
        var caption = UiKit.LocalText(line.Transform, "Caption", "MODE_REWARD", UiKit.BodySize, UiPalette.TextDim, TextAlign.Left);
        caption.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(130f, 50f));
        var icon = UiKit.Place("Icon", line.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(136f, 0f), new Vector2(64f, 64f)).GameObject.AddComponent<KitIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Accent = accent;
        amount = UiKit.Text(line.Transform, "Amount", 48f, color, TextAlign.Left);
        amount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(206f, 0f), new Vector2(140f, 64f));
        return line.GameObject;
    }

    /// <summary>
    /// Builds the badge for a fighter prize and hands out its portrait without choosing a fighter;
    /// SelectModeMenu.ShowTournamentPrize does that when the prize applies.
    /// </summary>
    private static GameObject PrizeBadge(RectTransform parent, out FighterPortrait? portrait)
    {
        var badge = UiKit.Place("FighterReward", parent.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(340f, 112f));
        var banner = badge.GameObject.AddComponent<KitBanner>();
        banner.Top = UiPalette.Gold;
        banner.Bottom = UiPalette.GoldShade;
        banner.RaycastTarget = false;
        var frame = UiKit.Place("Frame", badge.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f));
        UiKit.Panel(frame, UiPalette.PanelTop, UiPalette.PanelBottom, 18f).RaycastTarget = false;
        portrait = UiKit.Stretch("Portrait", frame.Transform, 4f, 4f, 4f, 4f).GameObject.AddComponent<FighterPortrait>();
        portrait.RaycastTarget = false;
        var caption = UiKit.LocalText(badge.Transform, "Caption", "MODE_FIGHTER_PRIZE", 28f, UiPalette.TextDark);
        caption.Wrap = true;
        UiKit.OnFace(caption);
        // The portrait frame ends at 14 + 96 = 110, so a left inset of 122 keeps the caption 12
        // units away from it.
        caption.RectTransform.Stretch(122f, 8f, 24f, 12f);
        return badge.GameObject;
    }
}
