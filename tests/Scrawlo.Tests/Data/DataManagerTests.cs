/*
 * Checks the saved player profile: first launch, day rollover, balances, unlocks, daily missions,
 * damaged text and the on/off settings. A typical test sets a roster with UseRosterOf, makes a
 * manager with NewRun, changes it, then calls NewRun again to see what reached the preference
 * store. The roster has to be set before NewRun, because loading a profile hands out the free
 * fighters listed in it. Roster, clock and preferences are reached through static members, so a
 * second manager sees what the first one left there.
 */
using System.Text.Json;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

public sealed class DataManagerTests : ProfileFixture
{
    /// <summary>
    /// Only AKO and CYR are free, since that takes both the COIN type and a price of 0. DOV and EMI
    /// cost 0 in another currency and stay locked, and BEX has a price. Filler records cost 100 or
    /// more, so they never join the expected lists.
    /// </summary>
    private static readonly (string, CurrencyType, int)[] Starters =
    [
        ("AKO", CurrencyType.COIN, 0),
        ("BEX", CurrencyType.COIN, 150),
        ("CYR", CurrencyType.COIN, 0),
        ("DOV", CurrencyType.DIAMOND, 0),
        ("EMI", CurrencyType.ADS, 0),
    ];

    [Fact]
    public void First_launch_makes_a_stored_profile_with_exactly_the_free_fighters()
    {
        // The roster needs more than 20 records, or the default last choice of 20 asserted below
        // would lie outside it and read as 0.
        UseRosterOf(30, Starters);

        var profile = NewRun();

        Assert.True(profile.firstLaunch);
        Assert.Equal(0, profile.coin);
        Assert.Equal(0, profile.diamond);
        Assert.Equal(["AKO", "CYR"], profile.saveData.unlockCharacter);
        Assert.Equal(20, profile.saveData.lastHeroChoose);
        // Nothing has asked for a save yet, so this shows that loading a first profile also stores
        // it.
        Assert.Contains("\"AKO\"", StoredProfile);

        // The first check counts the launch day and brings playedDay to 1. The second falls on the
        // same date and must leave it there.
        profile.CheckResetNewDay();
        Assert.Equal(1, profile.saveData.playedDay);
        profile.CheckResetNewDay();
        Assert.Equal(1, profile.saveData.playedDay);

        Assert.False(NewRun().firstLaunch);
    }

