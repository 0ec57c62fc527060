using System.Collections;
using System.Globalization;
using System.Text;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The one way into the platform's services: rewarded videos, the rate and update prompts, and
/// the store, page and more-games links. Links and versions are settings on the instance; the
/// links open through the desktop's URL opener and only when they are web addresses.
/// </summary>
public sealed class Nuvo_Interface : Component
{
    public const int RatedCounter = 12;
    private const float UpdatePromptDelay = 1f;

    private bool _Reward_Available;

    public static Nuvo_Interface? Current { get; private set; }

    /// <summary>Told every time the availability is set, repeats included.</summary>
    public readonly List<Action<bool>> OnRewardAvaiable = new();

    /// <summary>Daily cap on rewarded videos.</summary>
    public int maxRewardPerDay = GameConfig.MAX_VIEW_ADS_REWARD;

    public string linkPage = "https://scrawlo-z.example/community";
    public string linkMoreAndroid = "https://scrawlo-z.example/games";

    /// <summary>The store's details page of this game; "?id=" and the package identifier are appended.</summary>
    public string storeDetailsLink = "https://scrawlo-z.example/store/details";

    /// <summary>The newest published version; with no release feed it is the running one, so no prompt.</summary>
    public string Version = AppInfo.Version;

    /// <summary>Release notes of <see cref="Version"/>, lines separated by ";".</summary>
    public string UpdateNote = "";

    public bool Reward_Available
    {
        get => _Reward_Available;
        internal set
        {
            _Reward_Available = value;
            NotifyAvailability(value);
        }
    }

    /// <summary>The store page's address, the package identifier escaped as a query value.</summary>
    public string StorePageLink => storeDetailsLink + "?id=" + Uri.EscapeDataString(AppInfo.PackageIdentifier);

    public override void Awake()
    {
        if (Current != null && Current != this && !Current.GameObject.IsDestroyed)
        {
            Runtime.Destroy(this);
            return;
        }
        Current = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    public override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    public override void Start()
    {
        if (Current == this)
            StartCoroutine(UpdatePromptLater());
    }

    public void RegisterAdsAvailableCallback(Action<bool> callback) => OnRewardAvaiable.Add(callback);

    public void UnRegisterAdsAvailableCallback(Action<bool> callback) => OnRewardAvaiable.Remove(callback);

    /// <summary>Shows the loaded video; <paramref name="callback"/> gets true only when it was watched to the end.</summary>
    public void Show_Reward_Ads(Action<bool> callback)
    {
        if (Nuvo_Ad.Current is { } ads)
            ads.Show_Reward(callback);
        else
            callback(false);
    }

    public void Reload_Reward_Ads() => Nuvo_Ad.Current?.Load_Reward();

    /// <summary>
    /// The whole offer of a rewarded video: the daily cap, no video ready, then the video. On a
    /// video watched to the end: <paramref name="onRewarded"/> grants the reward, then the view
    /// is counted, reported with <paramref name="adsType"/> and the profile saved. Otherwise the
    /// player is told why and nothing is granted; <paramref name="onNotWatched"/> runs after a
    /// video closed early. Offers without a tag (the fighter trial) are counted but not reported.
    /// </summary>
    public void ShowRewardedVideo(string? adsType, Action onRewarded, Action? onNotWatched = null)
    {
        if (DataManager.I.saveData.rewardVideoView >= maxRewardPerDay)
        {
            ShowMessage(Text("NOTIFY_MAX_ADS"));
            return;
        }
        if (!Reward_Available)
        {
            ShowMessage(Text("NOTIFY_ADS_NOT_AVAILABLE"));
            Reload_Reward_Ads();
            return;
        }
        Show_Reward_Ads(watched =>
        {
            if (!watched)
            {
                ShowMessage(Text("NOTIFY_ADS_CANCELED"));
                onNotWatched?.Invoke();
                return;
            }
            onRewarded();
            DataManager.I.ViewRewaredAds();
            if (adsType != null)
                GameDataManager.I.WatchAds(adsType);
            DataManager.I.SaveGameData();
        });
    }


    public void ShowRateUsDialog()
    {
        var product = AppInfo.ProductName;
        var title = string.Format(CultureInfo.InvariantCulture, "{0} {1}", product, Text("DIALOG_RATE_TITLE"));
        var message = string.Format(CultureInfo.InvariantCulture, "{0} {1}, {2}", Text("DIALOG_RATE_ENJOY"), product, Text("DIALOG_RATE_CONTENT"));
        PromptDialog.Show(title, message, Text("RATE_NOW_BTN"), Text("LATER_BTN"), rate =>
        {
            if (rate)
                OnRate();
            else
                Log.Info("No button pressed");
        }, KitIconShape.Star);
    }

    /// <summary>Ends the rating prompts for good and opens the store page.</summary>
    public void OnRate()
    {
        DataManager.I.saveData.ratingCounter = RatedCounter;
        DataManager.I.SaveGameData();
        OpenStorePage();
    }

    public void OnMoreGame() => OpenLink(linkMoreAndroid);

    public void OnFanPage() => OpenLink(linkPage);

    /// <summary>Prompts for an update when the running version sorts before <see cref="Version"/> as text.</summary>
    public void ShowUpdateDialog()
    {
        if (string.Compare(AppInfo.Version, Version, CultureInfo.InvariantCulture, CompareOptions.IgnoreCase) >= 0)
            return;
        PromptDialog.Show(Text("DIALOG_UPDATE_TITLE"), UpdateMessage(), Text("UPDATE_NOW_BTN"), Text("LATER_BTN"), update =>
        {
            if (update)
                OpenStorePage();
            else
                Log.Info("No button pressed");
        });
    }

    /// <summary>The update prompt's text: product, announcement, a rule, then one indented line per note.</summary>
    public string UpdateMessage()
    {
        var text = new StringBuilder(AppInfo.ProductName).Append(Text("DIALOG_UPDATE_CONTENT")).Append("!\r\n----------------------------------");
        foreach (var line in UpdateNote.Split(';', StringSplitOptions.RemoveEmptyEntries))
            text.Append("\r\n       ").Append(line);
        return text.ToString();
    }

    public void OpenStorePage() => OpenLink(StorePageLink);

    /// <summary>Opens a configured web address; anything but http and https is refused with one log line.</summary>
    public static bool OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"link refused (only web addresses are opened): '{url}'");
            return false;
        }
        return UrlOpener.Open(uri.AbsoluteUri);
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    private static void ShowMessage(string text) => DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = text });

    private IEnumerator UpdatePromptLater()
    {
        yield return new WaitForSecondsRealtime(UpdatePromptDelay);
        ShowUpdateDialog();
    }

    private void NotifyAvailability(bool value)
    {
        // a listener may unregister itself while being told
        var listeners = OnRewardAvaiable.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"a rewarded-video listener failed: {e}");
            }
        }
    }
}
