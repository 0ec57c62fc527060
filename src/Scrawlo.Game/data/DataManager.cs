using System.Text.Json;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Owns the player profile and every operation that changes what the player owns. Each change of
/// currencies, unlocks or mission progress is written to the preference store at once.
/// </summary>
public sealed class DataManager : Component
{
    public const string SAVE_GAME_DATA_KEY = "SAVE_GAME_DATA";

    /// <summary>Where earlier versions kept a stored profile that did not parse; moved to a file at the next start.</summary>
    public const string UNREADABLE_SAVE_GAME_DATA_KEY = "SAVE_GAME_DATA_UNREADABLE";
    public const string VIBRATE_KEY = "VibrateOn";
    public const string SOUND_KEY = "SoundOn";
    public const string MUSIC_KEY = "MusicOn";
    public const string ADS_UNLOCK_MESSAGE = "You have unlocked a new warrior through view Ads!!";

    // shorter stored texts count as no profile
    private const int MinProfileLength = 11;

    private static readonly JsonSerializerOptions ProfileJson = new() { IncludeFields = true };

    public bool firstLaunch;
    public GameSaveData saveData = new();

    public static DataManager I => SingletonComponent<DataManager>.I;

    /// <summary>Raised with a text for the message dialog.</summary>
    public event Action<string>? MessageRequested;

    // texts made when shown: the language may change before the main menu comes up
    private readonly List<Func<string>> _notices = [];
    // the stored profile, or members of it, did not read and started from defaults
    private bool _profileLost;

    /// <summary>The start-up has something to tell the player (a prize paid late, a profile taken from its backup).</summary>
    public bool HasNotices => _notices.Count > 0;

    public int coin => saveData.coin;

    public int diamond => saveData.diamond;

    public bool isVibrateOn
    {
        get => IsSettingOn(VIBRATE_KEY);
        set => StoreSetting(VIBRATE_KEY, value);
    }

    public bool isSoundOn
    {
        get => IsSettingOn(SOUND_KEY);
        set => StoreSetting(SOUND_KEY, value);
    }

    public bool isMusicOn
    {
        get => IsSettingOn(MUSIC_KEY);
        set => StoreSetting(MUSIC_KEY, value);
    }

    public override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    /// <summary>Loads the profile (the configuration tables must be loaded), then calls back.</summary>
    public const string RestoredKey = "PROGRESS_RESTORED";
    public const string NotRestoredKey = "PROGRESS_NOT_RESTORED";

