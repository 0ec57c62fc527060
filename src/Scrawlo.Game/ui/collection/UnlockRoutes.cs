using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>Where an unlock sends the player: to the store when the balance is short, to the lucky spin for a prize fighter.</summary>
public static class UnlockRoutes
{
    public const string StoreMenu = "StoreMenu";
    public const string CasinoMenu = "CasinoMenu";

    /// <summary>The loading curtain, then the store on top of the current screen.</summary>
    public static void OpenStore() => Open(StoreMenu);

    /// <summary>The loading curtain, then the lucky spin on top of the current screen.</summary>
    public static void OpenSpin() => Open(CasinoMenu);

    /// <summary>Tells the player the Coin or Diamond are short and offers the store.</summary>
    public static void OfferStore(CurrencyType currency) =>
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = Text(currency == CurrencyType.DIAMOND ? "COLLECTION_SHORT_DIAMOND" : "COLLECTION_SHORT_COIN"),
            option = Text("MAIN_STORE_BTN"),
            defaultOption = Text("BACK_BTN"),
            OnOptionButton = OpenStore,
        });

    private static void Open(string menu) => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(menu));

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
