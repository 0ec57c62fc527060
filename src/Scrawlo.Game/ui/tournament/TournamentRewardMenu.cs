using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// Over a lost tournament fight: the round it happened in and, once per battle, a revival for
/// Diamond or a video that continues the same fight. Otherwise back to the bracket, where the
/// loss is recorded, or to the fight's replay on the way there.
/// </summary>
public sealed class TournamentRewardMenu : BaseUIMenu
{
    public const string Identifier = "TournamentRewardMenu";

    /// <summary>The tournament allows one revival per battle.</summary>
    public const int RebornLimit = 1;

    public TranslatedText TitleText = null!;
    public Label RoundText = null!;
    public Button MainMenuButton = null!;
    public Button WatchReplayButton = null!;
    public Button RebornAdsButton = null!;
    public Button RebornDiamondButton = null!;
    public Button RebornDiamondButton2 = null!;
    public GameObject Full_REBORN = null!;
    public GameObject Half_REBORN = null!;

    /// <summary>Shown in the revival's place when there is none to offer.</summary>
    public GameObject OutNote = null!;

    public FighterPortrait? Portrait;

    private bool _leaving;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(MainMenuButton, MenuSoundIndex.CLICK, BackToTournament);
        UiKit.OnClick(WatchReplayButton, MenuSoundIndex.CLICK, OnWatchReplay);
        // unlike the results screen, the revival buttons here make no click
        RebornDiamondButton.Clicked += OnRebornDiamond;
        RebornDiamondButton2.Clicked += OnRebornDiamond;
        RebornAdsButton.Clicked += OnRebornAds;
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        _leaving = false;
        var flow = GameManager.I;
        InGameGUI.I.HideAll();
        RoundText.Text = Text(TournamentMainMenu.RoundKey(TournamentManager.I.GetRound()));
        TitleText.param = flow.isWin ? "REWARD_TOURN_WIN" : "REWARD_TOURN_LOSE";
        var fighter = InGameManager.Live?.playerP1;
        if (Portrait != null && fighter != null)
            Portrait.Show(fighter.currentPowerData.animatorController);
        var battle = InGameManager.Live;
        var revive = !flow.isWin && battle != null && Revival.Left(battle, RebornLimit);
        var full = revive && Revival.DrawFullPanel();
        Full_REBORN.SetActive(full);
        Half_REBORN.SetActive(revive && !full);
        OutNote.SetActive(!revive);
        WatchReplayButton.GameObject.SetActive(ReplayKeeper.I.LastReplay != null);
        UiKit.Focus(full ? RebornAdsButton : revive ? RebornDiamondButton2 : MainMenuButton);
    }

    /// <summary>Records the fight in the ladder and returns to the bracket through the main scene.</summary>
    public void BackToTournament()
    {
        if (_leaving)
            return;
        _leaving = true;
        var flow = GameManager.I;
        TournamentManager.I.PlayerEndGame(flow.isWin);
        flow.ClearToTournament();
        InGameManager.Live?.ChangeScene();
    }

    /// <summary>Goes back to the bracket as the back button does, then watches the fight just kept.</summary>
    public void OnWatchReplay()
    {
        if (_leaving || ReplayKeeper.I.LastReplay is not { } replay)
            return;
        BackToTournament();
        PendingReplay.Open(replay);
    }

    public void OnRebornDiamond()
    {
        if (!_leaving)
            RevivalFlow.ByDiamond(this, RebornLimit);
    }

    public void OnRebornAds()
    {
        if (!_leaving)
            RevivalFlow.ByVideo(this, RebornLimit, BackToTournament);
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
