using System.Collections;
using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The hub: Play, the fighter collection, the store, the daily missions, the lucky spin with its
/// free-spin countdown, and the settings.
/// </summary>
public sealed class MainMenu : BaseUIMenu
{
    public const int FreeSpinSeconds = GameConfig.CASINO_TIME_COOLDOWN;
    public const string LuckyOfferKey = "MAIN_OFFER_LUCKY";
    public const string LastCrashKey = "CRASH_LAST_RUN";

    private static readonly WaitForSeconds Tick = new(1f);

    public Button StartGameButton = null!;
    public Button CollectionButton = null!;
    public Button StoreButton = null!;
    public Button DailyTaskButton = null!;
    public Button CasinoButton = null!;
    public Button SettingButton = null!;
    public Button ReplaysButton = null!;
    public GameObject DailyTaskNotify = null!;
    public GameObject CasinoNotify = null!;
    public Label CasinoText = null!;

    /// <summary>The daily-mission panel; the missions button opens and closes it.</summary>
    public DailyTaskPanel? DailyTaskPanel;

    public int mShowCounter;

    /// <summary>The fighter the player chose last, standing beside the Play button.</summary>
    public FighterPreview? Hero;

    private Coroutine? _countdown;
    private readonly Action _askToQuit;

    public MainMenu() => _askToQuit = AskToQuit;

    public override void Preload()
    {
        base.Preload();
        DataManager.I.CheckResetNewDay();
        Forward(StartGameButton, "SelectModeMenu");
        Forward(CollectionButton, "CollectionMenu");
        Forward(StoreButton, "StoreMenu");
        Forward(CasinoButton, "CasinoMenu");
        Forward(SettingButton, "SettingMenu");
        Forward(ReplaysButton, ReplaysMenu.MenuName);
        UiKit.OnClick(DailyTaskButton, MenuSoundIndex.CLICK, ToggleDailyTasks);
        if (DailyTaskPanel != null)
            DailyTaskPanel.Changed = ShowDailyTaskBadge;
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        GameDataManager.I.TrackingStep(2);
        DailyTaskNotify.SetActive(DailyTaskPanel?.CheckDailyTask() ?? false);
        ShowHero();
        CheckCasino();
        UpdateUI();
        UiKit.Focus(StartGameButton);
        // after the menu's own focus, so that a calendar opening now takes the focus
        OfferDailyReward();
        TellLastCrash();
    }

    /// <summary>Once, after a run that ended in a crash: where its report is, to send with a bug report.</summary>
    private static void TellLastCrash()
    {
        if (CrashReport.TakePrevious() is not { } report)
            return;
        var text = LanguageManager.instance.langReader.getString(LastCrashKey).Replace("{0}", report, StringComparison.Ordinal);
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = text });
    }

    /// <summary>The calendar when today's entry is due; on the first return from a fight, the first day's too.</summary>
    private void OfferDailyReward()
    {
        DailyRewardManager.I.CheckReward();
        if (!GameManager.I.HavePlayGame)
            return;
        if (mShowCounter == 0 && DailyRewardManager.I.IsFirstTime())
            DailyRewardManager.I.OpenDailyRewardPopup();
        mShowCounter += 1;
    }

    /// <summary>Esc or the pad's B with nothing else to close: the hub is the last screen, so it asks whether to quit.</summary>
    public override void OnEnable() => EventSystem.CancelUnanswered += _askToQuit;

    public override void OnDisable() => EventSystem.CancelUnanswered -= _askToQuit;

    /// <summary>What the start-up has to tell the player, once the hub is up with nothing over it.</summary>
    public override void Update()
    {
        if (!DataManager.I.HasNotices || CanvasManager.GetTopMenu(eUILayer.Menu) != this || DialogManager.I.GetCurrentDialog() != DialogIndex.None ||
            GlobalGUI.I.loadUIView.GameObject.ActiveSelf)
            return;
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = DataManager.I.TakeNotices() });
    }

    /// <summary>The lucky-spin badge and text: the offer once 15 minutes have passed since the last free spin, else a countdown.</summary>
    public void CheckCasino()
    {
        StopCoroutine(_countdown);
        _countdown = null;
        if (SecondsSinceFreeSpin() >= FreeSpinSeconds)
        {
            ShowSpinOffer();
            return;
        }
        _countdown = StartCoroutine(Countdown());
    }

    /// <summary>Counts a tap towards the developer mode.</summary>
    public void GotoDevMode() => Nuvo_DevControl.Current?.GotoDevMode();

    /// <summary>Turns the developer mode on after the right number of taps, else off.</summary>
    public void ActiveDevMode() => Nuvo_DevControl.Current?.ActiveDevMode();

    public static string TimeToString(int time)
    {
        var hours = time / 3600;
        var minutes = time / 60 - 60 * hours;
        var seconds = time % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);
    }

    private IEnumerator Countdown()
    {
        CasinoNotify.SetActive(false);
        while (true)
        {
            var remaining = FreeSpinSeconds - SecondsSinceFreeSpin();
            CasinoText.Text = TimeToString((int)remaining);
            yield return Tick;
            // a countdown that reaches zero exactly still ends in the offer
            if (remaining <= 0)
                break;
        }
        _countdown = null;
        ShowSpinOffer();
    }

    private void ShowSpinOffer()
    {
        CasinoNotify.SetActive(true);
        CasinoText.Text = LanguageManager.instance.langReader.getString(LuckyOfferKey);
    }

    private void ShowHero()
    {
        var records = ConfigDataManager.I.configFighter.records;
        if (Hero != null && records.Count > 0)
            Hero.Show(records[DataManager.I.saveData.lastHeroChoose].skin_name);
    }

    private static double SecondsSinceFreeSpin() => (DateTimeHelper.GetTimeNow() - DataManager.I.saveData.lastFreeCasino).TotalSeconds;

    private void AskToQuit()
    {
        if (CanvasManager.GetTopMenu(eUILayer.Menu) != this || CanvasManager.IsPopupShown() || DialogManager.I.GetCurrentDialog() != DialogIndex.None)
            return;
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Show(DialogIndex.ExitGameDialog);
    }

    private void ToggleDailyTasks()
    {
        if (DailyTaskPanel == null)
            return;
        if (DailyTaskPanel.IsOpen)
            DailyTaskPanel.Close();
        else
            DailyTaskPanel.Open();
    }

    /// <summary>The missions badge follows what the panel can pay now.</summary>
    private void ShowDailyTaskBadge() => DailyTaskNotify.SetActive(DailyTaskPanel?.LoadDailyTaskData() ?? false);

    private static void Forward(Button button, string menu) =>
        UiKit.OnClick(button, MenuSoundIndex.CLICK, () => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(menu)));
}
