using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>Exchanges Diamond for Coin at the store's two fixed rates.</summary>
public sealed class ShopManager : Component
{
    public const int SmallPack = 1;
    public const int BigPack = 2;
    public const string NotEnoughDiamondKey = "STORE_NOT_ENOUGH_DIAMOND";

    public static ShopManager I => SingletonComponent<ShopManager>.I;

    public override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    /// <summary>The Diamond price and Coin reward of a pack: pack 1 is the small one, any other number the big one.</summary>
    public static (int DiamondPrice, int CoinReward) Pack(int packId) => packId == SmallPack ? (50, 100) : (200, 500);

    public void BuyCoin(int packId)
    {
        var (price, reward) = Pack(packId);
        OnBuyCoinResult(price, reward);
    }

    /// <summary>Pays only when the balance covers the price; the Coin is stored before the confirmation shows.</summary>
    public void OnBuyCoinResult(int diamondPrice, int coinReward)
    {
        var profile = DataManager.I;
        if (profile.diamond < diamondPrice)
        {
            DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = LanguageManager.instance.langReader.getString(NotEnoughDiamondKey) });
            return;
        }
        profile.SpendDiamond(diamondPrice);
        profile.AddCoin(coinReward);
        CanvasManager.RefreshMenu();
        DialogManager.Show(DialogIndex.BuyCoinDialog, new BuyCoinDialogParams { coin = coinReward });
    }
}
