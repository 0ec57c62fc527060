/*
 * Checks what the collection menu lists, in which order, and what each tile and the coin badge
 * display. Each test prepares records or the profile first, opens the menu through the fixture and
 * then reads its public widgets. Currency type decides both a fighter's place in the list and
 * which of the tile's texts and icons are visible.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class CollectionListTests : CollectionFixture
{
    [Fact]
    public void Fighters_are_grouped_by_how_they_are_obtained_cheapest_first_without_the_unobtainable()
    {
        // Raising BEX to 900 and appending CHEAP at the end of the records makes table order
        // differ from price order, so the list passes only if it is sorted within a group: 0, 40,
        // 900 for coins and 2, 3 for own videos.
        Record(ForCoin).unlock_price = 900;
        ConfigDataManager.I.configFighter.records.Add(new ConfigFighterRecord { name = "CHEAP", price_type = CurrencyType.COIN, unlock_price = 40, skin_name = FighterPreview.FallbackSkin });

        var menu = OpenCollection();

        Assert.Equal([NoCounter, OwnVideos, Free, "CHEAP", ForCoin, ForDiamond, Prize, ByTotal], menu.mFighterUIs.Select(t => t.mConfig.name));
    }

    [Fact]
    public void A_seasonal_fighter_given_while_the_game_runs_is_listed_on_the_next_visit_and_the_title_counts_every_unlock()
    {
        var menu = OpenCollection();
        Assert.DoesNotContain(menu.mFighterUIs, t => t.mConfig.name == Seasonal);
        // One unlock out of nine records; the seasonal and coming-soon fighters count in the nine
        // although they have no tile.
        Assert.Equal("1/9", menu.TitleText.Text);
        menu.Pop();

        Profile.UnlockNewCharacter(CurrencyType.NOEL_GIFT, 0, Seasonal);
        Profile.UnlockNewCharacter(CurrencyType.NOEL_GIFT, 0, Seasonal);
        // The assertions below go on reading the first menu variable, so they rely on this push
        // bringing back the same instance with its tiles rebuilt.
        Tessel.UI.CanvasManager.Push("CollectionMenu");

        Assert.Contains(menu.mFighterUIs, t => t.mConfig.name == Seasonal && t.UnlockedMarker.ActiveSelf);
        // a fighter unlocked twice counts twice, against every record, listed or not
        Assert.Equal("3/9", menu.TitleText.Text);
    }

    [Fact]
    public void Tiles_show_prices_videos_and_power_levels_by_kind()
    {
        Profile.saveData.voraxAdsWatched = 2;
        Profile.saveData.totalAdsWatched = 1;
        Profile.saveData.coin = 100;

        var menu = OpenCollection();

        var coin = Tile(menu, ForCoin);
        Assert.Equal("x150\n" + Text("TO_UNLOCK_BTN"), coin.PriceText.Text);
        // The profile holds 100 coins against a price of 150, so the price is drawn in the ink for
        // an amount the player cannot pay.
        Assert.Equal(FighterCollectionElement.ShortInk, coin.PriceText.Color);
        Assert.True(coin.CoinIcon.GameObject.ActiveSelf);
        Assert.False(coin.DiamondIcon.GameObject.ActiveSelf);
        Assert.Equal("2", coin.LevelText.Text);
        var video = Tile(menu, OwnVideos);
        Assert.Equal($"{Text("VIEW_BTN")} 2/3\n{Text("ADS_TO_UNLOCK_BTN")}", video.VideoText.Text);
        Assert.False(video.PriceText.GameObject.ActiveSelf);
        // VORAX shows the 2 from voraxAdsWatched, while LONE has no counter of its own and must
        // fall back to 0 rather than fail.
        Assert.Equal($"{Text("VIEW_BTN")} 0/2\n{Text("ADS_TO_UNLOCK_BTN")}", Tile(menu, NoCounter).VideoText.Text);
        Assert.Equal(Text("LUCKY_SPIN"), Tile(menu, Prize).PriceText.Text);
        // unlocked by the running total alone: progress, and no button to press
        var total = Tile(menu, ByTotal);
        Assert.False(total.UnlockButton.GameObject.ActiveSelf);
        Assert.True(total.VideoTotal.ActiveSelf);
        Assert.Equal("1/3 " + Text("ADS_TO_UNLOCK_BTN"), total.VideoTotalText.Text);
    }

    [Fact]
    public void The_balance_counts_down_to_what_is_left_after_a_purchase()
    {
        Profile.saveData.coin = 1150;
        var menu = OpenCollection();
        var badges = new List<CurrencyBadge>();
        menu.GameObject.GetComponentsInChildren(badges);
        var badge = badges.First(b => b.Currency == CurrencyType.COIN);
        Assert.Equal(1150, badge.Shown);

        Tile(menu, ForCoin).UnlockButton.Click();
        Steps(3);

        // Both ends are excluded: after three steps the figure must have left 1150 but not yet
        // reached 1150 - 150 = 1000, which proves that it is animated and not set at once.
        Assert.InRange(badge.Shown, 1001, 1149);
        Steps(60);
        Assert.Equal(1000, badge.Shown);
        Assert.Equal("1,000", badge.Amount!.Text);
    }
}
