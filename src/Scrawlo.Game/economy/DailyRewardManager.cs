using System.Globalization;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The login calendar: one entry a day, paid on the first opening of the main menu on a new UTC
/// date, until every entry has been paid. A missed day neither resets nor skips the calendar.
/// </summary>
public sealed class DailyRewardManager : ISaveData
{
    public const string SAVE_KEY = "dailyreward";
    public const string CalendarFighter = "HUSK";

    public DailyRewardSaveData mData = new();
    public DailyRewardConfig? Config;
    public bool mIsClaiming;

    public static DailyRewardManager I => Singleton<DailyRewardManager>.I;

    public object GetData() => mData;

    /// <summary>A new record counts today as already paid: the first day's entry comes through <see cref="OpenDailyRewardPopup"/>.</summary>
    public void SetData(string data)
    {
        mData = SaveGameManager.ReadRecord<DailyRewardSaveData>(SAVE_KEY, data) ?? new DailyRewardSaveData();
        var today = Today();
        if (mData.LastClaimDay == -1)
        {
            MarkPaid(today);
            return;
        }
        if (!TryParseDate(mData.LastClaimDate, out _))
            mData.LastClaimDate = Format(LastDateWithDayOfYear(mData.LastClaimDay, today));
        TakeUnsavedPayout();
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SAVE_KEY, this);

    public void Init() => Config = DailyRewardConfig.Load();

    /// <summary>Opens the calendar when today's entry is due. Called each time the main menu opens.</summary>
    public void CheckReward()
    {
        if (!IsRewardDue() || mIsClaiming)
            return;
        mIsClaiming = true;
        DialogManager.Show(DialogIndex.DailyRewardDialog);
    }

    /// <summary>An entry is left and the last one was paid on another date.</summary>
    public bool IsRewardDue() =>
        GetReward() != null && (!TryParseDate(mData.LastClaimDate, out var last) || last != Today());

    public bool IsFirstTime() => mData.ClaimedDay == 0;

    public void OpenDailyRewardPopup()
    {
        if (mIsClaiming || GetReward() == null)
            return;
        mIsClaiming = true;
        DialogManager.Show(DialogIndex.DailyRewardDialog);
    }

    /// <summary>
    /// Pays the next entry: the profile changes once and is stored, then the calendar record is
    /// saved, and only then the message shows.
    /// </summary>
    public void ClaimReward()
    {
        var entry = GetReward();
        mIsClaiming = false;
        if (entry == null)
            return;
        var today = Today();
        PayoutJournal.Note(SAVE_KEY, (mData.ClaimedDay + 1).ToString(CultureInfo.InvariantCulture) + " " + Format(today));
        var message = Pay(entry);
        mData.ClaimedDay++;
        MarkPaid(today);
        SaveGameManager.I.Save(true, true);
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = message });
    }

    public int GetClaimedDay() => mData.ClaimedDay;

    /// <summary>The next entry to pay, or null once the calendar is finished (or missing).</summary>
    public DailyRewardConfigData? GetReward() =>
        Config != null && mData.ClaimedDay >= 0 && mData.ClaimedDay < Config.Record.Count ? Config.Record[mData.ClaimedDay] : null;

    public bool IsDailyRewardPopupOpen() => mIsClaiming;

    public bool CanClaimReward() => true;

    private static string Pay(DailyRewardConfigData entry)
    {
        var reader = LanguageManager.instance.langReader;
        var claimed = reader.getString("DIALOG_DAILY_CLAIMED");
        switch (entry.Reward)
        {
            case DailyRewardType.Skin:
                if (!DataManager.I.IsUnlockCharacter(CalendarFighter))
                    DataManager.I.UnlockNewCharacter(CurrencyType.COMMING_SOON, 0, CalendarFighter);
                return claimed + " \nPerfect Husk!!";
            case DailyRewardType.Coin:
                DataManager.I.AddCoin(entry.Amount);
                return string.Format(CultureInfo.InvariantCulture, "{0} \n{1} {2}!!", claimed, entry.Amount, reader.getString("COIN"));
            default:
                DataManager.I.AddDiamond(entry.Amount);
                return string.Format(CultureInfo.InvariantCulture, "{0} \n{1} {2}!!", claimed, entry.Amount, reader.getString("DIAMOND"));
        }
    }

    /// <summary>
    /// A payout that reached the profile after the record was last saved counts as paid: the note
    /// must be the record's next entry, paid after the record's last one and not after today.
    /// Any other note is dropped with one line.
    /// </summary>
    private void TakeUnsavedPayout()
    {
        var text = PayoutJournal.Read(SAVE_KEY);
        if (text.Length == 0)
            return;
        var note = text.Split(' ');
        if (note.Length == 2 && int.TryParse(note[0], NumberStyles.None, CultureInfo.InvariantCulture, out var claimed) && TryParseDate(note[1], out var day))
        {
            // the record was saved after the payout: nothing to mend
            if (claimed <= mData.ClaimedDay)
                return;
            if (claimed == mData.ClaimedDay + 1 && TryParseDate(mData.LastClaimDate, out var last) && day > last && day <= Today())
            {
                mData.ClaimedDay = claimed;
                MarkPaid(day);
                return;
            }
        }
        Log.Error($"daily reward: the payout note \"{text}\" does not agree with the record ({mData.ClaimedDay} paid, the last on {mData.LastClaimDate}); dropped");
        PayoutJournal.Forget(SAVE_KEY);
    }

    private void MarkPaid(DateTime day)
    {
        mData.LastClaimDay = day.DayOfYear;
        mData.LastClaimDate = Format(day);
    }

    private static DateTime Today() => Clock.SafeUtcNow.Date;

    /// <summary>A record from before whole dates were kept: the latest date up to today with that day of the year.</summary>
    private static DateTime LastDateWithDayOfYear(int dayOfYear, DateTime today)
    {
        for (var year = today.Year; year > today.Year - 8; year--)
        {
            if (dayOfYear < 1 || dayOfYear > (DateTime.IsLeapYear(year) ? 366 : 365))
                continue;
            var date = new DateTime(year, 1, 1).AddDays(dayOfYear - 1);
            if (date <= today)
                return date;
        }
        return today;
    }

    private static string Format(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static bool TryParseDate(string text, out DateTime day) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The record: entries paid so far (also the next one's index) and when the last was paid.</summary>
    public sealed class DailyRewardSaveData
    {
        public int SAVE_VERSION = 1;
        public int ClaimedDay;

        /// <summary>UTC day of the year of the last payout; −1 in a record that has never been loaded.</summary>
        public int LastClaimDay = -1;

        /// <summary>UTC date (yyyy-MM-dd) of the last payout, so that a return one year later still pays.</summary>
        public string LastClaimDate = "";
    }
}
