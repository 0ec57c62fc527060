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

    /// <summary>The daily-mission panel, once the game has one; the missions button opens and closes it.</summary>
    public GameObject? DailyTaskPanel;

    public int mShowCounter;

    /// <summary>The fighter the player chose last, standing beside the Play button.</summary>
    public FighterPreview? Hero;

    private Coroutine? _countdown;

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
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        GameDataManager.I.TrackingStep(2);
        if (GameManager.I.HavePlayGame)
            mShowCounter += 1;
        DailyTaskNotify.SetActive(false);
        ShowHero();
        CheckCasino();
        UpdateUI();
        UiKit.Focus(StartGameButton);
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

    private void ToggleDailyTasks()
    {
        DailyTaskNotify.SetActive(false);
        if (DailyTaskPanel == null)
        {
            Log.Warning("the daily missions panel is not in the game yet");
            return;
        }
        DailyTaskPanel.SetActive(!DailyTaskPanel.ActiveSelf);
    }

    private static void Forward(Button button, string menu) =>
        UiKit.OnClick(button, MenuSoundIndex.CLICK, () => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(menu)));
}
