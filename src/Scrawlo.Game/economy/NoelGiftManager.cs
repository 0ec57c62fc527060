using System.Globalization;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The seasonal gift: one fighter, free once a day has passed since the game first started. The
/// date is fixed when the record is made and a claim does not move it.
/// </summary>
public sealed class NoelGiftManager : ISaveData
{
    public const string SAVE_KEY = "noel_gift";
    public const string sNoelGiftFighter = "Boss15";

    public SaveData mSaveData = new();

    public static NoelGiftManager I => Singleton<NoelGiftManager>.I;

    public object GetData() => mSaveData;

    public void SetData(string data)
    {
        mSaveData = SaveGameManager.ReadRecord<SaveData>(SAVE_KEY, data) ?? new SaveData();
        if (string.IsNullOrEmpty(mSaveData.ClaimedDay))
            mSaveData.ClaimedDay = Format(Clock.SafeUtcNow.AddDays(1));
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SAVE_KEY, this);

    /// <summary>Right after start-up loading: a new record's date is stored at once.</summary>
    public void Init() => SaveGameManager.I.Save(true, true);

    /// <summary>Seconds until the gift can be claimed; negative once it can.</summary>
    public double GetRemainTime()
    {
        if (!TryParse(mSaveData.ClaimedDay, out var target))
        {
            Log.Warning($"seasonal gift date '{mSaveData.ClaimedDay}' unreadable; the gift comes a day from now");
            target = Clock.SafeUtcNow.AddDays(1);
            mSaveData.ClaimedDay = Format(target);
        }
        return (target - Clock.SafeUtcNow).TotalSeconds;
    }

    /// <summary>Whether the fighter is still to be given (false once it is owned, however it came).</summary>
    public bool IsClaimedGift() => DataManager.I.IsUnlockCharacter(sNoelGiftFighter);

    /// <summary>Gives the fighter when the time has come and it is not owned yet; true when it was given.</summary>
    public bool Claim()
    {
        if (IsClaimedGift() || GetRemainTime() > 0)
            return false;
        DataManager.I.UnlockNewCharacter(CurrencyType.ADS, 0, sNoelGiftFighter);
        return true;
    }

    /// <summary>Invariant, round-trip and in UTC, so the date reads back the same on any device.</summary>
    public static string Format(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The invariant form first; a record written in the device's own date format still reads.</summary>
    public static bool TryParse(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc))
        {
            utc = utc.ToUniversalTime();
            return true;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
            return true;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
    }

    /// <summary>The record: the UTC date-time from which the gift can be claimed.</summary>
    public sealed class SaveData
    {
        public string ClaimedDay = "";
    }
}
