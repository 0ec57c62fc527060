/*
 * Drives the store menu through its button handlers and checks balances, dialogs and saved data
 * after each action. A test sets the profile in memory, opens the menu, calls a handler and then
 * compares Profile with Stored(), the saved copy. Video answers and loads come from the Ads
 * double, so a test decides whether a video is ready and whether it is watched to the end.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class StoreTests : EconomyFixture
{
    /// <summary>
    /// The small pack trades 50 diamonds for 100 coins and the big one 200 for 500, tried at the
    /// exact price and one below. Pack 7 is charged and paid like the big pack: 260 - 200 = 60.
    /// </summary>
    [Theory]
    [InlineData(50, ShopManager.SmallPack, 0, 100)]
    [InlineData(49, ShopManager.SmallPack, 49, 0)]
    [InlineData(200, ShopManager.BigPack, 0, 500)]
    [InlineData(199, ShopManager.BigPack, 199, 0)]
    [InlineData(260, 7, 60, 500)]
    public void An_exchange_pays_only_what_the_balance_covers_and_stores_it_before_confirming(int diamonds, int pack, int diamondsAfter, int coinAfter)
    {
        Profile.saveData.diamond = diamonds;
        var store = Open<StoreMenu>("StoreMenu");

        store.OnBuyCoin(pack);

        var paid = coinAfter > 0;
        Assert.Equal((diamondsAfter, coinAfter), (Profile.diamond, Profile.coin));
        // The starting diamonds were set in memory only, so a refused exchange leaves 0 in the
        // save: 49 in memory, 0 stored. A paid one must have saved both balances by the time its
        // dialog is up.
        Assert.Equal((paid ? diamondsAfter : 0, coinAfter), (Stored().diamond, Stored().coin));
        var dialog = Assert.Single(DialogManager.I.dialogStack);
        if (paid)
            Assert.Equal("x" + coinAfter, Assert.IsType<BuyCoinDialog>(dialog).LBL_COIN.Text);
        else
            Assert.Equal(Text(ShopManager.NotEnoughDiamondKey), Assert.IsType<MessageDialog>(dialog).msg.Text);
    }

    [Theory]
    [InlineData(true, 5, 0, "STORE_GOT_DIAMOND")]
    [InlineData(false, 0, 0, "STORE_ADS_CANCELED")]
    public void The_diamond_video_pays_on_a_whole_video_without_counting_it(bool watched, int diamondsAfter, int coinAfter, string messageKey)
    {
        Ads.ShowAnswer = watched;
        Facade.maxRewardPerDay = 2;
        var store = Open<StoreMenu>("StoreMenu");

        // more videos than the daily cap: these offers do not use it up
        for (var i = 0; i < 3; i++)
        {
            store.OnWatchAdsDiamond();
            Assert.IsType<MessageWithOptionDialog>(DialogManager.I.currentDialog).optionButton.Click();
            Assert.Equal(Text(messageKey), ShownMessages().Last());
            DialogManager.Hide();
            Steps(80);
        }

        Assert.Equal((3 * diamondsAfter, coinAfter), (Profile.diamond, Profile.coin));
        Assert.Equal(3 * diamondsAfter, Stored().diamond);
        Assert.Equal(0, Profile.saveData.rewardVideoView);
        Assert.Equal(0, Profile.saveData.totalAdsWatched);
    }

    [Fact]
    public void The_coin_video_is_refused_at_the_daily_cap_and_when_no_video_is_ready()
    {
        var store = Open<StoreMenu>("StoreMenu");
        Profile.saveData.rewardVideoView = Facade.maxRewardPerDay;
        store.OnWatchAdsCoin();
        Assert.Equal([Text("STORE_MAX_ADS")], ShownMessages());
        DialogManager.Hide();

        // With the daily count back at 0, only the missing video can cause the second refusal.
        Profile.saveData.rewardVideoView = 0;
        Ads.LoadSucceeds = false;
        Facade.Reload_Reward_Ads();
        // Read after the reload, so the one extra load is the attempt made by the refused tap.
        var loads = Ads.Loads;
        store.OnWatchAdsCoin();
        Assert.Equal([Text("STORE_ADS_NOT_AVAILABLE")], ShownMessages());
        Assert.Equal(loads + 1, Ads.Loads);
        Assert.Equal(0, Profile.coin);
    }

    [Fact]
    public void The_balances_count_to_their_new_value_and_opening_shows_it_at_once()
    {
        Profile.saveData.diamond = 250;
        var store = Open<StoreMenu>("StoreMenu");
        Steps(1);
        Assert.Equal((250, 0), (store.DiamondText.Shown, store.CoinText.Shown));

        store.OnBuyCoin(ShopManager.BigPack);
        Steps(10);
        // Both ranges leave out the start and end values, so a jump straight to the result would
        // fail here: coins run from 0 to 500, diamonds from 250 down to 50.
        Assert.InRange(store.CoinText.Shown, 1, 499);
        Assert.InRange(store.DiamondText.Shown, 51, 249);
        Steps(40);
        Assert.Equal((50, 500), (store.DiamondText.Shown, store.CoinText.Shown));
        Assert.Equal("500", store.CoinText.Amount!.Text);
    }
}
