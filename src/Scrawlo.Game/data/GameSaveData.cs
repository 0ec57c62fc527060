using System.Text.Json.Serialization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The player profile: currencies, unlocked fighters, today's counters and remembered choices.
/// Stored as JSON by its public members; a member missing from a stored profile keeps the value
/// a new profile has.
/// </summary>
public sealed class GameSaveData
{
    public const int DEFAULT_HERO = 20;

    /// <summary>The most Coin or Diamond a profile holds: additions stop there, and a balance is never below 0.</summary>
    public const int MaxBalance = 999_999_999;

    private int codeVersion_;
    private List<string> unlockCharacter_ = new();
    private int coin_;
    private int diamond_;
    private int dayLogin_;

    [JsonPropertyOrder(-1)]
    public int playedDay_;

    private int ratingCounter_;
    private int rewardVideoView_;
    private bool doubleDailyTaskReward_;
    private bool refreshDailyTaskReward_;
    private int voraxAdsWatched_;
    private int _Dashel_AdsWatched;
    private int _Varek_AdsWatched;
    private int _Unit17_AdsWatched;
    private int shadeKairoAdsWatched_;
    private int totalAdsWatched_;
    private Dictionary<int, DailyTaskData> dailyTask_ = new();
    private GameDifficult gameDifficult_ = GameDifficult.EASY;
    private int lastHeroChoose_ = DEFAULT_HERO;
    private int lastMapChoose_;
    private DateTime lastLogin_ = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local);
    private DateTime lastFreeCasino_ = Clock.SafeLocalNow.AddYears(-1);
    private CasinoPrize? pendingCasinoPrize_;

    public int codeVersion
    {
        get => codeVersion_;
        set => codeVersion_ = value;
    }

    /// <summary>Unlocked fighters by name, in the order they were unlocked; a name may appear twice.</summary>
    public List<string> unlockCharacter
    {
        get => unlockCharacter_;
        set => unlockCharacter_ = value ?? new();
    }

    public int coin
    {
        get => coin_;
        set => coin_ = Balance(value);
    }

    public int diamond
    {
        get => diamond_;
        set => diamond_ = Balance(value);
    }

    /// <summary>A balance as the profile keeps it: from 0 to <see cref="MaxBalance"/>.</summary>
    public static int Balance(long value) => (int)Math.Clamp(value, 0, MaxBalance);

    public int dayLogin
    {
        get => dayLogin_;
        set => dayLogin_ = value;
    }

    /// <summary>Calendar days on which the game was opened.</summary>
    public int playedDay
    {
        get => playedDay_;
        set => playedDay_ = value;
    }

    public int ratingCounter
    {
        get => ratingCounter_;
        set => ratingCounter_ = value;
    }

    /// <summary>Rewarded videos completed today.</summary>
    public int rewardVideoView
    {
        get => rewardVideoView_;
        set => rewardVideoView_ = value;
    }

    public bool doubleDailyTaskReward
    {
        get => doubleDailyTaskReward_;
        set => doubleDailyTaskReward_ = value;
    }

    public bool refreshDailyTaskReward
    {
        get => refreshDailyTaskReward_;
        set => refreshDailyTaskReward_ = value;
    }

    public int voraxAdsWatched
    {
        get => voraxAdsWatched_;
        set => voraxAdsWatched_ = value;
    }

    public int Dashel_AdsWatched
    {
        get => _Dashel_AdsWatched;
        set => _Dashel_AdsWatched = value;
    }

    public int Varek_AdsWatched
    {
        get => _Varek_AdsWatched;
        set => _Varek_AdsWatched = value;
    }

    public int Unit17_AdsWatched
    {
        get => _Unit17_AdsWatched;
        set => _Unit17_AdsWatched = value;
    }

    public int shadeKairoAdsWatched
    {
        get => shadeKairoAdsWatched_;
        set => shadeKairoAdsWatched_ = value;
    }

    /// <summary>All rewarded videos ever completed.</summary>
    public int totalAdsWatched
    {
        get => totalAdsWatched_;
        set => totalAdsWatched_ = value;
    }

    /// <summary>Today's mission progress by mission id.</summary>
    public Dictionary<int, DailyTaskData> dailyTask
    {
        get => dailyTask_;
        set => dailyTask_ = value ?? new();
    }

    public GameDifficult gameDifficult
    {
        get => gameDifficult_;
        set => gameDifficult_ = value;
    }

    /// <summary>Position of the fighter chosen last; a position the roster does not have reads as 0.</summary>
    public int lastHeroChoose
    {
        get => lastHeroChoose_ >= 0 && lastHeroChoose_ < ConfigDataManager.I.configFighter.records.Count ? lastHeroChoose_ : 0;
        set => lastHeroChoose_ = value;
    }

    public int lastMapChoose
    {
        get => lastMapChoose_;
        set => lastMapChoose_ = value;
    }

    /// <summary>Local time of the last day rollover.</summary>
    [JsonConverter(typeof(LocalDateTimeConverter))]
    public DateTime lastLogin
    {
        get => lastLogin_;
        set => lastLogin_ = value;
    }

    [JsonConverter(typeof(LocalDateTimeConverter))]
    public DateTime lastFreeCasino
    {
        get => lastFreeCasino_;
        set => lastFreeCasino_ = value;
    }

    /// <summary>The lucky-spin prize drawn and not yet paid, stored in the same write as the spin (and only then).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public CasinoPrize? pendingCasinoPrize
    {
        get => pendingCasinoPrize_;
        set => pendingCasinoPrize_ = value;
    }
}
