/*
 * Tests the lucky spin: the weighted draw, the wheel angle, the cost of a spin, the doubling video
 * and the payout. OpenSpin sets how long ago the last free spin was and opens the menu, which
 * fills the static CasinoMenu.sConfigReward. Starting a spin draws the prize at once and stores it
 * as pendingCasinoPrize; the payout clears it later. Stored() reads the profile through a new
 * DataManager, whose Init pays a prize still pending, so it stands for the next start of the game
 * and not a plain look at the stored data.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class LuckySpinTests : EconomyFixture
{
    /// <summary>
    /// The first sector whose running total of weights exceeds r wins. Sector 0 weighs 800 and
    /// takes 0 to 799; sector 1 takes 800 to 32999, a weight of 32200. The rows sit on both sides
    /// of such borders, where an off-by-one would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(799, 0)]
    [InlineData(800, 1)]
    [InlineData(32999, 1)]
    [InlineData(33000, 2)]
    [InlineData(98999, 6)]
    [InlineData(99000, 7)]
    [InlineData(99999, 7)]
    public void The_draw_walks_the_weights_in_wheel_order(int r, int sector)
    {
        // The fixture leaves the reward list empty, so the menu must be opened before PickSector
        // has weights to walk.
        OpenSpin(secondsSinceFreeSpin: 900);
        Assert.Equal(CasinoMenu.sTotalChance, CasinoMenu.sConfigReward.Sum(s => s.Chance));
        Assert.Equal(sector, CasinoMenu.PickSector(r));
    }

    [Fact]
    public void Every_end_angle_stops_the_drawn_sector_under_the_pointer()
    {
        for (var sector = 0; sector < CasinoMenu.SectorCount; sector++)
        {
            // The jitter shifts the stopping point within the sector and the turns add rounds;
            // SectorAt must undo both and return the sector TargetAngle was given.
            foreach (var (jitter, turns) in new[] { (-10, 12), (9, 17), (0, 14) })
                Assert.Equal(sector, CasinoMenu.SectorAt(CasinoMenu.TargetAngle(sector, jitter, turns)));
        }
    }

    [Fact]
    public void The_fighter_prize_offers_the_three_spin_fighters_in_order_then_100_diamonds()
    {
        var menu = OpenSpin(secondsSinceFreeSpin: 900);
        var won = new List<string>();
        foreach (var expected in CasinoMenu.sCharacterList)
        {
            Assert.Equal(CasinoRewardType.FIGHTER, CasinoMenu.sConfigReward[0].Type);
            Assert.Equal(expected, ConfigDataManager.I.configFighter.records[menu.mHeroReward].name);
            // Pays directly without turning the wheel. Winning a fighter also puts the next one
            // into sector 0, which the next pass checks.
            menu.GetCasinoReward(CasinoRewardType.FIGHTER, 1);
            won.Add(expected);
            Assert.All(won, name => Assert.Contains(name, Stored().unlockCharacter));
            DialogManager.Hide();
        }

        // -1 means no fighter is left to win. The diamonds that take the place keep the weight of
        // 800, so the borders of the other sectors do not move.
        Assert.Equal(-1, menu.mHeroReward);
        var first = CasinoMenu.sConfigReward[0];
        Assert.Equal((CasinoRewardType.DIAMOND, 100, 800), (first.Type, first.Amount, first.Chance));
    }

    /// <summary>
    /// The cooldown is 900 seconds. At 899 a spin costs 30, so 100 coins become 70, and 29 coins
    /// are not enough: nothing is taken and a dialog opens instead.
    /// </summary>
    [Theory]
    [InlineData(899, 100, 70, "CoinSpin")]
    [InlineData(900, 100, 100, "FreeSpin")]
    [InlineData(899, 29, 29, null)]
    public void The_spin_button_is_free_after_the_cooldown_and_costs_30_coins_before(int secondsSinceFreeSpin, int coins, int coinsAfter, string? spinType)
    {
        var menu = OpenSpin(secondsSinceFreeSpin);
        Profile.saveData.coin = coins;
        var lastFree = Profile.saveData.lastFreeCasino;

        menu.FreeSpin();

        Assert.Equal(coinsAfter, Profile.coin);
        Assert.Equal(spinType != null, menu.mIsSpinning);
        var events = Analytics.Events.Where(e => e.Name == "USE_CASINO").Select(e => e.Parameters.Single().Value).ToList();
        Assert.Equal(spinType == null ? [] : [spinType], events);
        var freeTaken = spinType == "FreeSpin";
        // Only a free spin restarts the cooldown; one paid with coins leaves the old time in
        // place.
        Assert.Equal(freeTaken ? DateTimeHelper.GetTimeNow() : lastFree, Profile.saveData.lastFreeCasino);
        if (spinType != null)
        {
            // a run stopped now pays the drawn prize at its next start
            var prize = Profile.saveData.pendingCasinoPrize!;
            var stored = Stored();
            // Reading the stored profile already pays the pending prize, so a coin prize is added
            // to the balance left after the spin.
            Assert.Equal((coinsAfter + (prize.Type == CasinoRewardType.COIN ? prize.Amount : 0), Profile.saveData.lastFreeCasino), (stored.coin, stored.lastFreeCasino));
        }
        else
            Assert.IsType<MessageWithOptionDialog>(DialogManager.I.currentDialog);
    }

    [Fact]
    public void The_countdown_gives_the_free_spin_back_when_it_runs_out()
    {
        var menu = OpenSpin(secondsSinceFreeSpin: 899);
        Profile.saveData.coin = 100;
        Assert.True(menu.CountdownGroup.ActiveSelf);
        Assert.False(menu.FreeLabel.ActiveSelf);
        Assert.Equal("00:00:01", menu.CountdownText.Text);

        Assert.True(StepUntil(() =>
        {
            // The countdown follows the virtual clock, which is moved along with the frames here.
            // One second is left, since 899 of the 900 have passed.
            Clock.VirtualUtc += TimeSpan.FromSeconds(Time.FixedStep);
            return menu.FreeLabel.ActiveSelf;
        }, 240));
        Assert.False(menu.CountdownGroup.ActiveSelf);

        menu.FreeSpin();
        Assert.Equal(100, Profile.coin);
    }

    [Fact]
    public void A_spin_turns_the_wheel_and_pays_the_prize_it_stops_on_once()
    {
        var menu = OpenSpin(secondsSinceFreeSpin: 900);
        // With no video to be had, no doubling offer can interrupt the spin, and the plain prize
        // is paid.
        Ads.LoadSucceeds = false;
        Facade.Reload_Reward_Ads();

        menu.FreeSpin();
        Steps(60);
        Assert.True(menu.mIsSpinning);
        Assert.True(menu.FreeButton.Interactable == false && menu.AdsButton.Interactable == false);
        Assert.True(StepUntil(() => ShownMessages().Count > 0, 600));

        // The prize is read back from the angle at which the wheel rests, so what the player sees
        // and what is paid are held together.
        var prize = CasinoMenu.sConfigReward[CasinoMenu.SectorAt(menu.Wheel.Transform.LocalAngleZ)];
        var paid = prize.Type == CasinoRewardType.DIAMOND ? Profile.diamond : Profile.coin;
        Assert.Equal(prize.Amount, paid);
        // Were the prize still pending, the stored balance would come out higher than the one in
        // memory.
        Assert.Equal(paid, prize.Type == CasinoRewardType.DIAMOND ? Stored().diamond : Stored().coin);
        Assert.Equal(1, Stored().dailyTask[(int)DailyTaskType.VIDEO_ADS].number);
        Assert.False(menu.mIsSpinning);
        // Further frames must not bring a second payout message.
        Steps(120);
        Assert.Single(ShownMessages());
    }

    /// <summary>
    /// Watched is a video seen to its end, Skipped one broken off, and Claimed means the offer was
    /// declined and no video ran.
    /// </summary>
    public enum Answer
    {
        Watched,
        Skipped,
        Claimed,
    }

    [Theory]
    [InlineData(Answer.Watched, 40, 1)]
    [InlineData(Answer.Skipped, 20, 0)]
    [InlineData(Answer.Claimed, 20, 0)]
    public void A_currency_prize_is_doubled_only_by_a_whole_video(Answer answer, int coinsAfter, int viewsAfter)
    {
        var menu = OpenSpin(secondsSinceFreeSpin: 900);
        Ads.ShowAnswer = answer == Answer.Watched;
        // The payout coroutine is started without a spin, so the flag is set by hand; the check at
        // the end then shows that the payout clears it.
        menu.mIsSpinning = true;
        // as the spin stored it: paying clears it in the same write, so no later start pays it again
        Profile.saveData.pendingCasinoPrize = new CasinoPrize { Type = CasinoRewardType.COIN, Amount = 20 };
        menu.StartCoroutine(menu.CRGetReward(CasinoRewardType.COIN, 20));
        Assert.True(StepUntil(() => DialogManager.I.currentDialog is MessageWithOptionDialog, 60));
        var offer = (MessageWithOptionDialog)DialogManager.I.currentDialog!;
        Assert.Contains("40", offer.msg.Text, StringComparison.Ordinal);

        // Backing out of the offer still pays the plain 20 coins.
        if (answer == Answer.Claimed)
            offer.OnBack();
        else
            offer.optionButton.Click();

        Assert.Equal(coinsAfter, Profile.coin);
        Assert.Equal((coinsAfter, viewsAfter), (Stored().coin, Stored().rewardVideoView));
        Assert.False(menu.mIsSpinning);
        Assert.Equal(answer == Answer.Watched ? ["CASINO_REWARD"] : [], Analytics.Events.Where(e => e.Name == "WATCH_ADS").Select(e => e.Parameters.Last().Value));
    }

    /// <summary>
    /// Covers a free spin (900) and a paid one (899), each stopped either while the wheel turns or
    /// while the doubling offer is open.
    /// </summary>
    [Theory]
    [InlineData(900, false)]
    [InlineData(899, false)]
    [InlineData(900, true)]
    [InlineData(899, true)]
    public void A_run_stopped_before_the_payout_pays_the_drawn_prize_once_at_the_next_start(int secondsSinceFreeSpin, bool atTheDoublingOffer)
    {
        var menu = OpenSpin(secondsSinceFreeSpin);
        Profile.saveData.coin = 100;
        Profile.saveData.diamond = 7;
        if (!atTheDoublingOffer)
        {
            Ads.LoadSucceeds = false;
            Facade.Reload_Reward_Ads();
        }
        menu.FreeSpin();
        var prize = Profile.saveData.pendingCasinoPrize!;
        Assert.NotNull(prize);
        // A fighter prize never reaches the offer, so waiting for one would fail; that draw is
        // stopped after 60 steps instead.
        if (atTheDoublingOffer && prize.Type != CasinoRewardType.FIGHTER)
            Assert.True(StepUntil(() => DialogManager.I.currentDialog is MessageWithOptionDialog, 600));
        else
            Steps(60);
        // The prize is not yet in the balance of the stopped run, so it is added to what the next
        // start should show.
        var coin = Profile.coin + (prize.Type == CasinoRewardType.COIN ? prize.Amount : 0);
        var diamond = Profile.diamond + (prize.Type == CasinoRewardType.DIAMOND ? prize.Amount : 0);

        // the run stops here; the next start reads what was stored
        var next = new GameObject("next run").AddComponent<DataManager>();
        next.Init(null);

        Assert.Equal((coin, diamond, Profile.saveData.lastFreeCasino), (next.coin, next.diamond, next.saveData.lastFreeCasino));
        Assert.True(prize.Type != CasinoRewardType.FIGHTER || next.IsUnlockCharacter(prize.Fighter));
        Assert.Null(next.saveData.pendingCasinoPrize);
        Assert.Contains(prize.Type == CasinoRewardType.FIGHTER ? Text("NOTIFY_YOU_UNLOCK") : Text("NOTIFY_FROM_LUCKY"), next.TakeNotices());
        // paid once: the start after it finds nothing left
        Assert.Equal((coin, diamond), (Stored().coin, Stored().diamond));
    }

    [Fact]
    public void A_fighter_prize_never_offers_the_doubling_video()
    {
        // The scripted client has videos available by default, so a missing offer comes from the
        // kind of prize and not from a lack of videos.
        var menu = OpenSpin(secondsSinceFreeSpin: 900);
        menu.StartCoroutine(menu.CRGetReward(CasinoRewardType.FIGHTER, 1));
        Steps(60);

        Assert.Empty(DialogManager.I.dialogStack.OfType<MessageWithOptionDialog>());
        Assert.Contains(CasinoMenu.sCharacterList[0], Profile.saveData.unlockCharacter);
        Assert.Equal(0, Ads.Shows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_spin_turns_the_wheel_only_after_a_whole_video(bool watched)
    {
        // After 100 seconds the cooldown still runs and the balance is 0, so only the video can
        // start the wheel.
        var menu = OpenSpin(secondsSinceFreeSpin: 100);
        Ads.ShowAnswer = watched;

        menu.AdsSpin();
        Assert.IsType<MessageWithOptionDialog>(DialogManager.I.currentDialog).optionButton.Click();

        Assert.Equal(watched, menu.mIsSpinning);
        Assert.Equal(watched ? ["VideoSpin"] : [], Analytics.Events.Where(e => e.Name == "USE_CASINO").Select(e => e.Parameters.Single().Value));
        Assert.Equal(watched ? 1 : 0, Profile.saveData.rewardVideoView);
        Assert.Equal(watched ? [] : [Text("NOTIFY_ADS_CANCELED")], ShownMessages());
        Assert.Equal(0, Profile.coin);
    }

    /// <summary>
    /// The time is set before opening because the menu shows the free label or the countdown from
    /// the start. Events recorded while opening are cleared, so tests count only what their own
    /// spin reports.
    /// </summary>
    private CasinoMenu OpenSpin(int secondsSinceFreeSpin)
    {
        Profile.saveData.lastFreeCasino = DateTimeHelper.GetTimeNow().AddSeconds(-secondsSinceFreeSpin);
        var menu = Open<CasinoMenu>("CasinoMenu");
        Analytics.Events.Clear();
        return menu;
    }
}
