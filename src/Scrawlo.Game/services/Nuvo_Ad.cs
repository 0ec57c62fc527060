using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Keeps one rewarded video loaded through the advertising client and tells the facade whether
/// one is ready. There is no automatic retry: a failed load stays failed until a caller asks
/// for a reload or the next video has been shown.
/// </summary>
public sealed class Nuvo_Ad : Component
{
    public const string DesktopPlatform = "desktop";
    private const float ReloadDelay = 1f;

    private IRewardedAdClient? _client;

    public static Nuvo_Ad? Current { get; private set; }

    /// <summary>Test seam: the client for a platform name; the desktop gets the sponsor screen.</summary>
    public static Func<string, IRewardedAdClient?> ClientFor { get; set; } = DefaultClient;

    /// <summary>Which platform's advertising client to use (a setting).</summary>
    public string platform = DesktopPlatform;

    static Nuvo_Ad() => Runtime.Resetting += () => ClientFor = DefaultClient;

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
            Init();
    }

    public void Init()
    {
        _client = ClientFor(platform);
        if (_client == null)
        {
            Log.Error($"no advertising client for platform '{platform}'");
            Log.Info("Ads Init Fail");
            return;
        }
        if (_client.IsInitialized)
            return;
        _client.Initialize(OnInitialized);
    }

    public void Load_Reward()
    {
        if (_client == null)
        {
            OnLoaded(false, "the advertising client is not initialised");
            return;
        }
        _client.LoadRewarded(OnLoaded);
    }

    /// <summary>Shows the loaded video; availability is the caller's test.</summary>
    public void Show_Reward(Action<bool> callback)
    {
        var answered = false;
        void Closed(bool finished)
        {
            if (answered)
            {
                Log.Error("the advertising client reported one video twice; the second report is ignored");
                return;
            }
            answered = true;
            SetAvailable(false);
            // the reload is planned first so that a failing reward cannot lose it
            StartCoroutine(ReloadLater());
            callback(finished);
        }
        if (_client == null)
        {
            Closed(false);
            return;
        }
        _client.ShowRewarded(Closed);
    }

    private void OnInitialized(bool success)
    {
        if (!success)
        {
            Log.Info("Ads Init Fail");
            return;
        }
        Log.Info("Ads Inited");
        Load_Reward();
    }

    private void OnLoaded(bool success, string error)
    {
        if (success)
            Log.Info("RewardedAds loaded");
        else
            Log.Warning("Failed to load RewardedAds: " + error);
        SetAvailable(success);
    }

    private System.Collections.IEnumerator ReloadLater()
    {
        // real seconds: the reload must not wait for a paused game
        yield return new WaitForSecondsRealtime(ReloadDelay);
        Load_Reward();
    }

    private static void SetAvailable(bool available)
    {
        if (Nuvo_Interface.Current is { } facade)
            facade.Reward_Available = available;
    }

    private static IRewardedAdClient? DefaultClient(string platform) =>
        platform == DesktopPlatform ? SponsorAdClient.Shared : null;
}
