/*
 * Builds the daily reward dialog in code: a window, a row with one card per calendar day, and a
 * claim button. BuildDailyReward creates the dialog's per-day arrays first, then Card fills slot i
 * of each one, choosing the icon through Currency or Portrait and adding the hidden marker from
 * ClaimedMarker. The arrays therefore share one index, and the dialog reaches the parts of a card
 * through them. The number of days is read from the configuration while building, so it is fixed
 * for that instance.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The login calendar's dialog, registered with the other dialog templates.</summary>
public static class DailyTemplates
{
    private const float CardWidth = 132f;
    private const float CardHeight = 236f;
    private const float CardGap = 12f;
    private const int DefaultDays = 7;

    public static void Register() =>
        Templates.Register(DialogTemplates.Folder + nameof(DialogIndex.DailyRewardDialog), BuildDailyReward);

    private static GameObject BuildDailyReward()
    {
        // A missing or empty configuration still gives a full row: DefaultDays cards are built,
        // each with a null day.
        var days = DailyRewardManager.I.Config?.Record ?? [];
        var count = days.Count > 0 ? days.Count : DefaultDays;
        // Gaps lie only between cards: 7 days give 7 * 132 + 6 * 12 = 996.
        var rowWidth = count * CardWidth + (count - 1) * CardGap;
        // The window is 80 wider than the row but at least 700: 7 days give 1076, while 4 days
        // would need only 644 and get 700.
        var dialog = DialogFrame.Create<DailyRewardDialog>(nameof(DialogIndex.DailyRewardDialog), new Vector2(MathF.Max(rowWidth + 80f, 700f), 480f), "DAILY_REWARD_TITLE", out var content);
        var row = UiKit.Place("Days", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(rowWidth, CardHeight));
        dialog.DayText = new Label[count];
        dialog.ClaimedObj = new GameObject[count];
        dialog.RewardAmountText = new Label?[count];
        dialog.iconReward = new Transform?[count];
        dialog.Cards = new KitPanel[count];
        for (var i = 0; i < count; i++)
            Card(dialog, row, i, i < days.Count ? days[i] : null);
        var claim = DialogFrame.Button(content, "ClaimButton", "CLAIMP_BTN", ButtonStyle.Gold, 0.5f, 300f, KitIconShape.Gift);
        claim.Clicked += dialog.OnClaim;
        // Cancel pays too: the calendar has nothing to lose by closing, and the day is never skipped
        claim.GameObject.AddComponent<CancelShortcut>();
        dialog.ClaimButton = claim;
        return dialog.GameObject;
    }

    private static void Card(DailyRewardDialog dialog, RectTransform row, int i, DailyRewardConfigData? day)
    {
        // Cards step by 144 from the row's left edge: card 0 starts at 0 and card 6 at 864, so it
        // ends at 996, the row's full width.
        var card = UiKit.Place("Day" + (i + 1), row.Transform, Vector2.Zero, Vector2.Zero, new Vector2(i * (CardWidth + CardGap), 0f), new Vector2(CardWidth, CardHeight));
        var face = UiKit.Panel(card, UiPalette.RowTop, UiPalette.RowBottom, 20f);
        face.RaycastTarget = false;
        dialog.Cards[i] = face;
        var label = UiKit.Text(card.Transform, "DayText", 28f);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(CardWidth - 12f, 40f));
        dialog.DayText[i] = label;
        var iconRt = UiKit.Place("Icon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 112f), new Vector2(96f, 96f));
        // A null day matches neither test and gets the diamond, as does a reward that is neither
        // Skin nor Coin.
        if (day?.Reward == DailyRewardType.Skin)
            Portrait(iconRt);
        else
            Currency(iconRt, day?.Reward == DailyRewardType.Coin ? CurrencyType.COIN : CurrencyType.DIAMOND);
        dialog.iconReward[i] = iconRt.Transform;
        var amount = UiKit.Text(card.Transform, "Amount", 32f, UiPalette.Text);
        amount.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(CardWidth - 12f, 44f));
        dialog.RewardAmountText[i] = amount;
        // Made last, so that the veil lies over the label, the icon and the amount.
        dialog.ClaimedObj[i] = ClaimedMarker(card);
    }

    private static void Currency(RectTransform rt, CurrencyType currency)
    {
        var icon = rt.GameObject.AddComponent<KitIcon>();
        var coin = currency == CurrencyType.COIN;
        icon.Shape = coin ? KitIconShape.Coin : KitIconShape.Diamond;
        icon.Color = coin ? UiPalette.Coin : UiPalette.Diamond;
        icon.Accent = coin ? UiPalette.GoldShade : UiPalette.CyanShade;
    }

    private static void Portrait(RectTransform rt)
    {
        var glow = rt.GameObject.AddComponent<Image>();
        glow.Color = UiPalette.Violet;
        // Half the side of the 96-unit icon square, which rounds it into a disc.
        glow.CornerRadius = 48f;
        glow.Outline = UiPalette.Gold;
        glow.OutlineWidth = 3f;
        glow.RaycastTarget = false;
        var picture = UiKit.Stretch("Portrait", rt.Transform, 4f, 4f, 4f, 4f).GameObject.AddComponent<FighterPortrait>();
        picture.RaycastTarget = false;
        // When no record has this name, the portrait is given an empty skin name rather than the
        // lookup failing on null.
        var fighter = ConfigDataManager.I.configFighter.records.Find(r => r.name == DailyRewardManager.CalendarFighter);
        picture.Show(fighter?.skin_name ?? "");
    }

    /// <summary>A dark veil with a green tick over a day already paid.</summary>
    private static GameObject ClaimedMarker(RectTransform card)
    {
        var veil = UiKit.Stretch("Claimed", card.Transform);
        var dim = veil.GameObject.AddComponent<Image>();
        dim.Color = UiPalette.Ink.WithAlpha(0.62f);
        // The same radius as the card's panel, so the veil keeps within its rounded corners.
        dim.CornerRadius = 20f;
        dim.RaycastTarget = false;
        var tick = UiKit.Place("Tick", veil.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(84f, 84f)).GameObject.AddComponent<KitIcon>();
        tick.Shape = KitIconShape.Check;
        tick.Color = UiPalette.Good;
        tick.Accent = UiPalette.GoodShade;
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }
}
