using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// Settings: sound, music and vibration switches, the language, and the links: fan page,
/// feedback mail, gift code, controls, more games and rating.
/// </summary>
public sealed class SettingMenu : BaseUIMenu
{
    public const string FeedbackSubject = "[FB] Feedback User";
    public const string TouchControlsKey = "SETTING_TOUCH_CONTROLS";

    /// <summary>The on-screen controls choices, in the order of <see cref="OnScreenControls.Mode"/>.</summary>
    public static readonly string[] TouchControlsOptionKeys = ["SETTING_TOUCH_AUTO", "SETTING_TOUCH_SHOW", "SETTING_TOUCH_HIDE"];

    /// <summary>Where feedback mail goes (a setting).</summary>
    public static string FeedbackAddress = "feedback@scrawlo-z.games";

    public Button BackButton = null!;
    public ToggleButton SoundToggle = null!;
    public ToggleButton MusicToggle = null!;
    public ToggleButton VibrateToggle = null!;
    public Button FBButton = null!;
    public Button MailButton = null!;
    public Button GiftCodeButton = null!;
    public Button ControlButton = null!;
    public Button MoreGameButton = null!;
    public Button RateButton = null!;
    public Button GraphicsButton = null!;
    public Dropdown Language = null!;
    public Dropdown TouchControls = null!;

    private LanguageManager? _languages;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.CHOOSE, () => GlobalGUI.I.loadUIView.StartLoadView(Pop));
        UiKit.OnClick(MoreGameButton, MenuSoundIndex.CLICK, () => Services()?.OnMoreGame());
        UiKit.OnClick(RateButton, MenuSoundIndex.CLICK, () => Services()?.OnRate());
        UiKit.OnClick(FBButton, MenuSoundIndex.CLICK, () => Services()?.OnFanPage());
        UiKit.OnClick(MailButton, MenuSoundIndex.CLICK, OpenMailToFeedback);
        UiKit.OnClick(GiftCodeButton, MenuSoundIndex.CLICK, () => DialogManager.Show(DialogIndex.GiftCodeDialog));
        UiKit.OnClick(ControlButton, MenuSoundIndex.CLICK, () => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(ControlsMenu.Identifier)));
        UiKit.OnClick(GraphicsButton, MenuSoundIndex.CLICK, () => DialogManager.Show(DialogIndex.GraphicsDialog));
        SoundToggle.Init(DataManager.I.isSoundOn, on => DataManager.I.isSoundOn = on);
        MusicToggle.Init(DataManager.I.isMusicOn, OnMusicChanged);
        VibrateToggle.Init(DataManager.I.isVibrateOn, on => DataManager.I.isVibrateOn = on);
        // the captions must exist before the first Init chooses one of them
        Language.GetComponent<TranslatedDropdownOption>()?.Rebuild();
        Language.ValueChanged += OnLanguageChosen;
        TouchControls.GetComponent<TranslatedDropdownOption>()?.Rebuild();
        TouchControls.ValueChanged += OnTouchControlsChosen;
        _languages = LanguageManager.instance;
        _languages.LanguageChanged += ShowLanguage;
    }

    public override void OnDestroy()
    {
        if (_languages != null)
            _languages.LanguageChanged -= ShowLanguage;
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        // another screen may have changed a setting since the last visit
        SoundToggle.Init(DataManager.I.isSoundOn, SoundToggle.mOnClickCallBack);
        MusicToggle.Init(DataManager.I.isMusicOn, MusicToggle.mOnClickCallBack);
        VibrateToggle.Init(DataManager.I.isVibrateOn, VibrateToggle.mOnClickCallBack);
        Language.SetValueWithoutNotify((int)LanguageManager.Normalise(Preferences.GetInt(LanguageManager.PreferenceKey)));
        TouchControls.SetValueWithoutNotify((int)OnScreenControls.Setting);
        UiKit.Focus(SoundToggle.Button);
    }

    /// <summary>Opens a feedback mail to the configured address with the device model and short id in the body.</summary>
    public void OpenMailToFeedback() => UrlOpener.Open(FeedbackMailLink(Device.ModelName, ShortDeviceId()));

    /// <summary>The feedback link; subject and body are escaped, so any model name keeps the link whole.</summary>
    public static string FeedbackMailLink(string model, string shortId)
    {
        var body = "Feedback ...\n\n\n\n" + "-------------------------------\n" + "We'd love to know how we make Scrawlo-Z better! \n\n" +
                   "-------------------------------\n" + "Sent from " + model + "\n" + "Id: " + shortId;
        return UrlOpener.BuildMailto(FeedbackAddress, FeedbackSubject, body);
    }

    /// <summary>The first six characters of the device identifier, as the gift-code screen shows it.</summary>
    public static string ShortDeviceId()
    {
        var id = Device.UniqueIdentifier;
        return id.Length <= 6 ? id : id[..6];
    }

    /// <summary>The list follows the language in force, however it was chosen.</summary>
    private void ShowLanguage() => Language.SetValueWithoutNotify((int)LanguageManager.Normalise((int)LanguageManager.instance.CurrentLanguage));

    private static Nuvo_Interface? Services()
    {
        if (Nuvo_Interface.Current == null)
            Log.Error("the service facade is not running; the link stays closed");
        return Nuvo_Interface.Current;
    }

    private static void OnMusicChanged(bool on)
    {
        DataManager.I.isMusicOn = on;
        if (on)
            AudioManager.I.PlayMusic(MusicIndex.MAIN);
        else
            AudioManager.I.StopMusic();
    }

    private static void OnTouchControlsChosen(int index)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
        OnScreenControls.Setting = (OnScreenControls.Mode)index;
        Preferences.Save();
    }

    private static void OnLanguageChosen(int index)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
        LanguageManager.instance.SelectLanguage(index);
    }
}
