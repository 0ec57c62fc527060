using System.Collections;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The desktop's stand-in for an advertising SDK. Its "videos" are sponsor screens for the
/// game's own modes and fighters, taken in turn. Like a real SDK it needs a moment to load
/// one, after start-up and again after every show, and holds at most one.
/// </summary>
public sealed class SponsorAdClient : Component, IRewardedAdClient
{
    private static SponsorAdClient? _shared;

    private readonly List<Action<bool, string>> _waiting = new();
    private Coroutine? _loading;
    private int _shows;

    /// <summary>Real seconds a load takes.</summary>
    public float loadSeconds = 2.5f;

    /// <summary>Real seconds a sponsor screen runs before its reward is earned.</summary>
    public float watchSeconds = 5f;

    static SponsorAdClient() => Runtime.Resetting += () => _shared = null;

    /// <summary>The one client of the process, made on first use.</summary>
    public static SponsorAdClient Shared
    {
        get
        {
            if (_shared == null || _shared.GameObject.IsDestroyed)
            {
                var holder = new GameObject("[Sponsor Ads]");
                Runtime.DontDestroyOnLoad(holder);
                _shared = holder.AddComponent<SponsorAdClient>();
            }
            return _shared;
        }
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsLoading => _loading != null;

    /// <summary>The sponsor screen on show, if any.</summary>
    public SponsorScreen? Showing { get; private set; }

    public void Initialize(Action<bool> completed)
    {
        IsInitialized = true;
        completed(true);
    }

    public void LoadRewarded(Action<bool, string> completed)
    {
        if (!IsInitialized)
        {
            completed(false, "not initialised");
            return;
        }
        if (Showing != null)
        {
            completed(false, "a video is on screen");
            return;
        }
        if (IsLoaded)
        {
            completed(true, "");
            return;
        }
        // a request made while loading is answered with that load
        _waiting.Add(completed);
        _loading ??= StartCoroutine(Load());
    }

    public void ShowRewarded(Action<bool> closed)
    {
        if (!IsLoaded || Showing != null)
        {
            closed(false);
            return;
        }
        IsLoaded = false;
        // the next video loads while this one plays, so the one after is ready when this closes
        _loading ??= StartCoroutine(Load());
        var card = SponsorCard.All[_shows++ % SponsorCard.All.Length];
        Showing = SponsorScreen.Open(card, watchSeconds, watched =>
        {
            Showing = null;
            closed(watched);
        });
    }

    private IEnumerator Load()
    {
        yield return new WaitForSecondsRealtime(loadSeconds);
        _loading = null;
        IsLoaded = true;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var completed in waiting)
            completed(true, "");
    }
}
