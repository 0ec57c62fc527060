using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The in-battle pause menu: the fight stands still (time scale 0) while it is open. Resume or
/// close goes back to the fight, Help shows the controls, Exit leaves the battle (in a tournament
/// leaving counts as a lost fight). Esc and the pad's Start are a Cancel here, which the close
/// button answers (or a dialog in front of it).
/// </summary>
public sealed class PauseMenu : BaseUIMenu
{
    public const string Identifier = "PauseMenu";
    public const string ExitKey = "PAUSE_EXIT_BTN";
    public const string QuitTournamentKey = "PAUSE_QUIT_TOURNAMENT_BTN";

    public Button HelpButton = null!;
    public Button ExitButton = null!;
    public Button ResumeButton = null!;
    public Button HomeButton = null!;
    public Button CloseButton = null!;
    public TranslatedText? ExitCaption;

    /// <summary>Training only: the partner's settings and the lab legend's switch, in a row the panel grows to hold.</summary>
    public Button? PartnerButton;
    public Button? LegendButton;
    public TranslatedText? LegendCaption;
    public RectTransform? Panel;

    /// <summary>The frame the menu last closed in: the same press of Esc must not open it again.</summary>
    public static long ClosedFrame { get; private set; } = -1;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(ResumeButton, MenuSoundIndex.CLICK, OnResume);
        UiKit.OnClick(CloseButton, MenuSoundIndex.CLICK, OnResume);
        UiKit.OnClick(ExitButton, MenuSoundIndex.BACK, OnExit);
        UiKit.OnClick(HelpButton, MenuSoundIndex.CLICK, () => DialogManager.Show(DialogIndex.HelpDialog));
        if (PartnerButton != null)
            UiKit.OnClick(PartnerButton, MenuSoundIndex.CLICK, () => CanvasManager.Push(PartnerMenu.Identifier));
        if (LegendButton != null)
            UiKit.OnClick(LegendButton, MenuSoundIndex.CHOOSE, ToggleLegend);
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        InGameManager.Live?.OnPause();
        Time.TimeScale = 0f;
        if (ExitCaption != null)
            ExitCaption.param = GameManager.I.gameMode == GameMode.TOURNAMENT ? QuitTournamentKey : ExitKey;
        HomeButton.GameObject.SetActive(false);
        ShowPartnerRow(GameManager.I.gameMode == GameMode.TRANING);
        UiKit.Focus(ResumeButton);
    }

    private void ShowPartnerRow(bool show)
    {
        if (PartnerButton == null || Panel == null)
            return;
        PartnerButton.GameObject.SetActive(show);
        LegendButton?.GameObject.SetActive(show);
        ShowLegendCaption();
        Panel.SizeDelta = new Vector2(Panel.SizeDelta.X, show ? 578f : 470f);
    }

    private void ToggleLegend()
    {
        TrainingLab.Live?.Toggle(TrainingLab.LegendControl);
        ShowLegendCaption();
    }

    private void ShowLegendCaption()
    {
        if (LegendCaption != null)
            LegendCaption.param = TrainingLab.Live is { LegendShown: false } ? TrainingLab.ShowLegendKey : TrainingLab.HideLegendKey;
    }

    public void OnResume()
    {
        Time.TimeScale = 1f;
        InGameManager.Live?.OnResume();
        ClosedFrame = Time.FrameCount;
        Pop();
    }

    public void OnExit()
    {
        Time.TimeScale = 1f;
        AudioManager.I.StopMusic();
        AudioManager.I.PlayMusic(MusicIndex.MAIN);
        if (GameManager.I.gameMode == GameMode.TOURNAMENT)
        {
            // leaving a tournament fight counts as losing it
            TournamentManager.I.PlayerEndGame(false);
            GameManager.I.ClearToTournament();
        }
        else
            GameManager.I.ClearToMenu();
        CanvasManager.PopAllLayer(eUILayer.Menu);
        GlobalGUI.I.loadMainMenu.ShowBackground(SceneIndex.MainScene);
    }
}
