/*
 * Checks how a fighter is bought, or what is offered instead, when the player presses unlock on a
 * collection tile or in the buy dialog. The main theory sets a balance, presses one of the two
 * buttons, then compares profile, stored balance, tile, option dialog and messages. The other
 * tests call the profile directly, to show that it guards the balance itself, and follow the store
 * offer to its menu. All of them rely on the fixture for the profile, the fighter names and the
 * collection menu.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class UnlockTests : CollectionFixture
{
    public enum Surface
    {
        Tile,
        Dialog,
    }

    /// <summary>
    /// What the option dialog proposes when the press did not unlock the fighter; None means that
    /// no such dialog may appear.
    /// </summary>
    public enum Offer
    {
        None,
        Store,
        Video,
        Spin,
    }

    /// <summary>
    /// Balances sit on the edge of the price: 150 coins buy the coin fighter and leave 0, while 149
    /// do not, even with 40 diamonds at hand, since one currency never stands in for the other.
    /// </summary>
    [Theory]
    [InlineData(Surface.Tile, ForCoin, 150, 0, true, 0, 0, Offer.None)]
    [InlineData(Surface.Tile, ForCoin, 149, 40, false, 149, 40, Offer.Store)]
    [InlineData(Surface.Tile, ForDiamond, 500, 30, true, 500, 0, Offer.None)]
    [InlineData(Surface.Tile, ForDiamond, 500, 29, false, 500, 29, Offer.Store)]
    [InlineData(Surface.Tile, OwnVideos, 500, 30, false, 500, 30, Offer.Video)]
    [InlineData(Surface.Tile, Prize, 500, 30, false, 500, 30, Offer.Spin)]
    [InlineData(Surface.Dialog, ForCoin, 150, 0, true, 0, 0, Offer.None)]
    [InlineData(Surface.Dialog, ForCoin, 20, 200, false, 20, 200, Offer.Store)]
    [InlineData(Surface.Dialog, ForDiamond, 0, 30, true, 0, 0, Offer.None)]
    [InlineData(Surface.Dialog, ForDiamond, 900, 10, false, 900, 10, Offer.Store)]
    [InlineData(Surface.Dialog, OwnVideos, 500, 30, false, 500, 30, Offer.Video)]
    public void Each_kind_of_fighter_is_bought_or_offered_its_way_and_a_short_balance_changes_nothing(
        Surface surface, string name, int coin, int diamond, bool unlocked, int coinAfter, int diamondAfter, Offer offer)
    {
        Profile.saveData.coin = coin;
        Profile.saveData.diamond = diamond;
        Profile.SaveGameData();
        var menu = OpenCollection();
        // Fetched before the purchase and checked after it, so the tile has to refresh in place,
        // also when the purchase is made in the dialog above it.
        var tile = Tile(menu, name);

        if (surface == Surface.Tile)
        {
            tile.UnlockButton.Click();
        }
        else
        {
            DialogManager.Show(DialogIndex.BuyFighterDialog, new BuyFighterDialogParams { FighterIndex = IndexOf(name) });
            Assert.IsType<BuyFighterDialog>(DialogManager.I.currentDialog).BuyButton.Click();
        }

        Assert.Equal(unlocked, Profile.IsUnlockCharacter(name));
        Assert.Equal((coinAfter, diamondAfter), (Profile.coin, Profile.diamond));
        // Compares the balances a new run sees with the live ones, so a purchase that was applied
        // but not saved would fail here.
        Assert.Equal((coinAfter, diamondAfter), (NewRun().coin, NewRun().diamond));
        // the tile shows the new state at once
        Assert.Equal(unlocked, tile.UnlockedMarker.ActiveSelf);
        Assert.Equal(!unlocked, tile.UnlockButton.GameObject.ActiveSelf);
        var option = OptionDialog();
        Assert.Equal(offer != Offer.None, option != null);
        if (option != null)
            Assert.Equal(OfferText(offer, Record(name)), option.msg.Text);
        Assert.Equal(offer == Offer.Video, option?.adsMarker!.ActiveSelf ?? false);
        // a tile unlock tells the player which fighter joined; the dialog closes onto a screen that shows it
        Assert.Equal(unlocked && surface == Surface.Tile ? [FighterCollectionElement.UnlockedMessage(Record(name).display_name)] : [], ShownMessages());
        // The expected text above comes from the same helper as the message, so this separately
        // proves that the fighter's name is in it.
        if (unlocked && surface == Surface.Tile)
            Assert.Contains(Record(name).display_name, ShownMessages()[0], StringComparison.Ordinal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_profile_refuses_an_amount_above_the_balance_whoever_asks()
    {
        Profile.saveData.coin = 100;
        Profile.saveData.diamond = 5;

        Assert.False(Profile.UnlockNewCharacter(CurrencyType.COIN, 101, ForCoin));
        Assert.False(Profile.UnlockNewCharacter(CurrencyType.DIAMOND, 6, ForDiamond));
        Assert.False(Profile.SpendCoin(101));
        Assert.False(Profile.SpendDiamond(6));
        // A CASINO unlock is not measured against a balance: 101 passes with 100 coins held, and
        // the coins stay at 100.
        Assert.True(Profile.UnlockNewCharacter(CurrencyType.CASINO, 101, Prize));
        Assert.True(Profile.SpendDiamond(5));

        Assert.Equal((100, 0), (Profile.coin, Profile.diamond));
        Assert.False(Profile.IsUnlockCharacter(ForCoin));
        Assert.False(Profile.IsUnlockCharacter(ForDiamond));
        Assert.True(Profile.IsUnlockCharacter(Prize));
        // One error for each of the four refused calls. The theory above expects none, so the
        // screens must notice a short balance before asking the profile to spend.
        Assert.Equal(4, Errors.Count);
    }

    [Fact]
    public void The_store_offer_leads_to_the_store()
    {
        // a stand-in only while the game has no store screen of its own
        var store = MenuTemplates.Folder + UnlockRoutes.StoreMenu;
        if (!Templates.Exists(store))
        {
            Templates.Register(store, () =>
            {
                var root = RectTransform.Create(UnlockRoutes.StoreMenu);
                root.GameObject.AddComponent<BaseUIMenu>();
                return root.GameObject;
            });
        }
        // No balance is set here, so the starting coins must be below the price; otherwise the
        // click would buy the fighter and leave no dialog to press.
        var menu = OpenCollection();
        Tile(menu, ForCoin).UnlockButton.Click();

        OptionDialog()!.optionButton.Click();

        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu)?.UIIdentifier == UnlockRoutes.StoreMenu));
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no step, and once
    /// more at the end, so a change made by the last step counts. It runs repeatedly and should
    /// have no side effects.
    /// </summary>
    private static bool StepUntil(Func<bool> condition, int limit = 120)
    {
        for (var i = 0; i < limit && !condition(); i++)
            Runtime.Step();
        return condition();
    }

    /// <summary>
    /// Spin takes the default arm. None would land there too, but the caller asks only when a
    /// dialog is open.
    /// </summary>
    private static string OfferText(Offer offer, ConfigFighterRecord fighter) => offer switch
    {
        Offer.Store => Text(fighter.price_type == CurrencyType.DIAMOND ? "COLLECTION_SHORT_DIAMOND" : "COLLECTION_SHORT_COIN"),
        Offer.Video => Text("NOTIFY_WATCH_TO_UNLOCK"),
        _ => fighter.display_name + " " + Text("NOTIFY_UNLOCK_SPIN"),
    };
}
