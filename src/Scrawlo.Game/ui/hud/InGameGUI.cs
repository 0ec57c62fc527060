using System.Collections;
using System.Numerics;
using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The battle overlay: both fighters' blocks, the combo counters, the banners, the pause button,
/// the on-screen controls, and the end-of-fight sequences that hand the player on to the
/// results, the tournament or the main menu.
/// </summary>
public sealed class InGameGUI : Component
{
    public const float BannerTweenTime = 0.2f;
    public const string RewardMenu = "RewardMenu";
    public const string TournamentRewardMenu = "TournamentRewardMenu";

    public static float sHitComboTime = 1.5f;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);

    public Hub p1Hub = null!;
    public Hub p2Hub = null!;
    public Transform? readyImg;
    public Transform? fightImg;
    public Transform? koImg;
    public Transform? winImg;
    public Transform? loseImg;
    public GameObject? PauseBtn;

    // the Esc that closes the leave question must not ask it again in the same frame
    private long _leaveQuestionClosedFrame = -1;
    private BaseDialog? _leaveQuestion;
    public GameObject? CheatBar;
    public GameObject? PushBtn;
    public GameObject? Controls;
    public Label ComboTextP1 = null!;
    public Label ComboTextP2 = null!;
    public ComboCounter comboP1 = null!;
    public ComboCounter comboP2 = null!;


    public static InGameGUI I => SingletonComponent<InGameGUI>.I;

    /// <summary>A fighter was hit (1 = the player, 2 = the NPC); for the match statistics.</summary>
    public event Action<int>? FighterHit;

    /// <summary>The end-of-fight sequence is over and hands on (true when the player won).</summary>
    public event Action<bool>? FightHandedOn;

    /// <summary>The player's combo count (hits on the NPC in a row).</summary>
    public int mHitCounterP1 => comboP1.Count;

    /// <summary>The NPC's combo count.</summary>
    public int mHitCounterP2 => comboP2.Count;

    /// <summary>A HUD made without a view of its own (the singleton, or a bare object) builds the standard one.</summary>
    public override void Awake()
    {
        if (p1Hub == null)
            HudLayout.Build(this);
    }

    public override void Update()
    {
        if (SideEffects.Muted)
            return;
        if (PauseBtn != null && PauseBtn.ActiveSelf && Time.TimeScale > 0f && PauseMenu.ClosedFrame != Time.FrameCount &&
            _leaveQuestionClosedFrame != Time.FrameCount && VirtualInput.GetButtonDown(HudLayout.PauseControl))
            OnPause();
    }

    /// <summary>The player was hit: the NPC's combo counter advances.</summary>
    public void OnP1GetHit()
    {
        if (SideEffects.Muted)
            return;
        comboP2.Hit();
        FighterHit?.Invoke(1);
    }

    /// <summary>The NPC was hit: the player's combo counter advances.</summary>
    public void OnP2GetHit()
    {
        if (SideEffects.Muted)
            return;
        comboP1.Hit();
        FighterHit?.Invoke(2);
    }

    public void ExcuteReadyFX() => StartCoroutine(ReadyFX());

    public void ExcuteFightFX() => StartCoroutine(FightFX());

    public void ExcuteWinFX() => StartCoroutine(WinFX());

    public void ExcuteLoseFX() => StartCoroutine(LoseFX());

    /// <summary>A two-player fight has no loser's banner: the win banner names the side that won.</summary>
    public void ExcuteSideWinFX(bool p1Won)
    {
        if (winImg?.Find("Text")?.GameObject.GetComponent<Label>() is { } caption)
            caption.Text = LanguageManager.instance.langReader.getString(p1Won ? "RESULT_P1_WINS" : "RESULT_P2_WINS");
        StartCoroutine(WinFX());
    }

    public void ShowPauseButton()
    {
        PauseBtn?.SetActive(true);
        Controls?.SetActive(true);
    }

    /// <summary>The tap-to-push prompt of a beam clash.</summary>
    public void ShowPushButton(bool show)
    {
        if (PushBtn != null && PushBtn.ActiveSelf != show)
            PushBtn.SetActive(show);
    }

    public void ShowCheatBar(bool show) => CheatBar?.SetActive(show);

    /// <summary>The results screens open over the fight: the banners make room.</summary>
    /// <summary>The results take the screen: the banners go, and the fighters' bars make room for the balances.</summary>
    public void HideAll()
    {
        koImg?.GameObject.SetActive(false);
        winImg?.GameObject.SetActive(false);
        loseImg?.GameObject.SetActive(false);
        ShowHubs(false);
    }

    /// <summary>The fighters' health and KI bars; a revival brings them back.</summary>
    public void ShowHubs(bool show)
    {
        p1Hub.GameObject.SetActive(show);
        p2Hub.GameObject.SetActive(show);
    }

    /// <summary>A control pressed when its move cannot be used: its button flashes dim, with a soft sound, rather than nothing.</summary>
    public void RefuseControl(string control)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.BACK);
        Controls?.Transform.Find(control)?.GameObject.GetComponent<VirtualButton>()?.Refuse();
    }

    public void OnPause()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        // an online fight cannot stand still for one side: a small question, and the fight goes on
        if (OnlineMatch.Current is { } online)
        {
            if (DialogManager.I.GetCurrentDialog() == DialogIndex.None)
            {
                // the fight goes on behind it: a pad's attack button also confirms, so No has the focus
                DialogManager.Show(DialogIndex.YesNoDialog, new YesNoDialogParams
                {
                    msg = LanguageManager.instance.langReader.getString("ONLINE_LEAVE_MATCH"),
                    OnYesOption = online.LeaveFight,
                    OnNoOption = () => _leaveQuestionClosedFrame = Time.FrameCount,
                    FocusNo = true,
                });
                _leaveQuestion = DialogManager.CurrentDialog();
            }
            return;
        }
        CanvasManager.Push(PauseMenu.Identifier);
    }

    /// <summary>The banner starts active in the HUD; a second ready sequence (after a revival) plays only the sound.</summary>
    public IEnumerator ReadyFX()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.READY);
        ScaleTo(readyImg, 1f);
        yield return OneSecond;
        ScaleTo(readyImg, 0f);
        yield return HalfSecond;
        readyImg?.GameObject.SetActive(false);
    }

    public IEnumerator FightFX()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.FIGHT);
        if (fightImg != null)
        {
            fightImg.GameObject.SetActive(true);
            fightImg.LocalScale = new Vector3(0f, 0f, 1f);
        }
        ScaleTo(fightImg, 1f);
        yield return OneSecond;
        fightImg?.GameObject.SetActive(false);
    }

    public IEnumerator WinFX()
    {
        yield return OneSecond;
        koImg?.GameObject.SetActive(true);
        AudioManager.I.PlaySound(MenuSoundIndex.KO);
        ScaleTo(koImg, 1f);
        yield return TwoSeconds;
        koImg?.GameObject.SetActive(false);
        winImg?.GameObject.SetActive(true);
    }

    public IEnumerator LoseFX()
    {
        koImg?.GameObject.SetActive(true);
        yield return OneSecond;
        AudioManager.I.PlaySound(MenuSoundIndex.KO);
        ScaleTo(koImg, 1f);
        yield return TwoSeconds;
        koImg?.GameObject.SetActive(false);
        loseImg?.GameObject.SetActive(true);
    }

    public void ActEndFight(bool isPlayerWin)
    {
        PauseBtn?.SetActive(false);
        CheatBar?.SetActive(false);
        PushBtn?.SetActive(false);
        Controls?.SetActive(false);
        StartCoroutine(isPlayerWin ? ActPlayerWin() : ActNPCWin());
    }

    /// <summary>Survival: frame the fallen opponent, then bring in the next.</summary>
    public void ActShowNewEnemy() => StartCoroutine(ShowNewEnemy());

    /// <summary>The fight hands on to what follows it; a leave question still up is moot by now.</summary>
    private void HandOn(bool playerWon)
    {
        if (_leaveQuestion != null && DialogManager.CurrentDialog() == _leaveQuestion)
            DialogManager.Hide(_leaveQuestion);
        _leaveQuestion = null;
        FightHandedOn?.Invoke(playerWon);
    }

    public IEnumerator ActPlayerWin()
    {
        CameraFxHandle.I.ShowP2();
        yield return ThreeSeconds;
        CameraFxHandle.I.ShowP1();
        yield return ThreeSeconds;
        var flow = GameManager.I;
        HandOn(true);
        if (ReplayKeeper.I.Spectating)
            yield break;
        if (flow.IsTutorialMatch)
        {
            flow.IsTutorialMatch = false;
            GameDataManager.I.TrackingStep(1);
            flow.ClearToMainMenu();
            InGameManager.Live?.ChangeScene();
        }
        else if (flow.gameMode == GameMode.TOURNAMENT)
        {
            flow.NeedShowRating = true;
            TournamentManager.I.PlayerEndGame(flow.isWin);
            flow.currentHP = 0;
            flow.defaultMenu = GameManager.TOURNAMENT_MAIN_MENU;
            InGameManager.Live?.ChangeScene();
        }
        else
            CanvasManager.Push(RewardMenu);
    }

    public IEnumerator ActNPCWin()
    {
        CameraFxHandle.I.ShowP1();
        yield return ThreeSeconds;
        CameraFxHandle.I.ShowP2();
        yield return ThreeSeconds;
        HandOn(false);
        if (ReplayKeeper.I.Spectating)
            yield break;
        CanvasManager.Push(GameManager.I.gameMode == GameMode.TOURNAMENT ? TournamentRewardMenu : RewardMenu);
    }

    private IEnumerator ShowNewEnemy()
    {
        CameraFxHandle.I.ShowP2();
        yield return OneSecond;
        InGameManager.Live?.CreateNewNpcEnemy();
    }

    private static void ScaleTo(Transform? target, float s)
    {
        if (target == null)
            return;
        Tweens.Kill(target);
        target.TweenScale(new Vector3(s, s, 1f), BannerTweenTime).SetEase(s > 0f ? Ease.OutBack : Ease.InQuad);
    }
}
