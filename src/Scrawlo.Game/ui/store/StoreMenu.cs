/*
 * Connects the store's buttons to purchases and video offers. Preload attaches the handlers, and
 * Init refreshes the balances and sets the focus each time it runs. A pack button passes its pack
 * id to ShopManager, while both video buttons go through OfferVideo, which differs between them by
 * text keys and by the payment callback it is given. The button and badge fields must be filled
 * before Preload runs.
 */
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>Tops up Coin: two Diamond-for-Coin exchanges and two video offers (5 Diamond, 20 Coin).</summary>
public sealed class StoreMenu : BaseUIMenu
{
    public const int DiamondVideoReward = 5;
    public const int CoinVideoReward = 20;

    public Button BackButton = null!;
    public CurrencyBadge DiamondText = null!;
    public CurrencyBadge CoinText = null!;
    public Button SmallPackButton = null!;
    public Button BigPackButton = null!;
    public Button DiamondVideoButton = null!;
    public Button CoinVideoButton = null!;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.CLICK, () => GlobalGUI.I.loadUIView.StartLoadView(Pop));
        // These handlers play the click sound themselves, in OnBuyCoin and OfferVideo, so they
        // subscribe to Clicked directly instead of passing a sound to UiKit.OnClick.
        SmallPackButton.Clicked += () => OnBuyCoin(ShopManager.SmallPack);
        BigPackButton.Clicked += () => OnBuyCoin(ShopManager.BigPack);
        DiamondVideoButton.Clicked += OnWatchAdsDiamond;
        CoinVideoButton.Clicked += OnWatchAdsCoin;
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        UpdateUI();
        UiKit.Focus(SmallPackButton);
    }

    public override void UpdateUI()
    {
        DiamondText.Refresh();
        CoinText.Refresh();
    }

    public void OnBuyCoin(int packId)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        ShopManager.I.BuyCoin(packId);
    }

    public void OnWatchAdsDiamond() => OfferVideo("STORE_WATCH_DIAMOND_OFFER", "STORE_GOT_DIAMOND", () => DataManager.I.AddDiamond(DiamondVideoReward));

    public void OnWatchAdsCoin() => OfferVideo("STORE_WATCH_COIN_OFFER", "STORE_GOT_COIN", () => DataManager.I.AddCoin(CoinVideoReward));

    /// <summary>
    /// A free-currency video: the daily cap and a ready video first, then the offer. These videos
    /// are not counted towards today's views.
    /// </summary>
    private static void OfferVideo(string offerKey, string successKey, Action pay)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        var services = Nuvo_Interface.Current;
        // The ad service's own cap wins, and the GameConfig value stands in when there is no
        // service. Testing the cap first means a player who has reached it is told so even if no
        // video is ready.
        if (DataManager.I.saveData.rewardVideoView >= (services?.maxRewardPerDay ?? GameConfig.MAX_VIEW_ADS_REWARD))
        {
            ShowMessage(Text("STORE_MAX_ADS"));
            return;
        }
        // Past this check services is not null, which the offer's callback relies on. If a service
        // exists but has no video, a reload is requested for a later try.
        if (services == null || !services.Reward_Available)
        {
            ShowMessage(Text("STORE_ADS_NOT_AVAILABLE"));
            services?.Reload_Reward_Ads();
            return;
        }
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = Text(offerKey),
            option = Text("WATCH_BTN"),
            defaultOption = Text("BACK_BTN"),
            isWatchAds = true,
            OnOptionButton = () => services.Show_Reward_Ads(watched =>
            {
                if (!watched)
                {
                    ShowMessage(Text("STORE_ADS_CANCELED"));
                    return;
                }
                // Payment happens only after a fully reported view, and before the refresh, so
                // that the redrawn balances can include it.
                pay();
                CanvasManager.RefreshMenu();
                ShowMessage(Text(successKey));
            }),
        });
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    private static void ShowMessage(string text) => DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = text });
}
