/*
 * Checks the daily missions panel: progress rows, claiming, and the two video offers that double
 * the rewards or deal the missions again. A two-row table replaces the shipped one, so a row index
 * is also the position in that table: 0 for versus, 1 for completing all. Progress is written to
 * the profile, the panel reloads it through CheckDailyTask or LoadDailyTaskData, and claims pay
 * back into the profile. The scripted client decides how a video ends.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Services;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class DailyTaskTests : ServicesFixture
{
    private const int Versus = (int)DailyTaskType.VERSUS;
    private const int Complete = (int)DailyTaskType.COMPLETE_ALL;

    private readonly ScriptedAdClient _ads = new();
    private readonly DailyTaskPanel _panel;

    public DailyTaskTests()
    {
        var table = new ConfigDailyMission { primaryKeyName = "id" };
        table.records.Add(new ConfigDailyMissionRecord { id = Versus, target = 2, reward = 50, reward_type = CurrencyType.COIN });
        table.records.Add(new ConfigDailyMissionRecord { id = Complete, target = 1, reward = 3, reward_type = CurrencyType.DIAMOND });
        // The table must be in place before the panel is built and before progress is recorded, as
        // both work from these missions.
        ConfigDataManager.I.configDailyMission = table;
        _ = DialogManager.I;
        StartServices(_ads);
        _panel = DailyTaskTemplate.Build(RectTransform.Create("menu").Transform);
    }

    [Fact]
    public void Rows_show_progress_and_only_a_reached_target_can_be_claimed()
    {
        Profile.UpdateDailyMission(Versus, 1);
        Assert.False(_panel.CheckDailyTask());
        Assert.Equal("Progress: 1/2", _panel.dailyTaskList[0].LBL_TASK_PROGRESS.Text);
        Assert.False(_panel.dailyTaskList[0].BTN_CLAIM.Interactable);
        // A claim below the target is called directly, past the disabled button, and must still
        // pay nothing.
        _panel.OnClaim(0);
        Assert.Equal(0, Profile.coin);

        // Progress is now 1 + 5 = 6, yet the row shows 2/2 because the display is capped at the
        // target.
        Profile.UpdateDailyMission(Versus, 5);
        Assert.True(_panel.LoadDailyTaskData());
        Assert.Equal("Progress: 2/2", _panel.dailyTaskList[0].LBL_TASK_PROGRESS.Text);
        _panel.OnClaim(0);
        // The repeated claim must be ignored: the balance below is 50, not 100.
        _panel.OnClaim(0);

        Assert.Equal(50, Profile.coin);
        Assert.Equal("Claimed", _panel.dailyTaskList[0].LBL_CLAIM.Text);
        Assert.False(_panel.dailyTaskList[0].BTN_CLAIM.Interactable);
        // the claim counts for the all-missions mission, which then pays and counts itself too
        Assert.Equal(1, Profile.GetDailyMission(Complete).number);
        _panel.OnClaim(1);
        Assert.Equal(3, Profile.diamond);
        Assert.Equal(2, Profile.GetDailyMission(Complete).number);
    }

    [Fact]
    public void Doubling_pays_twice_the_reward_for_every_claim_after_it_including_complete_missions()
    {
        // The target is reached before the rewards are doubled, so the later claim of 100 shows
        // that the factor is applied when claiming and not when the mission completes.
        Profile.UpdateDailyMission(Versus, 2);
        _panel.CheckDailyTask();
        Assert.Equal("x50", _panel.dailyTaskList[0].LBL_REWARD.Text);

        _panel.DoubleReward();

        // No steps are needed in between, because the scripted video reports its result within the
        // call.
        Assert.True(Profile.saveData.doubleDailyTaskReward);
        Assert.Equal("x100", _panel.dailyTaskList[0].LBL_REWARD.Text);
        Assert.False(_panel.BTN_DAILY_TASK_X2.Interactable);
        _panel.OnClaim(0);
        Assert.Equal(100, Profile.coin);
        Assert.Equal(1, Profile.saveData.rewardVideoView);
    }

    [Fact]
    public void Refresh_is_offered_once_everything_is_claimed_and_deals_the_missions_again_from_zero()
    {
        Profile.UpdateDailyMission(Versus, 2);
        _panel.CheckDailyTask();
        _panel.DoubleReward();
        _panel.OnClaim(0);
        // Claiming the versus row completes the second mission but does not claim it, so the
        // refresh stays locked until that row is claimed too.
        Assert.False(_panel.BTN_DAILY_TASK_REFRESH.Interactable);
        _panel.OnClaim(1);
        Assert.True(_panel.BTN_DAILY_TASK_REFRESH.Interactable);
        Steps(90); // the next video loads a second after the last one closed

        _panel.RefreshTask();

        Assert.Equal("Progress: 0/2", _panel.dailyTaskList[0].LBL_TASK_PROGRESS.Text);
        Assert.Equal("Progress: 0/1", _panel.dailyTaskList[1].LBL_TASK_PROGRESS.Text);
        // The refresh also ends the doubling: the reward is back at x50 and the doubling button
        // can be pressed again.
        Assert.Equal("x50", _panel.dailyTaskList[0].LBL_REWARD.Text);
        Assert.True(Profile.saveData.refreshDailyTaskReward);
        Assert.False(_panel.BTN_DAILY_TASK_REFRESH.Interactable);
        Assert.True(_panel.BTN_DAILY_TASK_X2.Interactable);
        Assert.Equal(1, Profile.saveData.rewardVideoView);
    }

    /// <summary>
    /// In the first row a video is shown but not watched to the end; in the second no video can be
    /// loaded, so there is no answer to give.
    /// </summary>
    [Theory]
    [InlineData(false, true, "NOTIFY_ADS_CANCELED")]
    [InlineData(null, false, "NOTIFY_ADS_NOT_AVAILABLE")]
    public void A_video_not_watched_to_the_end_changes_nothing(bool? answer, bool loads, string message)
    {
        _ads.ShowAnswer = answer;
        _ads.LoadSucceeds = loads;
        // Services were started in the constructor while loading still succeeded, so the facade
        // has to reload for the changed client settings to take effect.
        Facade.Reload_Reward_Ads();
        _panel.CheckDailyTask();

        _panel.DoubleReward();

        Assert.False(Profile.saveData.doubleDailyTaskReward);
        Assert.True(_panel.BTN_DAILY_TASK_X2.Interactable);
        Assert.Equal([Text(message)], ShownMessages());
    }
}
