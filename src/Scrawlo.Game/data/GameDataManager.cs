using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The small "game_data" record of the save file: the daily trial of a locked fighter, the two
/// tutorial flags and the counters reported with analytics events.
/// </summary>
public sealed class GameDataManager : ISaveData
{
    public const string SAVE_KEY = "game_data";

    public SaveData mSaveData = new();

    public static GameDataManager I => Singleton<GameDataManager>.I;

    public bool ShowControlTutorial
    {
        get => mSaveData.ShowControlTutorial;
        set => mSaveData.ShowControlTutorial = value;
    }

    public bool ShowControlPopup
    {
        get => mSaveData.ShowControlPopup;
        set => mSaveData.ShowControlPopup = value;
    }

    public object GetData() => mSaveData;

    /// <summary>Builds the record; on a new UTC day of the year the day's one trial play is given back.</summary>
    public void SetData(string data)
    {
        mSaveData = SaveGameManager.ReadRecord<SaveData>(SAVE_KEY, data) ?? new SaveData();
        var today = Clock.SafeUtcNow.DayOfYear;
        if (mSaveData.LastPlayDay == today)
            return;
        mSaveData.LastPlayDay = today;
        mSaveData.TrialTimeRemain = 1;
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SAVE_KEY, this);

    public bool IsTrialAvailable() => mSaveData.TrialTimeRemain > 0;

    public void UseTrial(string name)
    {
        mSaveData.TrialTimeRemain--;
        SaveGameManager.I.Save(true, true);
        TrackingManager.I.TrackEvent("USE_TRIAL", new Dictionary<string, object> { ["Hero"] = name });
    }

    public void ResetData() => SaveGameManager.I.DeleteAll();

    /// <summary>Reports a rewarded video that paid out; <paramref name="adsType"/> is the offer's tag.</summary>
    public void WatchAds(string adsType)
    {
        var parameters = UserContext();
        parameters[TrackingEvents.Ads_Type] = adsType;
        TrackingManager.I.TrackEvent(TrackingEvents.WATCH_ADS, parameters);
        mSaveData.AdsCount++;
        SaveGameManager.I.Save(true, true);
    }

    /// <summary>Reports the start of a battle; <paramref name="mode"/> is the game mode's member name.</summary>
    public void TrackingWhenStartInGame(string mode)
    {
        var parameters = UserContext();
        parameters[TrackingEvents.Mode] = mode;
        TrackingManager.I.TrackEvent(TrackingEvents.START_GAME, parameters);
    }

    /// <summary>Reports an onboarding step only when it is higher than every step reported before.</summary>
    public void TrackingStep(int step)
    {
        if (step <= mSaveData.TrackingStep)
            return;
        mSaveData.TrackingStep = step;
        TrackingManager.I.TrackEvent(TrackingEvents.TRACKING_STEP, TrackingEvents.Step, step.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SaveGameManager.I.Save(true, true);
    }

    private Dictionary<string, object> UserContext() => new()
    {
        [TrackingEvents.User_Playing_Time] = mSaveData.PlayDay,
        [TrackingEvents.User_Collection] = DataManager.I.GetNumUnlockedCharacter(),
    };

    /// <summary>The persistent fields, written in this order.</summary>
    public sealed class SaveData
    {
        /// <summary>UTC day of the year on which the record was last loaded.</summary>
        public int LastPlayDay = -1;
        public int PlayDay;
        public int AdsCount;
        public bool ShowControlTutorial;
        public bool ShowControlPopup;
        public int TrialTimeRemain = 1;
        public int TrackingStep = -1;
    }
}
