/*
 * Brings real battles to a forced end and checks what the results screen pays, offers and opens
 * next. Fight loads the battle and sets Battle; EndFight knocks one side out and returns the
 * results menu, whose buttons or handlers the test then presses. The outcome is read from the
 * shared Profile, Battle and GameManager. Profile values a test depends on are set before Fight,
 * while values that belong to the running fight are set between Fight and EndFight. After a
 * revival EndFight is called again on the same Battle.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Results;

/// <summary>The results screen over a real finished battle: what each way out pays, and the revivals.</summary>
public sealed class ResultsFlowTests : ResultsFixture
{
    /// <summary>
    /// The mode pays 100 and a win doubles it, so 200 before any video.
    /// </summary>
    private const int WinReward = 2 * ModeReward;

    /// <summary>
    /// The ways to leave a won match. ClaimVideoWatched and ClaimVideoClosed press the same buttons
    /// and differ only in what the scripted video client answers.
    /// </summary>
    public enum Exit
    {
        ClaimWithoutVideo,
        ClaimDeclinesVideo,
        ClaimVideoWatched,
        ClaimVideoClosed,
        Replay,
    }

    /// <summary>
    /// Only a watched video doubles the win again, to 400. Replay pays the plain 200 too, but leads
    /// to the fight's preparation instead of mode selection.
    /// </summary>
    [Theory]
    [InlineData(Exit.ClaimWithoutVideo, WinReward, GameManager.SELECT_MODE_MENU)]
    [InlineData(Exit.ClaimDeclinesVideo, WinReward, GameManager.SELECT_MODE_MENU)]
    [InlineData(Exit.ClaimVideoWatched, 2 * WinReward, GameManager.SELECT_MODE_MENU)]
    [InlineData(Exit.ClaimVideoClosed, WinReward, GameManager.SELECT_MODE_MENU)]
    [InlineData(Exit.Replay, WinReward, GameManager.PREPARE_FIGHT_MENU)]
    public void AWonMatchPaysOnceWhicheverWayThePlayerLeaves(Exit exit, int paid, string next)
    {
        Ads.ShowAnswer = exit != Exit.ClaimVideoClosed;
        // today's videos are used up: the claim pays at once
        if (exit == Exit.ClaimWithoutVideo)
            Profile.rewardVideoView = Nuvo_Interface.Current!.maxRewardPerDay;
        // A balance other than zero shows that the reward is added and not written over it: 7
        // becomes 207, or 407 with the video.
        Profile.coin = 7;
        Fight(GameMode.ARCADE);
        var results = EndFight(true);
        Assert.Equal(RewardLayout.Won, results.Layout);
        Assert.Equal(("x200", "x0"), (results.RewardAmountText.Text, results.BonusAmountText.Text));
        Assert.True(results.ClaimButton.GameObject.ActiveSelf);
        Assert.False(results.MainMenuButton.GameObject.ActiveSelf || results.Full_REBORN.ActiveSelf || results.Half_REBORN.ActiveSelf);
        Leave(results, exit);
        // any further press, and the battle's purse itself, pays nothing more
        results.OnClaim();
        results.OnMainMenu();
        results.OnReplay();
        // Pay returns 0 here because leaving the results has already drawn on this battle's purse.
        Assert.Equal(0, Battle.Purse.Pay(WinReward));
        Assert.Equal(7 + paid, Profile.coin);
        Assert.Equal(next, GameManager.I.defaultMenu);
        StepIntoMainScene();
        // Read again after the scene change, so that a payment made while leaving the battle would
        // show.
        Assert.Equal(7 + paid, Profile.coin);
    }

    /// <summary>
    /// Takes one way out. Replay and a claim without videos left return early; the other exits must
    /// meet the doubling offer as the only open dialog, and then decline it or accept the video.
    /// </summary>
    private static void Leave(RewardMenu results, Exit exit)
    {
        switch (exit)
        {
            case Exit.Replay:
                results.ReplayButton.Click();
                return;
            case Exit.ClaimWithoutVideo:
                results.ClaimButton.Click();
                Assert.Empty(DialogManager.I.dialogStack);
                return;
        }
        results.ClaimButton.Click();
        var offer = Assert.IsType<MessageWithOptionDialog>(Assert.Single(DialogManager.I.dialogStack));
        Assert.Equal($"{Text("NOTIFY_X2_REWARD")} ({WinReward}x2 Coin)!!", offer.msg.Text);
        if (exit == Exit.ClaimDeclinesVideo)
            offer.OnBack();
        else
            offer.optionButton.Click();
    }

    /// <summary>
    /// The price is five diamonds: 5 go down to 0, while 4 stay untouched and bring up a message.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void DiamondRevivalNeedsFiveDiamondsAndContinuesAtAQuarter(int diamonds, bool revives)
    {
        Profile.diamond = diamonds;
        Fight(GameMode.VERSUS);
        var results = EndFight(false);
        Assert.Equal(RewardLayout.Defeat, results.Layout);
        Assert.Equal(("x0", "x0"), (results.RewardAmountText.Text, results.BonusAmountText.Text));
        Assert.False(results.ClaimButton.GameObject.ActiveSelf);
        // Exactly one of the two revival panels shows; the test leaves open which.
        Assert.True(results.Full_REBORN.ActiveSelf ^ results.Half_REBORN.ActiveSelf);
        // the fighters' bars give the balances the top of the screen while the results show
        var hud = InGameGUI.I;
        Assert.False(hud.p1Hub.GameObject.ActiveSelf || hud.p2Hub.GameObject.ActiveSelf);
        results.OnRebornDiamond();
        var player = Battle.playerP1;
        Assert.Equal(revives, hud.p1Hub.GameObject.ActiveSelf && hud.p2Hub.GameObject.ActiveSelf);
        if (!revives)
        {
            Assert.Equal([Text("NOTIFY_ENOUGHT_DIAMOND")], ShownMessages());
            Assert.Equal((4, 0, RewardMenu.Identifier), (Profile.diamond, Battle.RebornCounter, TopMenu));
            Assert.True(player.isDead);
            return;
        }
        Assert.Equal((0, 1, MenuTemplates.EmptyMenu), (Profile.diamond, Battle.RebornCounter, TopMenu));
        // A diamond revival gives back a quarter of full health, with the fraction dropped.
        Assert.Equal((int)(player.maxHP * 0.25f), player.HP);
        Assert.False(player.isDead);
        // the revived fight is won: its results pay the win once
        Steps(400);
        // The player must be back in idle before the fight is ended a second time.
        Assert.Equal(StateID.IdleStateID, player.stateID);
        var won = EndFight(true);
        won.OnClaim();
        // Declining the doubling keeps the pay at 200. As the defeat before it paid nothing, that
        // is the whole balance.
        DialogManager.I.dialogStack.OfType<MessageWithOptionDialog>().Single().OnBack();
        Assert.Equal(WinReward, Profile.coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VideoRevivalContinuesAtAFifthOrLeavesWhenTheVideoIsClosed(bool watched)
    {
        Ads.ShowAnswer = watched;
        Fight(GameMode.ARCADE);
        var results = EndFight(false);
        results.OnRebornAds();
        var player = Battle.playerP1;
        if (watched)
        {
            Assert.Equal((int)(player.maxHP * 0.2f), player.HP);
            // One watched video counts once in each of three places: the battle's revivals, the
            // day's videos and the video mission.
            Assert.Equal((1, 1, 1), (Battle.RebornCounter, Profile.rewardVideoView, DataManager.I.GetDailyMission(Revival.VideoMission).number));
            Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
            return;
        }
        Assert.Equal([Text("NOTIFY_ADS_CANCELED")], ShownMessages());
        Assert.Equal((0, 0), (Battle.RebornCounter, Profile.rewardVideoView));
        // Closing the video does not return to the offer: the defeat is final and the game heads
        // for mode selection.
        Assert.Equal(GameManager.SELECT_MODE_MENU, GameManager.I.defaultMenu);
        StepIntoMainScene();
        Assert.Equal(0, Profile.coin);
    }

    [Fact]
    public void AfterTheThirdRevivalADefeatOffersNone()
    {
        Profile.diamond = 50;
        Fight(GameMode.ARCADE);
        // Sets the counter to its limit instead of reviving again and again. It must come after
        // Fight, which sets Battle, and before EndFight, which brings up the results.
        Battle.RebornCounter = InGameManager.sMaxReborn;
        var results = EndFight(false);
        Assert.False(results.Full_REBORN.ActiveSelf || results.Half_REBORN.ActiveSelf);
        Assert.True(results.MainMenuButton.GameObject.ActiveSelf);
        // Calls the handler although no revival is on offer: with 50 diamonds at hand, nothing may
        // be spent and the results must stay.
        results.OnRebornDiamond();
        Assert.Equal(50, Profile.diamond);
        Assert.Equal(RewardMenu.Identifier, TopMenu);
        results.MainMenuButton.Click();
        Assert.Equal(GameManager.SELECT_MODE_MENU, GameManager.I.defaultMenu);
        StepIntoMainScene();
        Assert.Equal(0, Profile.coin);
    }

    [Fact]
    public void ASurvivalRunLostAfterTwoOpponentsPaysWithoutARevivalOffer()
    {
        Profile.diamond = 50;
        Fight(GameMode.SURVIVAL);
        // The number of entries counts, so the same opponent twice is two beaten. Two pay twice
        // the mode's 100, doubled to 400.
        GameManager.I.arcadeLastEnemy.AddRange([1, 1]);
        var results = EndFight(false);
        Assert.Equal(RewardLayout.Survival, results.Layout);
        Assert.Equal("x400", results.RewardAmountText.Text);
        Assert.True(results.ClaimButton.GameObject.ActiveSelf);
        Assert.False(results.MainMenuButton.GameObject.ActiveSelf || results.Full_REBORN.ActiveSelf || results.Half_REBORN.ActiveSelf);
        results.OnRebornDiamond();
        results.OnClaim();
        DialogManager.I.dialogStack.OfType<MessageWithOptionDialog>().Single().OnBack();
        // The 50 diamonds are intact, so the revival pressed during a survival payout did nothing.
        Assert.Equal((400, 50), (Profile.coin, Profile.diamond));
    }

    /// <summary>
    /// Mission 0 stands for a mode that counts towards no mission, and the set of counted missions
    /// must then be empty.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ARCADE, 2, true)]
    [InlineData(GameMode.VERSUS, 1, true)]
    [InlineData(GameMode.SURVIVAL, 3, false)]
    [InlineData(GameMode.TRANING, 0, false)]
    public void EveryFinishedMatchCountsItsDailyMissionOnceThoughRevived(GameMode mode, int mission, bool revive)
    {
        // Enough for the two revivals below at five diamonds each.
        Profile.diamond = 50;
        Fight(mode);
        var lost = EndFight(false);
        var counted = Profile.dailyTask.Where(t => t.Value.number > 0).ToDictionary(t => t.Key, t => t.Value.number);
        Assert.Equal(mission == 0 ? [] : [mission], counted.Keys);
        if (!revive)
            return;
        // the revived fight is the same fight: its second and third results count nothing more
        lost.OnRebornDiamond();
        Steps(400);
        EndFight(false).OnRebornDiamond();
        Steps(400);
        EndFight(true);
        // Two revivals went through, so three results were shown, yet the mission still stands at
        // 1.
        Assert.Equal(2, Battle.RebornCounter);
        Assert.Equal(1, DataManager.I.GetDailyMission(mission).number);
    }

    /// <summary>
    /// The count before the win decides: 0 and 9 divide by three and ask, 2 and 11 do not. At 12
    /// the limit is reached, so the counter stays and nothing is asked, although 12 divides by
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, false)]
    [InlineData(9, 10, true)]
    [InlineData(11, 12, false)]
    [InlineData(12, 12, false)]
    public void WinsAskForARatingEveryThirdTimeUpToTheLimit(int counter, int after, bool asks)
    {
        Profile.ratingCounter = counter;
        Fight(GameMode.ARCADE);
        EndFight(true);
        Assert.Equal(after, Profile.ratingCounter);
        var prompts = new List<PromptDialog>();
        Runtime.FindComponents(prompts);
        // Prompts already answered are left out, so only one still waiting for the player counts
        // as asking.
        Assert.Equal(asks, prompts.Any(p => !p.Answered));
    }

    [Fact]
    public void AFighterPlayedOnTrialThatNoCoinBuysIsRecommendedAfterTheMatch()
    {
        // Record 0 is KAIRO, the fighter the fixture plays. A price in videos and removal from the
        // unlocked fighters make this a trial, and both must be in place before the fight.
        ConfigDataManager.I.configFighter.records[0].price_type = CurrencyType.ADS;
        Profile.unlockCharacter.Remove("KAIRO");
        Fight(GameMode.VERSUS);
        EndFight(true);
        Assert.Equal([Text("NOTIFY_COMEBACK_TRIAL")], ShownMessages());
    }
}
