/*
 * Checks the waiting time and the single claim of the gift, both through NoelGiftManager and
 * through the dialog that shows it. The manager is one shared object, so the constructor resets
 * its saved date before each test. Tests then move Clock.VirtualUtc relative to Noon, the moment
 * at which the clock starts, and read back the remaining seconds, the dialog's text and buttons,
 * and the profile.
 */
using System.Globalization;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Services;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class NoelGiftTests : ServicesFixture
{
    private readonly NoelGiftManager _gift = NoelGiftManager.I;

    public NoelGiftTests()
    {
        DialogTemplates.Register();
        _ = DialogManager.I;
        _gift.SetData("");
    }

    [Fact]
    public void The_date_is_a_day_after_the_first_start_written_in_one_invariant_form()
    {
        // The clock starts at Noon, 14 March 12:00 UTC, so 24 hours more gives this text and 86400
        // seconds left.
        Assert.Equal("2025-03-15T12:00:00.0000000Z", _gift.mSaveData.ClaimedDay);
        Assert.Equal(86400, _gift.GetRemainTime());
    }

    [Theory]
    [InlineData("MM/dd/yyyy", "h:mm:ss tt")]
    [InlineData("dd.MM.yyyy", "HH:mm:ss")]
    [InlineData("dd/MM/yyyy", "HH:mm:ss")]
    public void A_date_written_in_the_devices_own_format_still_reads(string datePattern, string timePattern)
    {
        var previous = CultureInfo.CurrentCulture;
        var device = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        device.DateTimeFormat.ShortDatePattern = datePattern;
        device.DateTimeFormat.LongTimePattern = timePattern;
        CultureInfo.CurrentCulture = device;
        try
        {
            // ToString(device) joins the short date and long time patterns set above, so the first
            // row begins 03/14/2025 5:00:00 PM. The manager must still read that as 5 hours ahead.
            _gift.SetData("{\"ClaimedDay\":\"" + Noon.AddHours(5).ToString(device) + "\"}");
            Assert.Equal(5 * 3600, _gift.GetRemainTime());
        }
        finally
        {
            // The culture is ambient state, so leaving it changed could alter how code run later
            // formats and parses dates.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_unreadable_date_becomes_a_day_from_now()
    {
        _gift.SetData("{\"ClaimedDay\":\"soon\"}");

        Assert.Equal(86400, _gift.GetRemainTime());
        Assert.True(NoelGiftManager.TryParse(_gift.mSaveData.ClaimedDay, out _));
    }

    [Fact]
    public void Opened_after_23_hours_the_dialog_counts_down_about_one_hour_then_offers_the_claim()
    {
        Clock.VirtualUtc = Noon.AddHours(23);
        DialogManager.Show(DialogIndex.NoelGiftDialog);
        var dialog = Assert.IsType<NoelGiftDialog>(DialogManager.CurrentDialog());

        Assert.Equal("Cooldown: 01:00:00", dialog.CooldownText.Text);
        Assert.False(dialog.ClaimButton.GameObject.ActiveSelf);
        Assert.True(dialog.OKButton.GameObject.ActiveSelf);

        // Stepping frames does not move VirtualUtc: after 1.1 seconds of steps the text still
        // shows the 2 seconds left by this setting. The steps only give the dialog time to
        // refresh.
        Clock.VirtualUtc = Noon.AddHours(24).AddSeconds(-2);
        StepSeconds(1.1f);
        Assert.Equal("Cooldown: 00:00:02", dialog.CooldownText.Text);
        Clock.VirtualUtc = Noon.AddHours(24);
        StepSeconds(1.1f);
        Assert.True(dialog.ClaimButton.GameObject.ActiveSelf);
        Assert.False(dialog.OKButton.GameObject.ActiveSelf);
        Assert.False(dialog.CooldownText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gift_is_given_once_a_second_claim_changes_nothing_and_the_date_stays()
    {
        Clock.VirtualUtc = Noon.AddHours(25);
        var date = _gift.mSaveData.ClaimedDay;
        DialogManager.Show(DialogIndex.NoelGiftDialog);
        Assert.IsType<NoelGiftDialog>(DialogManager.CurrentDialog()).OnClaim();

        Assert.Equal(["AKO", NoelGiftManager.sNoelGiftFighter], Profile.saveData.unlockCharacter);
        // Taken after the first claim, so the comparison below shows that neither the refused
        // claim nor reopening the dialog altered the stored profile.
        var stored = StoredProfile;
        Assert.False(_gift.Claim());
        DialogManager.Hide();
        DialogManager.Show(DialogIndex.NoelGiftDialog);
        var again = Assert.IsType<NoelGiftDialog>(DialogManager.CurrentDialog());

        Assert.False(again.ClaimButton.GameObject.ActiveSelf);
        Assert.Equal("Claimed", again.CooldownText.Text);
        // it no longer says a fighter is waiting
        Assert.Equal(NoelGiftDialog.OwnedKey, again.Message!.param);
        Assert.Equal(stored, StoredProfile);
        Assert.Equal(date, _gift.mSaveData.ClaimedDay);
    }

    [Fact]
    public void Claiming_before_the_time_gives_nothing()
    {
        Clock.VirtualUtc = Noon.AddHours(2);

        Assert.False(_gift.Claim());
        Assert.Equal(["AKO"], Profile.saveData.unlockCharacter);
    }

    private static void StepSeconds(float seconds)
    {
        // The cast drops any fraction and the extra step makes up for it: 1.1 seconds gives 66 + 1
        // = 67 steps at 60 a second.
        for (var i = 0; i < (int)(seconds * 60f) + 1; i++)
            Runtime.Step();
    }
}
