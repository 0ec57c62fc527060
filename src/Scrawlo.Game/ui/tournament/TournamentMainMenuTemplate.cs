/*
 * Builds the tournament screen as a tree of objects in code and hands the live parts to the
 * TournamentMainMenu component on its root. Build adds that component first, then its helpers
 * create the bracket, prize plates and status plate and store the references in the menu's fields.
 * The menu later fills them with names, portraits and texts, so what is set here is mostly
 * position, size and starting look. Slots, captions and connector lines take their coordinates
 * from BracketLayout, which keeps them aligned.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The tournament screen's layout: title, back button and balances at the top; the two-sided
/// bracket in the middle with the champion above the final; the prize, the Fight button and
/// the player's next match along the bottom.
/// </summary>
public static class TournamentMainMenuTemplate
{
    public const string Identifier = "TournamentMainMenu";

    /// <summary>
    /// Indexed by round, so it needs one key for each of BracketLayout.Rounds; the menu's own table
    /// stops at the final because it clamps the round.
    /// </summary>
    private static readonly string[] RoundKeys = ["TOURN_ROUND_OF_16", "TOURN_QUARTER_FINAL", "TOURN_SEMI_FINAL", "TOURN_FINAL", "TOURN_CHAMPION"];

    /// <summary>
    /// The menu's Preload hooks clicks to BackButton and FightButton, and its Init writes to the
    /// other fields, so they must be assigned before those run.
    /// </summary>
    public static GameObject Build()
    {
        var root = RectTransform.Create(Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.5f);
        var menu = root.GameObject.AddComponent<TournamentMainMenu>();
        UiKit.Header(root.Transform, "MODE_TOURNAMENT");
        menu.BackButton = UiKit.BackButton(root.Transform);
        Balance(root);

        // centred, so a taller window shares its extra room above and below the bracket
        var bracket = UiKit.Place("Bracket", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(BracketLayout.Width, BracketLayout.Height));
        // The lines sit on the bracket object itself because BracketLines adds its own rect's
        // corner to the BracketLayout centres.
        menu.Lines = bracket.GameObject.AddComponent<BracketLines>();
        Captions(bracket);
        // The champion's centre is (610, 166), so the trophy lands at y 74 and spans 42 to 106,
        // just above the champion's plate, which starts at 110.
        var trophy = UiKit.Place("Trophy", bracket.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), BracketLayout.Center(4, 0) - new Vector2(0f, 92f), new Vector2(64f, 64f)).GameObject.AddComponent<KitIcon>();
        trophy.Shape = KitIconShape.Trophy;
        trophy.Color = UiPalette.Gold;
        trophy.Accent = UiPalette.GoldShade;
        menu.FighterRound0 = Slots(bracket, 0);
        menu.FighterRound1 = Slots(bracket, 1);
        menu.FighterRound2 = Slots(bracket, 2);
        menu.FighterRound3 = Slots(bracket, 3);
        menu.FighterRound4 = Slots(bracket, 4);

        Prize(root, menu);
        // Caption and icon are only starting values: Init switches both between fight, claim and
        // quit.
        menu.FightButton = UiKit.BigButton(root.Transform, "FightButton", "TOURN_FIGHT_BTN", KitIconShape.Play, ButtonStyle.Primary);
        menu.FightButton.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(360f, UiKit.ButtonHeight));
        // The caption is required, and a button without a "Caption" child throws here. The icon
        // below may be missing, as Init checks it for null.
        menu.FightCaption = menu.FightButton.Transform.Find("Caption")!.GameObject.GetComponent<TranslatedText>()!;
        menu.FightIcon = menu.FightButton.Transform.Find("Icon")?.GameObject.GetComponent<KitIcon>();
        Status(root, menu);
        return root.GameObject;
    }

    /// <summary>The Coin balance, where the champion's prize lands.</summary>
    private static void Balance(RectTransform root)
    {
        var coin = UiKit.CurrencyBadge(root.Transform, CurrencyType.COIN);
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-30f, 34f);
    }

    private static void Captions(RectTransform bracket)
    {
        for (var round = 0; round < BracketLayout.Rounds; round++)
        {
            // Each round up to the final has a caption on both sides; the champion's column is the
            // middle, so it gets one.
            foreach (var right in round < BracketLayout.Rounds - 1 ? new[] { false, true } : [false])
            {
                var x = BracketLayout.ColumnCenter(round, right);
                // 128 fits between the closest side columns, which are 130 apart (318 and 448).
                var width = round < BracketLayout.Rounds - 1 ? 128f : 200f;
                var caption = UiKit.LocalText(bracket.Transform, "Caption" + round, RoundKeys[round], 19f, round == BracketLayout.Rounds - 1 ? UiPalette.Gold : UiPalette.TextDim);
                caption.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(x, 0f), new Vector2(width, BracketLayout.CaptionBand - 6f));
            }
        }
    }

    /// <summary>
    /// The array index is the slot number, not the list position: the menu's Fill reverses the
    /// list, and MarkOpponent relies on index 1 being the player's opponent.
    /// </summary>
    private static TournamentFighterUI[] Slots(RectTransform bracket, int round)
    {
        var slots = new TournamentFighterUI[BracketLayout.SlotCount(round)];
        for (var s = 0; s < slots.Length; s++)
            slots[s] = Slot(bracket, round, s);
        return slots;
    }

    private static TournamentFighterUI Slot(RectTransform bracket, int round, int index)
    {
        var size = BracketLayout.SlotSize(round);
        var rt = UiKit.Place($"Slot{round}_{index}", bracket.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), BracketLayout.Center(round, index), new Vector2(size, size));
        var plate = rt.GameObject.AddComponent<Image>();
        plate.CornerRadius = size * 0.2f;
        plate.OutlineWidth = round == BracketLayout.Rounds - 1 ? 5f : 3f;
        plate.RaycastTarget = false;
        var slot = rt.GameObject.AddComponent<TournamentFighterUI>();
        slot.Background = plate;
        // Set on the slot, not on the plate, because SetFighter copies NormalOutline to the plate
        // each time and would overwrite a colour put there.
        if (round == BracketLayout.Rounds - 1)
            slot.NormalOutline = UiPalette.Gold;
        var inset = size * 0.08f;
        slot.FighterIcon = UiKit.Stretch("FighterIcon", rt.Transform, inset, inset, inset, inset).GameObject.AddComponent<FighterPortrait>();
        // Portraits in the right half are mirrored; the champion's never is, since IsRightHalf is
        // false for the last round.
        slot.FighterIcon.Mirrored = BracketLayout.IsRightHalf(round, index);
        slot.FighterIcon.RaycastTarget = false;
        slot.QuestionMark = UiKit.Text(rt.Transform, "Question", size * 0.6f, UiPalette.TextDim);
        slot.QuestionMark.Text = "?";
        var lose = UiKit.Stretch("LoseImage", rt.Transform, size * 0.12f, size * 0.12f, size * 0.12f, size * 0.12f);
        var cross = lose.GameObject.AddComponent<KitIcon>();
        cross.Shape = KitIconShape.Close;
        cross.Color = UiPalette.Danger.WithAlpha(0.85f);
        cross.Accent = UiPalette.DangerShade;
        // SetFighter hides the cross and SetLose shows it; IsLost reads its active state, so this
        // object must be the cross alone.
        slot.LoseImage = lose.GameObject;
        return slot;
    }

    /// <summary>
    /// Both plates take the same corner, and ShowPrize activates exactly one of them.
    /// </summary>
    private static void Prize(RectTransform root, TournamentMainMenu menu)
    {
        var coin = Plate(root, "CoinReward", new Vector2(0f, 1f), new Vector2(30f, -26f));
        var coinIcon = UiKit.Place("Icon", coin.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(54f, 54f)).GameObject.AddComponent<KitIcon>();
        coinIcon.Shape = KitIconShape.Coin;
        coinIcon.Color = UiPalette.Coin;
        coinIcon.Accent = UiPalette.GoldShade;
        menu.CoinRewardText = UiKit.Text(coin.Transform, "CoinRewardText", 28f, UiPalette.Coin, TextAlign.Left);
        // The icon ends at 14 + 54 = 68, so a left inset of 80 leaves a gap of 12.
        menu.CoinRewardText.RectTransform.Stretch(80f, 6f, 16f, 8f);
        menu.CoinReward = coin.GameObject;

        var badge = Plate(root, "FighterReward", new Vector2(0f, 1f), new Vector2(30f, -26f));
        var portrait = UiKit.Place("Portrait", badge.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(66f, 66f)).GameObject.AddComponent<FighterPortrait>();
        portrait.RaycastTarget = false;
        menu.RewardPortrait = portrait;
        var text = UiKit.LocalText(badge.Transform, "Caption", "TOURN_PRIZE_FIGHTER", 24f, UiPalette.Gold, TextAlign.Left);
        text.RectTransform.Stretch(88f, 6f, 16f, 8f);
        text.Wrap = true;
        menu.FighterReward = badge.GameObject;
    }

    private static void Status(RectTransform root, TournamentMainMenu menu)
    {
        var plate = Plate(root, "Status", Vector2.One, new Vector2(-30f, -26f));
        menu.RoundText = UiKit.Text(plate.Transform, "RoundText", 22f, UiPalette.TextDim, TextAlign.Left);
        menu.RoundText.RectTransform.Stretch(20f, 8f, 16f, 40f);
        menu.StatusText = UiKit.Text(plate.Transform, "StatusText", 30f, UiPalette.Text, TextAlign.Left);
        menu.StatusText.RectTransform.Stretch(20f, 34f, 16f, 6f);
    }

    /// <summary>
    /// The anchor also serves as the pivot, so the plate hangs by its matching corner and the
    /// position must point inwards: (30, -26) from bottom left, (-30, -26) from bottom right.
    /// </summary>
    private static RectTransform Plate(RectTransform root, string name, Vector2 anchor, Vector2 position)
    {
        var rt = UiKit.Place(name, root.Transform, anchor, anchor, position, new Vector2(380f, 84f));
        var face = UiKit.Panel(rt, UiPalette.Ink.WithAlpha(0.85f), UiPalette.Ink.WithAlpha(0.85f), 20f);
        face.OutlineColor = UiPalette.Violet;
        face.OutlineWidth = 3f;
        face.Sheen = 0f;
        face.RaycastTarget = false;
        return rt;
    }
}
