using System.Collections;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>A rewarded video watched towards a fighter of its own: its counter moves, and at its price the fighter is unlocked.</summary>
public static class UnlockVideo
{
    /// <summary>The question before the video: watch one towards this fighter, or go back.</summary>
    public static void Offer(Action watch) =>
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            isWatchAds = true,
            msg = Text("NOTIFY_WATCH_TO_UNLOCK"),
            option = Text("WATCH_BTN"),
            defaultOption = Text("BACK_BTN"),
            OnOptionButton = watch,
        });

    /// <summary>
    /// Offers the video through the service facade (daily cap, no video ready and skipped are
    /// told there). A completed one counts for the fighter and runs <paramref name="onReached"/>
    /// when the count reaches the price; the open menus refresh once the view is counted.
    /// </summary>
    public static void Watch(ConfigFighterRecord fighter, Action onReached)
    {
        var facade = Nuvo_Interface.Current;
        if (facade == null)
        {
            DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = Text("NOTIFY_ADS_NOT_AVAILABLE") });
            return;
        }
        facade.ShowRewardedVideo(AdsTypes.UNLOCK_CHARACTER, () =>
        {
            if (FighterUnlock.CountVideo(fighter))
                onReached();
            // the running total, and the fighters it unlocks, change right after this
            CanvasManager.I.StartCoroutine(RefreshNextFrame());
        });
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    private static IEnumerator RefreshNextFrame()
    {
        yield return null;
        CanvasManager.RefreshMenu();
    }
}
