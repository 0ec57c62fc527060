/*
 * Shows the login calendar from DailyRewardManager's state and passes the claim back to it. Setup
 * fills the cards through UpdateUI, which also notes today's index for Update to pulse that card's
 * reward icon. The card arrays run in parallel: index i is the same day in each.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The login calendar: one card a day with its reward, the paid days ticked, today's card lit
/// and its reward pulsing; Claim (or Cancel) pays today's entry.
/// </summary>
public sealed class DailyRewardDialog : BaseDialog
{
    private const float PulseSpeed = 4.5f;
    private const float PulseSize = 0.1f;

    public Button ClaimButton = null!;
    public Label[] DayText = [];
    public Color ActiveText = UiPalette.Gold;
    public GameObject[] ClaimedObj = [];
    public Label?[] RewardAmountText = [];
    public Transform?[] iconReward = [];

    /// <summary>Each card's face, lit for today.</summary>
    public KitPanel[] Cards = [];

    /// <summary>
    /// Stays -1 until UpdateUI has run, which keeps Update from touching an icon before then.
    /// </summary>
    private int _today = -1;

    public override void Setup(DialogParams? dialogParams) => UpdateUI();

    public override void WalkIn() => UiKit.Focus(ClaimButton);

    public void UpdateUI()
    {
        var manager = DailyRewardManager.I;
        var days = manager.Config?.Record ?? [];
        var claimed = manager.GetClaimedDay();
        var dayWord = LanguageManager.instance.langReader.getString("DAILY_DAY");
        _today = claimed;
        for (var i = 0; i < DayText.Length; i++)
        {
            // The claimed count doubles as today's index: with 2 days claimed, cards 0 and 1 are
            // ticked and card 2, "3" in its caption, is lit. Once the count reaches the number of
            // cards, none is lit.
            var isToday = i == claimed;
            DayText[i].Text = dayWord + " " + (i + 1);
            DayText[i].Color = isToday ? ActiveText : UiPalette.Text;
            ClaimedObj[i].SetActive(i < claimed);
            Cards[i].OutlineColor = isToday ? ActiveText : UiPalette.Ink;
            Cards[i].OutlineWidth = isToday ? 6f : 3f;
            if (RewardAmountText[i] is { } amount)
                amount.Text = i >= days.Count ? "" : days[i].Reward == DailyRewardType.Skin ? FighterName() : "x" + days[i].Amount;
            // Puts back the size of an icon that was left in mid-pulse when today moves on to
            // another card.
            if (iconReward[i] is { } icon)
                icon.LocalScale = Vector3.One;
        }
        ClaimButton.Interactable = manager.GetReward() != null;
    }

    public override void Update()
    {
        if (_today < 0 || _today >= iconReward.Length || iconReward[_today] is not { } icon)
            return;
        // The sine is mapped to 0..1, so the scale swings between 1 and 1.1, about every 1.4
        // seconds, and keeps going while game time is paused.
        var s = 1f + PulseSize * (0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * PulseSpeed));
        icon.LocalScale = new Vector3(s, s, 1f);
    }

    private static string FighterName() =>
        ConfigDataManager.I.configFighter.records.Find(r => r.name == DailyRewardManager.CalendarFighter)?.display_name ?? DailyRewardManager.CalendarFighter;

    /// <summary>The click sound, the dialog closes, today's entry is paid.</summary>
    public void OnClaim()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Hide(this);
        DailyRewardManager.I.ClaimReward();
    }
}