    public void Init(Action? _callback)
    {
        LoadSaveGameData();
        if (Preferences.Store.RestoredFromBackup)
            AddNotice(() => Text(RestoredKey));
        if (Preferences.Store.LostEntries || _profileLost)
            AddNotice(() => Text(NotRestoredKey));
        _callback?.Invoke();
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    /// <summary>What the start-up has to tell the player, one line each, emptied as it is taken.</summary>
    public string TakeNotices()
    {
        var text = string.Join("\n", _notices.Select(n => n()));
        _notices.Clear();
        return text;
    }

    public void AddNotice(Func<string> text) => _notices.Add(text);

    public void SaveGameData()
    {
        var text = JsonSerializer.Serialize(saveData, ProfileJson);
        if (text.Length < MinProfileLength)
            return;
        Preferences.SetString(SAVE_GAME_DATA_KEY, text);
        Preferences.Save();
    }

    public void AddCoin(int coin)
    {
        saveData.coin = Added(CurrencyType.COIN, saveData.coin, coin);
        SaveGameData();
    }

    /// <summary>The balance with <paramref name="amount"/> added, stopping at the profile's maximum (said in one line when it does).</summary>
    private static int Added(CurrencyType type, int balance, int amount)
    {
        var sum = (long)balance + amount;
        if (sum > GameSaveData.MaxBalance)
            Log.Warning($"{type} stops at its maximum {GameSaveData.MaxBalance}: {sum - GameSaveData.MaxBalance} of {amount} not added");
        return GameSaveData.Balance(sum);
    }

    /// <summary>Takes Coin the balance covers; a larger amount changes nothing and returns false.</summary>
    public bool SpendCoin(int coin)
    {
        if (!Covers(CurrencyType.COIN, coin, "spending"))
            return false;
        saveData.coin -= coin;
        SaveGameData();
        return true;
    }

    public void AddDiamond(int diamond)
    {
        saveData.diamond = Added(CurrencyType.DIAMOND, saveData.diamond, diamond);
        SaveGameData();
    }

    /// <summary>Takes Diamond the balance covers; a larger amount changes nothing and returns false.</summary>
    public bool SpendDiamond(int diamond)
    {
        if (!Covers(CurrencyType.DIAMOND, diamond, "spending"))
            return false;
        saveData.diamond -= diamond;
        SaveGameData();
        return true;
    }

    /// <summary>
    /// Pays <paramref name="price"/> in Coin or Diamond (other types cost nothing) and adds the fighter, even when it is
    /// already unlocked. A price the balance does not cover changes nothing and returns false.
    /// </summary>
    public bool UnlockNewCharacter(CurrencyType type, int price, string name)
    {
        if (!Covers(type, price, "unlocking " + name + " for"))
            return false;
        TrackingManager.I.TrackEvent("UNLOCK_FIGHTER", "Name", name);
        if (type == CurrencyType.COIN)
            saveData.coin -= price;
        else if (type == CurrencyType.DIAMOND)
            saveData.diamond -= price;
        saveData.unlockCharacter.Add(name);
        SaveGameData();
        return true;
    }

    /// <summary>
    /// A gift's Diamond and the listed fighters not yet unlocked, in order, at no cost, stored in
    /// one write (a kill cannot leave half a gift); the number of fighters it unlocked.
    /// </summary>
    public int AddGift(int diamond, IEnumerable<string> fighters)
    {
        saveData.diamond = Added(CurrencyType.DIAMOND, saveData.diamond, diamond);
        var unlocked = 0;
        foreach (var name in fighters)
        {
            if (IsUnlockCharacter(name))
                continue;
            TrackingManager.I.TrackEvent("UNLOCK_FIGHTER", "Name", name);
            saveData.unlockCharacter.Add(name);
            unlocked++;
        }
        SaveGameData();
        return unlocked;
    }

    public bool IsUnlockCharacter(string name) => saveData.unlockCharacter.Contains(name);

    public int GetNumUnlockedCharacter() => saveData.unlockCharacter.Count;

    /// <summary>Today's progress of a mission, created at 0 when it has none yet (not stored).</summary>
    public DailyTaskData GetDailyMission(int taskID)
    {
        if (!saveData.dailyTask.TryGetValue(taskID, out var task) || task == null)
        {
            task = new DailyTaskData();
            saveData.dailyTask[taskID] = task;
        }
        return task;
    }

    public void UpdateDailyMission(int taskID, int num)
    {
        GetDailyMission(taskID).number += num;
        SaveGameData();
    }

    public void ClaimedDailyMission(int taskID)
    {
        GetDailyMission(taskID).isClaimed = true;
        SaveGameData();
    }

    /// <summary>The day rollover: on a new local date, today's counters start again.</summary>
    public void CheckResetNewDay()
    {
        if (saveData.lastLogin.Date == Clock.SafeLocalNow.Date)
            return;
        ResetDailyTask(true);
        saveData.playedDay++;
        SaveGameData();
    }

    /// <summary>Clears today's missions, doubling and video count; a new day also clears the refresh. The caller stores.</summary>
    public void ResetDailyTask(bool newday)
    {
        if (newday)
            saveData.refreshDailyTaskReward = false;
        saveData.doubleDailyTaskReward = false;
        saveData.rewardVideoView = 0;
        saveData.dailyTask = new Dictionary<int, DailyTaskData>();
        saveData.lastLogin = Clock.SafeLocalNow;
    }

    /// <summary>Counts one completed rewarded video and unlocks the video fighters the running total now reaches. The caller stores.</summary>
    public void ViewRewaredAds()
    {
        saveData.rewardVideoView++;
        saveData.totalAdsWatched++;
        var unlocked = false;
        foreach (var fighter in ConfigDataManager.I.configFighter.records)
        {
            if (fighter.price_type != CurrencyType.ADS || fighter.unlock_price > saveData.totalAdsWatched || IsUnlockCharacter(fighter.name))
                continue;
            saveData.unlockCharacter.Add(fighter.name);
            unlocked = true;
        }
        if (unlocked)
            MessageRequested?.Invoke(ADS_UNLOCK_MESSAGE);
    }

    private void LoadSaveGameData()
    {
        MoveOldAsideOut();
        var text = Preferences.GetString(SAVE_GAME_DATA_KEY);
        var stored = text.Length < MinProfileLength ? null : ReadProfile(text, out _profileLost);
        firstLaunch = stored == null;
        if (stored == null)
        {
            saveData = NewProfile();
            SaveGameData();
        }
        else
        {
            saveData = stored;
            if (saveData.totalAdsWatched == 0)
                saveData.totalAdsWatched = saveData.voraxAdsWatched + saveData.Varek_AdsWatched + saveData.Unit17_AdsWatched + saveData.Dashel_AdsWatched;
        }
        // free fighters added to the roster since the profile was made
        foreach (var fighter in ConfigDataManager.I.configFighter.records)
        {
            if (IsFree(fighter) && !IsUnlockCharacter(fighter.name))
                UnlockNewCharacter(CurrencyType.COIN, 0, fighter.name);
        }
        PayLeftCasinoPrize();
    }

    /// <summary>A lucky-spin prize drawn before the game was closed or stopped is paid now, in the write that clears it.</summary>
    private void PayLeftCasinoPrize()
    {
        if (saveData.pendingCasinoPrize is not { } prize)
            return;
        saveData.pendingCasinoPrize = null;
        var fighter = ConfigDataManager.I.configFighter.records.Find(r => r.name == prize.Fighter);
        switch (prize.Type)
        {
            case CasinoRewardType.COIN when prize.Amount > 0:
                AddCoin(prize.Amount);
                break;
            case CasinoRewardType.DIAMOND when prize.Amount > 0:
                AddDiamond(prize.Amount);
                break;
            case CasinoRewardType.FIGHTER when fighter != null && !IsUnlockCharacter(fighter.name):
                UnlockNewCharacter(CurrencyType.COIN, 0, fighter.name);
                break;
            default:
                Log.Warning($"lucky spin: the prize left from the last run ({prize.Type} {prize.Amount} \"{prize.Fighter}\") pays nothing; dropped");
                SaveGameData();
                return;
        }
        Log.Info($"lucky spin: the prize drawn before the game closed is paid now ({prize.Type} {prize.Amount} {prize.Fighter})");
        AddNotice(() => CasinoPrize.Describe(prize.Type, prize.Amount, fighter?.display_name ?? ""));
    }

    /// <summary>
    /// The stored profile, member by member where it must be: a member that does not read is
    /// dropped with one line and the rest is kept. Text that is no profile at all is kept in a
    /// file beside the preferences, and null starts a new one.
    /// </summary>
    private static GameSaveData? ReadProfile(string text, out bool lost)
    {
        var profile = StoredJson.Read<GameSaveData>(text, ProfileJson, out var dropped);
        lost = profile == null || dropped.Count > 0;
        if (profile == null)
        {
            var aside = Preferences.Store.SetAside(SAVE_GAME_DATA_KEY, text);
            Log.Error($"profile in {SAVE_GAME_DATA_KEY} unreadable; kept as {aside ?? "nothing (the disk refused)"}, starting a new profile");
            return null;
        }
        foreach (var member in dropped)
            Log.Error($"profile in {SAVE_GAME_DATA_KEY}: member \"{member}\" does not read; it starts from its default, the rest is kept");
        if (dropped.Count + DropHoles(profile) > 0)
            Preferences.Store.SetAside(SAVE_GAME_DATA_KEY, text);
        return profile;
    }

    /// <summary>Drops the entries an edited or damaged profile may hold as null, which no feature expects; how many there were.</summary>
    private static int DropHoles(GameSaveData profile)
    {
        var holes = profile.unlockCharacter.RemoveAll(name => name == null);
        foreach (var (id, task) in profile.dailyTask.ToList())
        {
            if (task != null)
                continue;
            profile.dailyTask.Remove(id);
            holes++;
            Log.Error($"profile in {SAVE_GAME_DATA_KEY}: daily mission {id} is empty; its progress starts again");
        }
        return holes;
    }

    /// <summary>Earlier versions kept an unreadable profile inside the preferences, which made every later store slow; it moves to a file.</summary>
    private static void MoveOldAsideOut()
    {
        var old = Preferences.GetString(UNREADABLE_SAVE_GAME_DATA_KEY);
        if (!Preferences.HasKey(UNREADABLE_SAVE_GAME_DATA_KEY) || Preferences.Store.SetAside(SAVE_GAME_DATA_KEY, old) == null)
            return;
        Preferences.DeleteKey(UNREADABLE_SAVE_GAME_DATA_KEY);
        Preferences.Save();
    }

    private static GameSaveData NewProfile()
    {
        var profile = new GameSaveData();
        foreach (var fighter in ConfigDataManager.I.configFighter.records)
        {
            if (IsFree(fighter))
                profile.unlockCharacter.Add(fighter.name);
        }
        return profile;
    }

    /// <summary>Whether the balance of a currency pays <paramref name="amount"/>; a refusal is a caller's fault and logged. Other types cost nothing.</summary>
    private bool Covers(CurrencyType type, int amount, string what)
    {
        var balance = type == CurrencyType.COIN ? saveData.coin : type == CurrencyType.DIAMOND ? saveData.diamond : int.MaxValue;
        if (amount <= balance)
            return true;
        Log.Error($"{what} {amount} {type} refused: the balance is {balance}");
        return false;
    }

    private static bool IsFree(ConfigFighterRecord fighter) => fighter.price_type == CurrencyType.COIN && fighter.unlock_price == 0;

    private static bool IsSettingOn(string key) => Preferences.GetInt(key, 1) == 1;

    private static void StoreSetting(string key, bool on)
    {
        Preferences.SetInt(key, on ? 1 : 0);
        Preferences.Save();
    }
}
