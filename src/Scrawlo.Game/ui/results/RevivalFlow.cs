using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The two ways a results screen revives the player's fighter, for any results screen with a
/// limit of its own: for Diamond (checked against the balance before anything changes) or for a
/// rewarded video. Both close <c>menu</c> and continue the same battle.
/// </summary>
public static class RevivalFlow
{
    /// <summary>A rewarded video can be shown now: one is loaded and today's cap is not reached.</summary>
    public static bool VideoReady =>
        Nuvo_Interface.Current is { Reward_Available: true } facade && DataManager.I.saveData.rewardVideoView < facade.maxRewardPerDay;

    public static void ByDiamond(BaseUIMenu menu, int limit)
    {
        var battle = InGameManager.Live;
        if (battle == null || !Revival.Left(battle, limit))
            return;
        if (!Wallet.TrySpend(CurrencyType.DIAMOND, Revival.DiamondPrice))
        {
            ShowMessage("NOTIFY_ENOUGHT_DIAMOND");
            return;
        }
        menu.Pop();
        battle.Reborn(Revival.DiamondHp);
    }

    /// <summary>A video watched to the end revives; one closed early runs <paramref name="leave"/>.</summary>
    public static void ByVideo(BaseUIMenu menu, int limit, Action leave)
    {
        var battle = InGameManager.Live;
        if (battle == null || !Revival.Left(battle, limit))
            return;
        var facade = Nuvo_Interface.Current;
        if (facade == null)
        {
            ShowMessage("NOTIFY_ADS_NOT_AVAILABLE");
            return;
        }
        if (!VideoReady)
        {
            // no video plays: the facade tells the player why (today's cap, or none loaded) and reloads
            facade.ShowRewardedVideo(Revival.VideoTag, static () => { });
            return;
        }
        menu.Pop();
        facade.ShowRewardedVideo(Revival.VideoTag, () =>
        {
            DataManager.I.UpdateDailyMission(Revival.VideoMission, 1);
            battle.Reborn(Revival.VideoHp);
        }, leave);
    }

    public static void ShowMessage(string key) =>
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = LanguageManager.instance.langReader.getString(key) });
}
