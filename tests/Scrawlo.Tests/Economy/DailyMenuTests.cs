/*
 * Checks how the main menu brings up the daily calendar and the missions badge, using the real
 * managers and templates. The constructor loads the tables and clears the shared reward manager
 * before the canvas starts, because state left in that singleton would decide whether a calendar
 * opens.
 */
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class DailyMenuTests : Shell.ShellFixture
{
    public DailyMenuTests()
    {
        LoadTables();
        DataManager.I.Init(null);
        MenuTemplates.Register();
        _ = DialogManager.I;
        DailyRewardManager.I.mIsClaiming = false;
        DailyRewardManager.I.SetData("");
        DailyRewardManager.I.Init();
        CanvasManager.Init(MenuTemplates.Folder, "", "MainMenu");
        Steps(1);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void On_the_first_day_the_calendar_opens_only_on_the_first_return_from_a_fight(bool played, int shown)
    {
        GameManager.I.HavePlayGame = played;

        var menu = Assert.IsType<MainMenu>(CanvasManager.Push("MainMenu"));
        Assert.Equal(shown, DialogManager.I.dialogStack.OfType<DailyRewardDialog>().Count());
        // Claiming goes through the dialog, so the 50 coins expected below are the first calendar
        // day's payout.
        if (shown > 0)
            Assert.IsType<DailyRewardDialog>(DialogManager.CurrentDialog()).OnClaim();
        DialogManager.Hide();
        // Init runs again as on another return to the menu; with the day already claimed it must
        // not open a second calendar.
        menu.Init();

        Assert.Empty(DialogManager.I.dialogStack);
        Assert.Equal(50 * shown, DataManager.I.coin);
    }

    [Fact]
    public void The_missions_badge_shows_while_a_mission_can_be_claimed()
    {
        // Three versus fights reach the target of the first mission, which is what lights the
        // badge; claiming that row pays 30 coins and puts the badge out.
        DataManager.I.UpdateDailyMission((int)DailyTaskType.VERSUS, 3);

        var menu = Assert.IsType<MainMenu>(CanvasManager.Push("MainMenu"));
        Assert.True(menu.DailyTaskNotify.ActiveSelf);
        menu.DailyTaskButton.Click();
        Assert.True(menu.DailyTaskPanel!.IsOpen);
        menu.DailyTaskPanel.dailyTaskList[0].BTN_CLAIM.Click();

        Assert.False(menu.DailyTaskNotify.ActiveSelf);
        Assert.Equal(30, DataManager.I.coin);
        menu.DailyTaskButton.Click();
        Assert.False(menu.DailyTaskPanel.IsOpen);
    }
}
