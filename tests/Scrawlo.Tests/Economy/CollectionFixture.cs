/*
 * Builds the world that the collection and trial tests run in: a nine-fighter roster whose entries
 * differ in price type and price, a fresh profile, registered menu templates and ad services
 * driven by a scripted client. Tests name fighters by the constants, change records or the
 * profile, then call OpenCollection and read the tiles it returns. The roster has to exist before
 * the profile and menus are set up, and prices and counters must be set before the menu is opened
 * if its tiles are to reflect them.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Services;
using Tessel.UI;

namespace Scrawlo.Tests.Economy;

/// <summary>A roster with one fighter of every kind, the menus registered and the service object over a scripted video client.</summary>
public abstract class CollectionFixture : ServicesFixture
{
    protected const string Free = "AKO";
    protected const string ForCoin = "BEX";
    protected const string ForDiamond = "GEM";
    protected const string OwnVideos = "VORAX";
    protected const string NoCounter = "LONE";
    protected const string ByTotal = "EMI";
    protected const string Prize = "SPINNER";
    protected const string Seasonal = "SNOW";
    protected const string Soon = "SOON";

    protected CollectionFixture()
    {
        UseRoster(
            (Free, CurrencyType.COIN, 0), (ForCoin, CurrencyType.COIN, 150), (ForDiamond, CurrencyType.DIAMOND, 30),
            (OwnVideos, CurrencyType.DIRECT_ADS, 3), (NoCounter, CurrencyType.DIRECT_ADS, 2), (ByTotal, CurrencyType.ADS, 3),
            (Prize, CurrencyType.CASINO, 0), (Seasonal, CurrencyType.NOEL_GIFT, 0), (Soon, CurrencyType.COMMING_SOON, 0));
        foreach (var fighter in ConfigDataManager.I.configFighter.records)
        {
            // The roster tuples carry just name, currency and price, so the remaining display data
            // is filled in here. The two comma-separated parts of level_data go with the level
            // text of 2 that the tile test expects.
            fighter.skin_name = FighterPreview.FallbackSkin;
            fighter.display_name = fighter.name + " the Bold";
            fighter.level_data = "a,b";
        }
        Profile.Init(null);
        MenuTemplates.Register();
        CanvasManager.Init(MenuTemplates.Folder, "");
        Client = new ScriptedAdClient();
        StartServices(Client);
    }

    protected ScriptedAdClient Client { get; }

    protected static ConfigFighterRecord Record(string name) => ConfigDataManager.I.configFighter.records.First(r => r.name == name);

    protected static int IndexOf(string name) => ConfigDataManager.I.configFighter.records.FindIndex(r => r.name == name);

    protected static CollectionMenu OpenCollection()
    {
        var menu = (CollectionMenu)CanvasManager.Push("CollectionMenu")!;
        Steps(1);
        return menu;
    }

    /// <summary>
    /// First throws when the fighter has no tile, so a test for absence has to search mFighterUIs
    /// itself.
    /// </summary>
    protected static FighterCollectionElement Tile(CollectionMenu menu, string name) => menu.mFighterUIs.First(t => t.mConfig.name == name);

    protected static MessageWithOptionDialog? OptionDialog() => DialogManager.I.currentDialog as MessageWithOptionDialog;

    /// <summary>Presses the option of the option dialog in front, then waits for the next video to load.</summary>
    protected void WatchOffered()
    {
        OptionDialog()!.optionButton.Click();
        Steps(1);
        // The wait is bounded at 120 steps and ends quietly if no video has loaded by then.
        for (var i = 0; i < 120 && !Facade.Reward_Available; i++)
            Runtime.Step();
    }
}