    /// <summary>
    /// The last row jumps from the 14th to the 17th and still expects playedDay 2: a rollover adds
    /// one day however many dates have passed.
    /// </summary>
    [Theory]
    [InlineData("2025-03-14T05:00:00Z", "2025-03-14T17:00:00Z", false)] // 10:00 and 22:00 local
    [InlineData("2025-03-14T18:59:00Z", "2025-03-14T19:01:00Z", true)] // 23:59 and 00:01 local
    [InlineData("2025-03-14T23:00:00Z", "2025-03-15T01:00:00Z", false)] // a new UTC date, the same local one
    [InlineData("2025-03-14T06:00:00Z", "2025-03-17T06:00:00Z", true)]
    public void A_new_local_date_rolls_the_day_over_once(string first, string second, bool rolls)
    {
        // A fixed offset without daylight saving keeps the rows independent of the machine's own
        // zone. 18:59Z plus 5 hours is 23:59 on the 14th, and 19:01Z is 00:01 on the 15th.
        Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("plus five", TimeSpan.FromHours(5), "plus five", "plus five");
        UseRosterOf(21, Starters);
        // RoundtripKind keeps the trailing Z as UTC. A plain Parse would convert the value to the
        // zone of the machine running the test.
        Clock.VirtualUtc = DateTime.Parse(first, null, System.Globalization.DateTimeStyles.RoundtripKind);
        var profile = NewRun();
        profile.CheckResetNewDay();
        // These three values are what a rollover has to clear, so they are set after the first
        // check, which is itself a rollover.
        profile.saveData.rewardVideoView = 3;
        profile.saveData.doubleDailyTaskReward = true;
        profile.UpdateDailyMission(2, 1);

        Clock.VirtualUtc = DateTime.Parse(second, null, System.Globalization.DateTimeStyles.RoundtripKind);
        profile.CheckResetNewDay();
        // The repeated call must find the new date already recorded. If it did not, playedDay
        // would reach 3 in the rows that roll.
        profile.CheckResetNewDay();

        Assert.Equal(rolls ? 2 : 1, profile.saveData.playedDay);
        Assert.Equal(rolls ? 0 : 3, profile.saveData.rewardVideoView);
        Assert.Equal(!rolls, profile.saveData.doubleDailyTaskReward);
        Assert.Equal(rolls ? 0 : 1, profile.saveData.dailyTask.Count);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the limit is usable in the rows below
    /// only while it stays a const.
    /// </summary>
    private const int Max = GameSaveData.MaxBalance;

    /// <summary>
    /// 87 plus int.MaxValue does not fit in an int and would wrap to a negative number, so a clamp
    /// applied after a plain int addition would give 0 instead of Max. At the other end, 40 - 1000
    /// = -960 must become 0.
    /// </summary>
    [Theory]
    [InlineData("gift", 87, int.MaxValue, Max)]
    [InlineData("diamond", 87, int.MaxValue, Max)]
    [InlineData("coin", 1110, int.MaxValue, Max)]
    [InlineData("coin", Max - 5, 10, Max)]
    [InlineData("coin", Max, 1, Max)]
    [InlineData("diamond", 40, -1000, 0)]
    [InlineData("stored coin", 0, -300, 0)]
    [InlineData("stored diamond", 0, int.MaxValue, Max)]
    public void A_balance_stops_at_its_maximum_and_never_goes_below_0(string how, int start, int amount, int expected)
    {
        UseRosterOf(21, Starters);
        var profile = NewRun();
        // The starting balance goes straight into the save data, so only the call under test does
        // any adding.
        profile.saveData.coin = start;
        profile.saveData.diamond = start;
        switch (how)
        {
            // A gift with an empty list pays its amount in diamonds, which is why this case is
            // checked against the diamond balance below.
            case "gift": profile.AddGift(amount, []); break;
            case "diamond": profile.AddDiamond(amount); break;
            case "coin": profile.AddCoin(amount); break;
            // Both "stored" rows land here. They ignore the start value and put the amount in the
            // stored text, so the limit has to be applied while loading.
            default:
                Preferences.SetString(DataManager.SAVE_GAME_DATA_KEY, $"{{\"coin\":{amount},\"diamond\":{amount}}}");
                profile = NewRun();
                break;
        }

        Assert.Equal(expected, how.Contains("coin", StringComparison.Ordinal) ? profile.coin : profile.diamond);
        // The second read goes through a new run, so the limited balance must also have been
        // stored, not only held in memory.
        Assert.Equal(expected, how.Contains("coin", StringComparison.Ordinal) ? NewRun().coin : NewRun().diamond);
    }

    /// <summary>
    /// A stored total of 0 is replaced by 1 + 2 + 3 + 4 = 10, while a total of 7 is kept even
    /// though it differs from that sum.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(7, 7)]
    public void A_profile_from_before_the_running_total_gets_the_sum_of_the_fighter_counters(int storedTotal, int expected)
    {
        UseRosterOf(21, Starters);
        Preferences.SetString(DataManager.SAVE_GAME_DATA_KEY,
            $"{{\"voraxAdsWatched\":1,\"Dashel_AdsWatched\":2,\"Varek_AdsWatched\":3,\"Unit17_AdsWatched\":4,\"totalAdsWatched\":{storedTotal}}}");

        Assert.Equal(expected, NewRun().saveData.totalAdsWatched);
    }

    /// <summary>
    /// Each row starts with 250 coins and 60 diamonds and pays twice. COIN at 100 leaves 250 - 200
    /// = 50 coins, DIAMOND at 30 leaves 60 - 60 = 0 diamonds, and the other two types charge
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.COIN, 100, 50, 60)]
    [InlineData(CurrencyType.DIAMOND, 30, 250, 0)]
    [InlineData(CurrencyType.ADS, 30, 250, 60)]
    [InlineData(CurrencyType.COMMING_SOON, 30, 250, 60)]
    public void Unlocking_twice_lists_and_charges_the_fighter_twice(CurrencyType type, int price, int coin, int diamond)
    {
        UseRosterOf(21, Starters);
        var profile = NewRun();
        profile.saveData.coin = 250;
        profile.saveData.diamond = 60;

        // The price charged is the argument, not the 150 that the roster lists for BEX. The method
        // does not look for an earlier unlock, so a caller that must not charge twice has to check
        // first.
        profile.UnlockNewCharacter(type, price, "BEX");
        profile.UnlockNewCharacter(type, price, "BEX");

        Assert.Equal(["AKO", "CYR", "BEX", "BEX"], profile.saveData.unlockCharacter);
        // The count is of list entries, so the repeated BEX counts twice: two free fighters plus
        // two entries make 4.
        Assert.Equal(4, profile.GetNumUnlockedCharacter());
        Assert.Equal(coin, profile.coin);
        Assert.Equal(diamond, profile.diamond);
        Assert.Equal(4, NewRun().GetNumUnlockedCharacter());
    }

    [Fact]
    public void Unlock_checks_are_exact()
    {
        UseRosterOf(21, Starters);
        var profile = NewRun();

        // Names match by exact characters, with no case folding and no trimming, so callers must
        // pass a name just as the roster spells it.
        Assert.True(profile.IsUnlockCharacter("AKO"));
        Assert.False(profile.IsUnlockCharacter("ako"));
        Assert.False(profile.IsUnlockCharacter("AKO "));
    }

    /// <summary>
    /// The choice is a zero-based index, valid from 0 to the roster size minus 1. So 20 is the last
    /// valid choice among 21 fighters, while 30 is already outside a roster of 30.
    /// </summary>
    [Theory]
    [InlineData(99, 30, 0)]
    [InlineData(29, 30, 29)]
    [InlineData(30, 30, 0)]
    [InlineData(-4, 30, 0)]
    [InlineData(20, 21, 20)]
    public void The_last_chosen_fighter_reads_as_0_outside_the_roster(int stored, int fighters, int expected)
    {
        UseRosterOf(fighters, Starters);
        var profile = NewRun();

        // The raw value is set after loading and then saved, so the correction is checked on the
        // property as well as in the stored JSON.
        profile.saveData.lastHeroChoose = stored;
        profile.SaveGameData();

        Assert.Equal(expected, profile.saveData.lastHeroChoose);
        using var json = JsonDocument.Parse(StoredProfile);
        Assert.Equal(expected, json.RootElement.GetProperty("lastHeroChoose").GetInt32());
    }

    [Fact]
    public void A_video_that_reaches_two_video_fighters_unlocks_both_with_one_message()
    {
        // P and R are reached when the total goes from 1 to 2. Q has the same price but the
        // DIRECT_ADS type, which the running total does not unlock, and S needs one video more.
        UseRosterOf(21, ("AKO", CurrencyType.COIN, 0), ("P", CurrencyType.ADS, 2), ("Q", CurrencyType.DIRECT_ADS, 2), ("R", CurrencyType.ADS, 2), ("S", CurrencyType.ADS, 3));
        var profile = NewRun();
        profile.saveData.totalAdsWatched = 1;
        var messages = new List<string>();
        // The handler collects each message, so the test can count them as well as compare the
        // text.
        profile.MessageRequested += messages.Add;

        profile.ViewRewaredAds();

        Assert.Equal(["AKO", "P", "R"], profile.saveData.unlockCharacter);
        Assert.Equal(2, profile.saveData.totalAdsWatched);
        Assert.Equal(1, profile.saveData.rewardVideoView);
        Assert.Equal([DataManager.ADS_UNLOCK_MESSAGE], messages);

        // The first of these brings the total to 3 and unlocks S with a second message. The next
        // reaches 4, unlocks nobody and must stay silent.
        profile.ViewRewaredAds();
        profile.ViewRewaredAds();
        Assert.Equal(["AKO", "P", "R", "S"], profile.saveData.unlockCharacter);
        Assert.Equal(2, messages.Count);
    }

    [Fact]
    public void The_stored_profile_has_the_member_names_and_reads_back()
    {
        Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("plus five", TimeSpan.FromHours(5), "plus five", "plus five");
        UseRosterOf(21, Starters);
        var profile = NewRun();
        profile.CheckResetNewDay();
        // The balance checked further down comes from these two calls: 0 + 120 - 20 = 100.
        profile.AddCoin(120);
        profile.SpendCoin(20);
        profile.AddDiamond(9);
        profile.saveData.Dashel_AdsWatched = 2;
        profile.saveData.gameDifficult = GameDifficult.HARD;
        profile.UpdateDailyMission(4, 2);
        profile.ClaimedDailyMission(4);

        using (var json = JsonDocument.Parse(StoredProfile))
        {
            var root = json.RootElement;
            // The names are compared in stored order, so renaming, adding or moving a stored
            // member fails here. A rename would also stop existing profiles from giving that
            // member its value.
            var names = root.EnumerateObject().Select(m => m.Name).ToList();
            Assert.Equal("playedDay_", names[0]);
            Assert.Equal(
                ["codeVersion", "unlockCharacter", "coin", "diamond", "dayLogin", "playedDay", "ratingCounter", "rewardVideoView",
                 "doubleDailyTaskReward", "refreshDailyTaskReward", "voraxAdsWatched", "Dashel_AdsWatched", "Varek_AdsWatched",
                 "Unit17_AdsWatched", "shadeKairoAdsWatched", "totalAdsWatched", "dailyTask", "gameDifficult", "lastHeroChoose",
                 "lastMapChoose", "lastLogin", "lastFreeCasino"],
                names.Skip(1));
            Assert.Equal(1, root.GetProperty("playedDay_").GetInt32());
            Assert.Equal(100, root.GetProperty("coin").GetInt32());
            // The difficulty is stored as its number, HARD being 2, so reordering the enum would
            // change the meaning of stored profiles.
            Assert.Equal(2, root.GetProperty("gameDifficult").GetInt32());
            var mission = root.GetProperty("dailyTask").GetProperty("4");
            Assert.Equal(2, mission.GetProperty("number").GetInt32());
            Assert.True(mission.GetProperty("isClaimed").GetBoolean());
            // The clock stands at 12:00 UTC, so the login is written as local time, 17:00,
            // together with its +05:00 offset.
            Assert.Equal("2025-03-14T17:00:00+05:00", root.GetProperty("lastLogin").GetString());
        }

        var again = NewRun();
        Assert.Equal(100, again.coin);
        Assert.Equal(9, again.diamond);
        Assert.Equal(2, again.saveData.Dashel_AdsWatched);
        Assert.Equal(GameDifficult.HARD, again.saveData.gameDifficult);
        Assert.Equal(2, again.GetDailyMission(4).number);
        Assert.True(again.GetDailyMission(4).isClaimed);
        // DateTime equality compares the clock reading and ignores Kind, so this asserts only that
        // 17:00 local time came back.
        Assert.Equal(new DateTime(2025, 3, 14, 17, 0, 0), again.saveData.lastLogin);
        Assert.Equal(["AKO", "CYR"], again.saveData.unlockCharacter);
    }

    /// <summary>
    /// A profile that was never rolled over still holds the earliest possible date as its last
    /// login. Shifting that by an offset can leave the DateTime range, so a zone on each side of
    /// UTC is tried.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-8)]
    public void A_new_profile_never_rolled_over_reads_back_in_any_time_zone(int hours)
    {
        Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("zone", TimeSpan.FromHours(hours), "zone", "zone");
        UseRosterOf(21, Starters);
        NewRun();

        var again = NewRun();

        Assert.False(again.firstLaunch);
        Assert.Equal(DateTime.MinValue.Date, again.saveData.lastLogin.Date);
        Assert.Empty(Errors);
        again.CheckResetNewDay();
        Assert.Equal(1, again.saveData.playedDay);
    }

    /// <summary>
    /// The first three texts have no usable object and start a new profile. The others lose only
    /// the member that does not read: with coin "lots", coin becomes 0 but diamond stays 1. All are
    /// longer than 10 characters, since shorter text counts as no profile at all.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\": 1200, \"diamond\"", true, 0, 0)]
    [InlineData("[1, 2, 3, 4, 5, 6]", true, 0, 0)]
    [InlineData("\"just some text\"", true, 0, 0)]
    [InlineData("{\"coin\":\"lots\",\"diamond\":1}", false, 0, 1)]
    [InlineData("{\"lastLogin\":\"last tuesday\",\"coin\":50}", false, 50, 0)]
    [InlineData("{\"coin\":30,\"dailyTask\":{\"3\":null,\"1\":{\"number\":2,\"isClaimed\":false}}}", false, 30, 0)]
    public void A_damaged_stored_profile_keeps_what_reads_and_the_text_is_kept_aside_in_a_file(string text, bool startsNew, int coin, int diamond)
    {
        UseRosterOf(21, Starters);
        Preferences.SetString(DataManager.SAVE_GAME_DATA_KEY, text);

        var profile = NewRun();

        Assert.Equal(startsNew, profile.firstLaunch);
        Assert.Equal(coin, profile.coin);
        Assert.Equal(diamond, profile.diamond);
        Assert.Equal(["AKO", "CYR"], profile.saveData.unlockCharacter);
        Assert.Single(Errors);
        // Only the start of the name is fixed, so the test looks for the prefix and leaves the
        // ending open.
        var aside = Assert.Single(FilesIn(Folder), f => f.StartsWith(DataManager.SAVE_GAME_DATA_KEY + ".unreadable-", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(Path.Combine(Folder, aside)));
        Assert.False(Preferences.HasKey(DataManager.UNREADABLE_SAVE_GAME_DATA_KEY));

        // a damaged mission entry no longer stops the day's progress
        profile.UpdateDailyMission(3, 1);
        // The stored entry for mission 3 may be null, so the update has to begin from a fresh one:
        // 0 + 1 = 1.
        Assert.Equal(1, profile.GetDailyMission(3).number);
        Assert.False(NewRun().firstLaunch);
    }

    [Fact]
    public void A_profile_once_kept_aside_inside_the_preferences_moves_to_a_file_and_the_store_stays_small()
    {
        UseRosterOf(21, Starters);
        // The text is never closed, so it cannot be read as JSON, and its size makes it clear why
        // it should not stay in the preferences.
        var big = "{\"coin\":" + new string('9', 200_000);
        Preferences.SetString(DataManager.UNREADABLE_SAVE_GAME_DATA_KEY, big);

        var profile = NewRun();
        profile.AddCoin(5);

        Assert.False(Preferences.HasKey(DataManager.UNREADABLE_SAVE_GAME_DATA_KEY));
        var aside = Assert.Single(FilesIn(Folder), f => f.StartsWith(DataManager.SAVE_GAME_DATA_KEY + ".unreadable-", StringComparison.Ordinal));
        Assert.Equal(big, File.ReadAllText(Path.Combine(Folder, aside)));
        Assert.Equal(5, NewRun().coin);
    }

    /// <summary>
    /// The last text is valid JSON but only 10 characters long, so its 5 coins are ignored and no
    /// error is logged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"coin\":5}")]
    public void A_stored_text_under_11_characters_counts_as_no_profile(string text)
    {
        UseRosterOf(21, Starters);
        Preferences.SetString(DataManager.SAVE_GAME_DATA_KEY, text);

        var profile = NewRun();

        Assert.True(profile.firstLaunch);
        Assert.Equal(0, profile.coin);
        Assert.Empty(Errors);
        Assert.False(Preferences.HasKey(DataManager.UNREADABLE_SAVE_GAME_DATA_KEY));
    }

    [Fact]
    public void A_free_fighter_added_to_the_roster_reaches_an_existing_profile()
    {
        UseRosterOf(21, ("AKO", CurrencyType.COIN, 0));
        var first = NewRun();
        first.AddCoin(40);
        // Swapping the table before the second run acts as a content update. NEW costs 0 coins and
        // is handed out on load, while BUY costs 90 and stays locked.
        UseRosterOf(22, ("AKO", CurrencyType.COIN, 0), ("NEW", CurrencyType.COIN, 0), ("BUY", CurrencyType.COIN, 90));

        var profile = NewRun();

        Assert.False(profile.firstLaunch);
        Assert.Equal(["AKO", "NEW"], profile.saveData.unlockCharacter);
        Assert.Equal(40, profile.coin);
        Assert.Contains("\"NEW\"", StoredProfile);
    }

    [Fact]
    public void Mission_progress_accumulates_past_the_target_and_is_stored()
    {
        UseRosterOf(21, Starters);
        var profile = NewRun();

        // Asking for a mission without progress returns an empty entry instead of null, so callers
        // can read it directly.
        var untouched = profile.GetDailyMission(9);
        profile.UpdateDailyMission(3, 2);
        profile.UpdateDailyMission(3, 5);
        // Claiming does not require progress: mission 5 gets an entry that is claimed with its
        // number still 0. Mission 3 adds up to 2 + 5 = 7.
        profile.ClaimedDailyMission(5);

        Assert.Equal(0, untouched.number);
        Assert.False(untouched.isClaimed);
        var again = NewRun();
        Assert.Equal(7, again.GetDailyMission(3).number);
        Assert.True(again.GetDailyMission(5).isClaimed);
        Assert.Equal(0, again.GetDailyMission(5).number);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_the_day_keeps_the_refresh_flag_only_for_a_mission_refresh(bool newday)
    {
        UseRosterOf(21, Starters);
        var profile = NewRun();
        profile.UpdateDailyMission(1, 3);
        profile.saveData.doubleDailyTaskReward = true;
        profile.saveData.refreshDailyTaskReward = true;
        profile.saveData.rewardVideoView = 4;
        // Moving the clock half an hour past noon shows that the reset stamps lastLogin with the
        // current time.
        Clock.VirtualUtc = Noon.AddMinutes(30);

        profile.ResetDailyTask(newday);

        Assert.Equal(!newday, profile.saveData.refreshDailyTaskReward);
        Assert.False(profile.saveData.doubleDailyTaskReward);
        Assert.Equal(0, profile.saveData.rewardVideoView);
        Assert.Empty(profile.saveData.dailyTask);
        Assert.Equal(new DateTime(2025, 3, 14, 12, 30, 0), profile.saveData.lastLogin);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_setting_is_on_exactly_when_it_reads_1(int? stored, bool on)
    {
        // The null row leaves the keys unset, which covers the default: a setting nobody has
        // touched is on.
        if (stored is { } value)
        {
            Preferences.SetInt(DataManager.SOUND_KEY, value);
            Preferences.SetInt(DataManager.MUSIC_KEY, value);
            Preferences.SetInt(DataManager.VIBRATE_KEY, value);
        }
        var profile = DataManager.I;

        Assert.Equal(on, profile.isSoundOn);
        Assert.Equal(on, profile.isMusicOn);
        Assert.Equal(on, profile.isVibrateOn);

        profile.isSoundOn = !on;
        // The default of -1 tells a key that was never written apart from a stored 0.
        Assert.Equal(on ? 0 : 1, Preferences.GetInt(DataManager.SOUND_KEY, -1));
        Assert.Equal(!on, profile.isSoundOn);
    }
}
