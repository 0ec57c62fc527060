using System.Collections;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Chooses the language, loads its table and remembers the choice. Code reads texts through
/// <c>LanguageManager.instance.langReader.getString(key)</c>; text elements listen to
/// <see cref="LanguageChanged"/>.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string PreferenceKey = "Languages";
    public const string ObjectTag = "LANGUAGE_MANAGER";
    public const string ContentFolder = "Languages/";
    private const float UpdateWindowSeconds = 0.01f;

    private static LanguageManager? _instance;

    private LanguageReader _reader = new();
    private bool _initialised;
    private Coroutine? _download;
    private Coroutine? _updateWindow;

    static LanguageManager() => Runtime.Resetting += () =>
    {
        _instance = null;
        RemoteUrlSetting = "";
    };

    /// <summary>The process-wide manager, created on first use.</summary>
    public static LanguageManager instance
    {
        get
        {
            if (_instance == null || _instance.GameObject.IsDestroyed)
                _instance = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            return _instance;
        }
    }

    /// <summary>The table in force. Never empty-handed: a load in progress keeps the previous table readable.</summary>
    public LanguageReader langReader
    {
        get
        {
            EnsureInitialised();
            return _reader;
        }
    }

    /// <summary>A table is loaded.</summary>
    public bool opened { get; private set; }

    /// <summary>The language in force; <see cref="Languages.None"/> while a load runs.</summary>
    public Languages CurrentLanguage { get; private set; } = Languages.None;

    /// <summary>Language files shipped with the game (true) or downloaded (false).</summary>
    public bool isLocal { get; set; } = true;

    /// <summary>Address the remote files are fetched from; the file path is appended to it.</summary>
    public string remoteBaseUrl { get; set; } = "";

    public ILanguageFetcher fetcher { get; set; } = HttpLanguageFetcher.Instance;

    /// <summary>The deployment's remote address, set before start-up; a non-empty one turns the remote mode on.</summary>
    public static string RemoteUrlSetting { get; set; } = "";

    /// <summary>Raised each time a new table is in force.</summary>
    public event Action? LanguageChanged;

    public override void Awake()
    {
        if (_instance != null && _instance != this && !_instance.GameObject.IsDestroyed)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        _instance = this;
        if (RemoteUrlSetting.Length > 0)
        {
            isLocal = false;
            remoteBaseUrl = RemoteUrlSetting;
        }
        GameObject.Tag = ObjectTag;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        // a duplicate waits for its destruction at the end of the step
        if (_instance == this)
            EnsureInitialised();
    }

    public override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void SelectLanguage(int Id)
    {
        var language = Normalise(Id);
        if (language == CurrentLanguage)
            return;
        _initialised = true;
        Store(language);
        Load(language);
    }

    /// <summary>Loads a shipped language file; a broken one keeps the texts that were in force.</summary>
    public void OpenLocalXML(Languages language)
    {
        StopDownload();
        var previous = CurrentLanguage;
        BeginLoad();
        var reader = ReadLocal(language);
        if (reader.HasLanguage)
        {
            Install(reader, language);
            return;
        }
        if (_reader.HasLanguage)
        {
            EndLoad(previous);
            return;
        }
        if (language != Languages.English)
        {
            var english = ReadLocal(Languages.English);
            if (english.HasLanguage)
            {
                Install(english, Languages.English);
                return;
            }
        }
        Install(reader, language);
    }

    /// <summary>
    /// Shows the shipped texts at once, then replaces them by the downloaded file when it
    /// arrives intact.
    /// </summary>
    public void OpenWebXML(Languages language)
    {
        OpenLocalXML(language);
        if (remoteBaseUrl.Length == 0)
        {
            Log.Error("remote language files: no address is set, the shipped texts stay");
            return;
        }
        _download = StartCoroutine(Download(language, remoteBaseUrl + GetRemotePath(language)));
    }

    public static string GetFileName(Languages language) => language switch
    {
        Languages.Espanol => "ESP",
        Languages.Portugal => "POR",
        Languages.France => "FRA",
        Languages.Italian => "ITA",
        _ => "ENG",
    };

    public static string GetRemotePath(Languages language) => language switch
    {
        Languages.Italian => "MLS_Languages/ITA.xml",
        Languages.Espanol => "MLS_Languages/ESP.xml",
        _ => "MLS_Languages/ENG.xml",
    };

    /// <summary>The language for a system language name such as "French"; English for any other.</summary>
    public static Languages FromSystemLanguage(string systemLanguage) => systemLanguage switch
    {
        "French" => Languages.France,
        "Italian" => Languages.Italian,
        "Portuguese" => Languages.Portugal,
        "Spanish" => Languages.Espanol,
        _ => Languages.English,
    };

    /// <summary>An unknown stored or requested value means English.</summary>
    public static Languages Normalise(int id) =>
        id >= (int)Languages.English && id <= (int)Languages.Italian ? (Languages)id : Languages.English;

    /// <summary>The manager on the object carrying <paramref name="tag"/>, else the process-wide one.</summary>
    public static LanguageManager Find(string tag) =>
        GameObject.FindWithTag(tag)?.GetComponent<LanguageManager>() ?? instance;

    private void EnsureInitialised()
    {
        if (_initialised)
            return;
        _initialised = true;
        Load(ChooseStartLanguage());
    }

    private static Languages ChooseStartLanguage()
    {
        if (Preferences.HasKey(PreferenceKey))
            return Normalise(Preferences.GetInt(PreferenceKey));
        var language = FromSystemLanguage(Device.SystemLanguage);
        Store(language);
        return language;
    }

    private static void Store(Languages language)
    {
        Preferences.SetInt(PreferenceKey, (int)language);
        Preferences.Save();
    }

    private void Load(Languages language)
    {
        if (isLocal)
            OpenLocalXML(language);
        else
            OpenWebXML(language);
    }

    private static LanguageReader ReadLocal(Languages language) =>
        new(Resources.LoadText(ContentFolder + GetFileName(language)), language.ToString());

    private IEnumerator Download(Languages language, string url)
    {
        var task = fetcher.GetText(url);
        yield return new WaitUntil(() => task.IsCompleted);
        _download = null;
        var result = task.IsCompletedSuccessfully ? task.Result : new LanguageDownload(false, "", task.Exception?.GetBaseException().Message ?? "cancelled");
        if (!result.Ok)
        {
            Log.Error($"language download failed: {url}: {result.Error}");
            yield break;
        }
        var reader = new LanguageReader(result.Text, language.ToString(), LanguageReader.RemoteMissingLanguageError);
        if (!reader.HasLanguage)
            yield break;
        BeginLoad();
        Install(reader, language);
    }

    private void BeginLoad()
    {
        opened = false;
        CurrentLanguage = Languages.None;
    }

    private void EndLoad(Languages language)
    {
        CurrentLanguage = language;
        opened = true;
    }

    private void Install(LanguageReader reader, Languages language)
    {
        _reader = reader;
        EndLoad(language);
        reader.update = true;
        StopCoroutine(_updateWindow);
        _updateWindow = StartCoroutine(CloseUpdateWindow(reader));
        LanguageChanged?.Invoke();
    }

    private static IEnumerator CloseUpdateWindow(LanguageReader reader)
    {
        // unscaled: a paused game (time scale 0) must not keep the window open
        yield return new WaitForSecondsRealtime(UpdateWindowSeconds);
        reader.update = false;
    }

    private void StopDownload()
    {
        StopCoroutine(_download);
        _download = null;
    }
}
