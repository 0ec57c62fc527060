/*
 * Drives the daily reward calendar over a virtual clock and checks when a payout is due, what it
 * pays and what survives a restart. The constructor resets the manager behind
 * DailyRewardManager.I, registers its save data and runs Init. Tests then move Clock.VirtualUtc,
 * call CheckReward to raise the dialog, and claim. A restart is imitated by a second manager that
 * is handed a record or loads the save file. PayoutJournal holds a separate note of a payout,
 * which SetData compares with the record it loads.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Services;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class DailyRewardTests : ServicesFixture
{
    private readonly DailyRewardManager _calendar = DailyRewardManager.I;

    public DailyRewardTests()
    {
        _ = DialogManager.I;
        _calendar.mIsClaiming = false;
        _calendar.SetData("");
        _calendar.RegisterSaveData();
        _calendar.Init();
    }

    [Fact]
    public void The_calendar_pays_its_seven_days_on_seven_later_dates_then_never_shows_again()
    {
        Assert.Equal(7, _calendar.Config!.Record.Count);
        // A fresh record pays nothing on the date it begins; the first entry waits for a later
        // date.
        _calendar.CheckReward();
        Assert.Empty(DialogManager.I.dialogStack);

        var messages = new List<string>();
        // a missed day neither resets nor skips: day 3 is skipped on the clock, not in the calendar
        foreach (var offset in new[] { 1, 2, 4, 5, 6, 7, 8 })
        {
            Clock.VirtualUtc = Noon.AddDays(offset);
            _calendar.CheckReward();
            // The second check must not stack another dialog, which the Assert.Single below would
            // catch.
            _calendar.CheckReward();
            var dialog = Assert.IsType<DailyRewardDialog>(Assert.Single(DialogManager.I.dialogStack));
            // The claimed count is also the index of the entry on offer: after two claims, marks 0
            // and 1 are lit and mark 2 is not.
            Assert.True(dialog.ClaimedObj.Take(_calendar.GetClaimedDay()).All(o => o.ActiveSelf));
            Assert.False(dialog.ClaimedObj[_calendar.GetClaimedDay()].ActiveSelf);
            dialog.OnClaim();
            messages.AddRange(ShownMessages());
            DialogManager.Hide();
            // Eleven hours past noon is 23:00 on the same date, so nothing more is due.
            Clock.VirtualUtc = Noon.AddDays(offset).AddHours(11);
            _calendar.CheckReward();
            Assert.Empty(DialogManager.I.dialogStack);
        }

        Assert.Equal("Reward claimed! \n50 Coins!!", messages[0]);
        Assert.Equal("Reward claimed! \n5 Diamonds!!", messages[1]);
        Assert.Equal("Reward claimed! \nPerfect Husk!!", messages[6]);
        // A payout made twice would overshoot these totals of 350 coins and 35 diamonds.
        Assert.Equal(50 + 100 + 200, Profile.coin);
        Assert.Equal(5 + 10 + 20, Profile.diamond);
        Assert.Single(Profile.saveData.unlockCharacter, DailyRewardManager.CalendarFighter);
        Clock.VirtualUtc = Noon.AddDays(30);
        _calendar.CheckReward();
        _calendar.OpenDailyRewardPopup();
        Assert.Empty(DialogManager.I.dialogStack);
        Assert.Equal(7, NextRun().mData.ClaimedDay);
    }

    /// <summary>
    /// Today is 2025-03-14 in these cases, day 73 of a 365-day year (31 + 28 + 14). The full date
    /// decides when the record has one; otherwise the day number does. Seven claimed entries leave
    /// nothing due, however old the last claim.
    /// </summary>
    [Theory]
    // a whole year later is another date, though the same day of the year
    [InlineData("{\"ClaimedDay\":2,\"LastClaimDay\":73,\"LastClaimDate\":\"2024-03-14\"}", true)]
    [InlineData("{\"ClaimedDay\":2,\"LastClaimDay\":73,\"LastClaimDate\":\"2025-03-14\"}", false)]
    [InlineData("{\"ClaimedDay\":2,\"LastClaimDay\":72,\"LastClaimDate\":\"2025-03-13\"}", true)]
    // a record from before whole dates were kept: its day of the year, in the last year it fits
    [InlineData("{\"SAVE_VERSION\":1,\"ClaimedDay\":2,\"LastClaimDay\":73}", false)]
    [InlineData("{\"SAVE_VERSION\":1,\"ClaimedDay\":2,\"LastClaimDay\":72}", true)]
    [InlineData("{\"ClaimedDay\":7,\"LastClaimDay\":10,\"LastClaimDate\":\"2025-01-10\"}", false)]
    public void A_payout_is_due_on_any_other_whole_date_while_entries_are_left(string record, bool due)
    {
        _calendar.SetData(record);

        Assert.Equal(due, _calendar.IsRewardDue());
    }

    [Fact]
    public void A_payout_the_save_file_missed_is_not_paid_again()
    {
        Clock.VirtualUtc = Noon.AddDays(1);
        // Taken as text before the claim, so the claim cannot alter it.
        var before = System.Text.Json.JsonSerializer.Serialize(_calendar.mData, SaveGameManager.RecordJson);
        _calendar.CheckReward();
        _calendar.ClaimReward();

        // killed after the profile was stored, before the save file was written: the next run reads the old record
        var next = new DailyRewardManager { Config = _calendar.Config };
        next.SetData(before);

        // The old record says nothing was claimed, so the count of 1 has to come from outside it,
        // as with the payout notes tested below.
        Assert.Equal(1, next.GetClaimedDay());
        Assert.False(next.IsRewardDue());
        Assert.Equal(50, Profile.coin);
    }

    /// <summary>
    /// A note reads "count date", and the record stands at 2 claimed on 2025-03-13. Only count 3
    /// dated after that and not after today mends it, so 2025-03-13 and 2025-03-20 both fail. A
    /// note that merely repeats the record is kept without complaint; a skipped count or an
    /// unreadable date is dropped.
    /// </summary>
    [Theory]
    [InlineData("3 2025-03-14", 3, false)]
    [InlineData("2 2025-03-13", 2, false)]
    [InlineData("999 2025-03-14", 2, true)]
    [InlineData("4 2025-03-14", 2, true)]
    [InlineData("3 2025-03-12", 2, true)]
    [InlineData("3 2025-03-13", 2, true)]
    [InlineData("3 2025-03-20", 2, true)]
    [InlineData("3 yesterday", 2, true)]
    [InlineData("3", 2, true)]
    public void A_payout_note_mends_its_record_only_with_the_next_entry_paid_since_then(string note, int claimedAfter, bool dropped)
    {
        Clock.VirtualUtc = Noon;
        // The note has to be in the journal before SetData, which is where the two are compared.
        PayoutJournal.Note(DailyRewardManager.SAVE_KEY, note);

        _calendar.SetData("{\"ClaimedDay\":2,\"LastClaimDay\":72,\"LastClaimDate\":\"2025-03-13\"}");

        Assert.Equal(claimedAfter, _calendar.GetClaimedDay());
        // mended, today's entry is paid; otherwise it is still due
        Assert.Equal(claimedAfter == 2, _calendar.IsRewardDue());
        Assert.Equal(dropped ? 1 : 0, Errors.Count(e => e.Contains(note, StringComparison.Ordinal)));
        Assert.Equal(dropped ? "" : note, PayoutJournal.Read(DailyRewardManager.SAVE_KEY));
    }

    /// <summary>
    /// Loads through a new manager under the same key, so the result shows what was saved and not
    /// what _calendar holds in memory.
    /// </summary>
    private static DailyRewardManager NextRun()
    {
        var next = new DailyRewardManager();
        SaveGameManager.I.RegisterMandatoryData(DailyRewardManager.SAVE_KEY, next);
        SaveGameManager.I.Load(true, false);
        return next;
    }
}
