/*
 * Checks the record with the daily trial, the onboarding step, the video count and the tutorial
 * flags, above all which changes save themselves. Registered ties a record to the shared save
 * manager, and NextRun loads the file through a separate manager, so it shows what reached the
 * disk and not what is in memory.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Data;

public sealed class GameDataManagerTests : DataFixture
{
    // 14 March 2025 is day 73 of the year
    private const int Today = 73;

    [Fact]
    public void A_new_record_has_its_defaults_and_todays_trial()
    {
        var data = new GameDataManager();

        data.SetData("");

        Assert.Equal(Today, data.mSaveData.LastPlayDay);
        Assert.Equal(0, data.mSaveData.PlayDay);
        Assert.Equal(0, data.mSaveData.AdsCount);
        Assert.False(data.ShowControlTutorial);
        Assert.False(data.ShowControlPopup);
        Assert.Equal(1, data.mSaveData.TrialTimeRemain);
        Assert.Equal(-1, data.mSaveData.TrackingStep);
        Assert.True(data.IsTrialAvailable());
    }

    /// <summary>
    /// A day that differs from the stored one sets the trial to 1. It is not added to, so 3 left
    /// over also becomes 1, and a stored day later than today counts as different too.
    /// </summary>
    [Theory]
    [InlineData(Today, 0, 0)]
    [InlineData(Today - 1, 0, 1)]
    [InlineData(Today + 365, 0, 1)]
    [InlineData(Today - 1, 3, 1)]
    public void The_trial_comes_back_once_on_a_new_utc_day_of_the_year(int lastPlayDay, int remaining, int expected)
    {
        var data = new GameDataManager();

        data.SetData($"{{\"LastPlayDay\":{lastPlayDay},\"TrialTimeRemain\":{remaining},\"AdsCount\":5}}");

        Assert.Equal(expected, data.mSaveData.TrialTimeRemain);
        Assert.Equal(Today, data.mSaveData.LastPlayDay);
        Assert.Equal(5, data.mSaveData.AdsCount);
    }

    [Fact]
    public void Using_the_trial_spends_it_and_saves_at_once()
    {
        var data = Registered();

        data.UseTrial("KAIRO PALE");

        Assert.False(data.IsTrialAvailable());
        Assert.Equal(0, NextRun().mSaveData.TrialTimeRemain);
    }

    [Fact]
    public void Only_a_higher_onboarding_step_is_stored_and_saved()
    {
        var data = Registered();

        data.TrackingStep(2);
        // The flag serves as a probe: setting it saves nothing. Steps 1 and 2 are not above the
        // stored 2, so the file must still lack it, while step 3 saves the whole record and
        // carries it along.
        data.ShowControlPopup = true;
        data.TrackingStep(1);
        data.TrackingStep(2);

        Assert.Equal(2, data.mSaveData.TrackingStep);
        var saved = NextRun();
        Assert.Equal(2, saved.mSaveData.TrackingStep);
        Assert.False(saved.ShowControlPopup);

        data.TrackingStep(3);
        Assert.True(NextRun().ShowControlPopup);
    }

    [Theory]
    [InlineData("DOUBLE_DAILY_REWARD", "UNLOCK_CHARACTER")]
    [InlineData("REBORN", "REBORN")]
    public void Every_reported_video_adds_one_and_saves(string first, string second)
    {
        var data = Registered();

        // The placement name does not affect the count; the same one twice still gives 2.
        data.WatchAds(first);
        data.WatchAds(second);

        Assert.Equal(2, data.mSaveData.AdsCount);
        Assert.Equal(2, NextRun().mSaveData.AdsCount);
    }

    [Fact]
    public void Tutorial_flags_reach_disk_with_the_next_save()
    {
        var data = Registered();

        data.ShowControlTutorial = true;
        Assert.False(NextRun().ShowControlTutorial);

        SaveGameManager.I.Save(true, true);
        Assert.True(NextRun().ShowControlTutorial);
    }

    [Fact]
    public void Resetting_deletes_the_save_file()
    {
        var data = Registered();
        data.WatchAds("CASINO");

        data.ResetData();

        Assert.False(DataFolder.Exists(SaveGameManager.MANDATORY_SAVE_NAME));
        Assert.Equal(0, NextRun().mSaveData.AdsCount);
    }

    private static GameDataManager Registered()
    {
        // Registration comes before Load, which hands the stored text to the records registered by
        // then.
        var data = new GameDataManager();
        data.RegisterSaveData();
        SaveGameManager.I.Load(true, true);
        return data;
    }

    /// <summary>The record as the next start-up would load it from the file.</summary>
    private static GameDataManager NextRun()
    {
        // A new manager knows nothing of the shared one's records, so unsaved changes cannot leak
        // into the result.
        var manager = new SaveGameManager();
        var data = new GameDataManager();
        manager.RegisterMandatoryData(GameDataManager.SAVE_KEY, data);
        manager.Load(true, true);
        return data;
    }
}
