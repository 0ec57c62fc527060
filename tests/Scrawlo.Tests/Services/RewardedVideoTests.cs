/*
 * Follows a rewarded video from the offer to the payout. ScriptedAdClient answers inside the call,
 * so results can be read right after it without stepping frames. ShowRewardedVideo is the full
 * offer with daily cap, messages, counters and analytics event, while Show_Reward_Ads hands its
 * caller a plain watched or not watched. The later tests cover availability: start-up loads one
 * video, a show uses it up, and a reload follows a second later.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Services;

public sealed class RewardedVideoTests : ServicesFixture
{
    /// <summary>
    /// The ways an offer can end; the test turns each into a client script and a starting view
    /// count.
    /// </summary>
    public enum Branch
    {
        CapReached,
        NotAvailable,
        Watched,
        Skipped,
    }

    [Theory]
    [InlineData(Branch.CapReached, "NOTIFY_MAX_ADS", false)]
    [InlineData(Branch.NotAvailable, "NOTIFY_ADS_NOT_AVAILABLE", false)]
    [InlineData(Branch.Skipped, "NOTIFY_ADS_CANCELED", false)]
    [InlineData(Branch.Watched, null, true)]
    public void Each_branch_of_the_offer_grants_counts_and_reports_only_a_watched_video(Branch branch, string? messageKey, bool rewarded)
    {
        // CapReached gets a client that would load and play normally, so only the cap can stop
        // that video.
        var client = new ScriptedAdClient { LoadSucceeds = branch != Branch.NotAvailable, ShowAnswer = branch != Branch.Skipped };
        StartServices(client);
        // The cap branch starts exactly at the limit, which must already be refused. The others
        // start at 3, so a counted view shows as 4 and cannot be confused with a reset counter.
        Profile.saveData.rewardVideoView = branch == Branch.CapReached ? Facade.maxRewardPerDay : 3;
        // Drops whatever start-up reported, leaving only the events of the offer.
        Analytics.Events.Clear();
        var loadsBefore = client.Loads;
        var granted = 0;
        var notWatched = 0;

        Facade.ShowRewardedVideo(AdsTypes.REBORN, () => granted++, () => notWatched++);

        Assert.Equal(rewarded ? 1 : 0, granted);
        Assert.Equal(branch == Branch.Skipped ? 1 : 0, notWatched);
        // the cap is checked before the client is asked for anything
        Assert.Equal(branch is Branch.Watched or Branch.Skipped ? 1 : 0, client.Shows);
        // Only an offer without a video asks for a load at once. After a show the reload is
        // delayed, so the count has not moved yet.
        Assert.Equal(branch == Branch.NotAvailable ? loadsBefore + 1 : loadsBefore, client.Loads);
        Assert.Equal(messageKey == null ? [] : [Text(messageKey)], ShownMessages());
        Assert.Equal(rewarded ? ["WATCH_ADS"] : [], Analytics.Names);
        var expectedViews = branch == Branch.CapReached ? Facade.maxRewardPerDay : rewarded ? 4 : 3;
        Assert.Equal(expectedViews, Profile.saveData.rewardVideoView);
        Assert.Equal(rewarded ? 1 : 0, Profile.saveData.totalAdsWatched);
        Assert.Equal(rewarded ? 1 : 0, GameDataManager.I.mSaveData.AdsCount);
        // only a paid-out video saves the profile
        Assert.Equal(rewarded ? 4 : 0, NewRun().saveData.rewardVideoView);
    }

    [Fact]
    public void A_watched_video_reports_its_tag_after_the_user_context_and_is_stored()
    {
        StartServices(new ScriptedAdClient());
        Analytics.Events.Clear();

        Facade.ShowRewardedVideo(AdsTypes.DOUBLE_REWARD_GAME, () => Profile.saveData.coin += 40);

        var (name, parameters) = Assert.Single(Analytics.Events);
        Assert.Equal("WATCH_ADS", name);
        // The collection counts 1 because the roster has a single free fighter, AKO.
        Assert.Equal(
            [new("User_Playing_Time", 0), new("User_Collection", 1), new KeyValuePair<string, object>("Ads_Type", "DOUBLE_REWARD_GAME")],
            parameters);
        // The 40 coins granted in the callback are in the stored profile, so saving has to come
        // after the callback.
        var stored = NewRun().saveData;
        Assert.Equal((40, 1, 1), (stored.coin, stored.rewardVideoView, stored.totalAdsWatched));
    }

    [Fact]
    public void The_callback_runs_once_even_when_the_client_reports_twice()
    {
        StartServices(new ScriptedAdClient { AnswersTwice = true });
        var answers = new List<bool>();

        Facade.Show_Reward_Ads(answers.Add);

        Assert.Equal([true], answers);
        // The second report is dropped but leaves one error line.
        Assert.Single(Errors);
    }

    [Fact]
    public void After_a_show_no_video_is_ready_until_the_reload_a_second_later()
    {
        var client = new ScriptedAdClient();
        StartServices(client);
        Assert.True(Facade.Reward_Available);
        var loads = client.Loads;

        Facade.Show_Reward_Ads(_ => { });

        Assert.False(Facade.Reward_Available);
        Facade.ShowRewardedVideo(AdsTypes.CASINO, () => Assert.Fail("no second video"));
        Assert.Equal([Text("NOTIFY_ADS_NOT_AVAILABLE")], ShownMessages());
        // that second request asked for a load of its own
        Assert.Equal(loads + 1, client.Loads);
        // 62 frames take the clock past one second. The reload scheduled by the first show still
        // runs, although the refused request has already caused a load, hence two loads in all.
        Steps(62);
        Assert.Equal(loads + 2, client.Loads);
        Assert.True(Facade.Reward_Available);
    }

    [Fact]
    public void A_failed_load_stays_failed_until_someone_asks_again()
    {
        var client = new ScriptedAdClient { LoadSucceeds = false };
        StartServices(client);
        // Three seconds pass without a retry; the single load is the one from start-up.
        Steps(180);
        Assert.False(Facade.Reward_Available);
        Assert.Equal(1, client.Loads);

        client.LoadSucceeds = true;
        Facade.Reload_Reward_Ads();

        Assert.True(Facade.Reward_Available);
    }

    [Fact]
    public void Listeners_hear_every_setting_repeats_included_until_they_leave()
    {
        var client = new ScriptedAdClient();
        StartServices(client);
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        Facade.RegisterAdsAvailableCallback(listener);

        Facade.Reload_Reward_Ads();
        Facade.Show_Reward_Ads(_ => { });
        Facade.UnRegisterAdsAvailableCallback(listener);
        Facade.Reload_Reward_Ads();

        // Registering does not call the listener, or there would be an extra entry in front. The
        // first reload reports true although a video was already ready, the show reports false,
        // and the last reload comes after leaving.
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void A_second_service_object_leaves_the_first_in_charge()
    {
        StartServices(new ScriptedAdClient());
        var first = Facade;

        var extra = new GameObject("extra");
        extra.AddComponent<Nuvo_Interface>();
        extra.AddComponent<Nuvo_Ad>();
        Steps(1);

        Assert.Same(first, Nuvo_Interface.Current);
        Assert.Null(extra.GetComponent<Nuvo_Interface>());
        Assert.Null(extra.GetComponent<Nuvo_Ad>());
    }
}
