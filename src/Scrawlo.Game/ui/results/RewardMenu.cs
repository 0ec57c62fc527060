using System.Collections;
using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The results over a finished match of any mode but the tournament: the outcome, the Coin it
/// pays with the offer to double it for a video, and after a defeat the revival offers that
/// continue the same fight. It also counts the daily missions, asks for a rating now and then,
/// and offers a fighter played on trial.
/// </summary>
public sealed class RewardMenu : BaseUIMenu
{
    public const string Identifier = "RewardMenu";
    public const int RatingLimit = 11;
    public const int RatingPeriod = 3;
    public const string DoubleRewardTag = "DOUBLE_REWARD_GAME";

    /// <summary>The way out goes to the mode screen, and says so.</summary>
    public const string ModesKey = "RESULT_MODES_BTN";
    public const string RematchKey = "REPLAY_BTN";

    /// <summary>Online the way out leaves the friend.</summary>
    public const string LeaveKey = "ONLINE_LEAVE";

    /// <summary>Arcade's "again" brings a new opponent on a new stage: it is the next fight, not a rematch.</summary>
    public const string NextFightKey = "RESULT_NEXT_FIGHT_BTN";
    public const string DoubleOfferKey = "NOTIFY_X2_REWARD_COIN";

    // the Coin badge rolls up before the main scene takes over
    private static readonly WaitForSecondsRealtime CountUp = new(CurrencyBadge.CountSeconds + 0.3f);

    public TranslatedText TitleText = null!;
    public CurrencyBadge CoinText = null!;
    public CurrencyBadge DiamondText = null!;
    public Label RewardAmountText = null!;
    public Label BonusAmountText = null!;
    public Button MainMenuButton = null!;
    public Button ClaimButton = null!;
    public Button ReplayButton = null!;
    public TranslatedText? ReplayCaption;
    public TranslatedText? MainMenuCaption;
    public Button WatchReplayButton = null!;
    public Button RebornAdsButton = null!;
    public Button RebornDiamondButton = null!;
    public Button RebornDiamondButton2 = null!;
    public GameObject Full_REBORN = null!;
    public GameObject Half_REBORN = null!;
    public GameObject RewardRows = null!;
    public GameObject FriendlyNote = null!;
    public FighterPortrait? Portrait;
    private MatchReward _reward;
    private bool _leaving;

    public RewardLayout Layout => _reward.Layout;

    /// <summary>The Coin of the match, doubled.</summary>
    public int mRewardAmount => _reward.Amount;

    /// <summary>The bonus Coin of the match, doubled.</summary>
    public int mRewardBonus => _reward.Bonus;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(MainMenuButton, MenuSoundIndex.CLICK, OnMainMenu);
        UiKit.OnClick(ClaimButton, MenuSoundIndex.CLICK, OnClaim);
        UiKit.OnClick(ReplayButton, MenuSoundIndex.CLICK, OnReplay);
        UiKit.OnClick(WatchReplayButton, MenuSoundIndex.CLICK, OnWatchReplay);
        UiKit.OnClick(RebornDiamondButton, MenuSoundIndex.CLICK, OnRebornDiamond);
        UiKit.OnClick(RebornDiamondButton2, MenuSoundIndex.CLICK, OnRebornDiamond);
        UiKit.OnClick(RebornAdsButton, MenuSoundIndex.CLICK, OnRebornAds);
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        _leaving = false;
        var flow = GameManager.I;
        TrackingManager.I.TrackEvent((flow.isWin ? "WIN_MODE_" : "LOSE_MODE_") + flow.gameMode);
        InGameGUI.I.HideAll();
        ShowPortrait();
        _reward = MatchReward.Of(flow);
        ShowLayout();
        WatchReplayButton.GameObject.SetActive(ReplayKeeper.I.LastReplay != null);
        if (_reward.Layout == RewardLayout.TwoPlayers)
            return;
        // after the layout took the focus, so the prompt in front keeps it
        if (_reward.Layout == RewardLayout.Won)
            AskForRating();
        CountDailyMission(flow.gameMode);
        OfferTrialFighter(flow.player);
    }

    /// <summary>The way out; online it leaves the friend too, for the online screen's first choice.</summary>
    public void OnMainMenu() => Leave(_reward.Total, OnlineMatch.Current == null ? GameManager.I.ClearToMenu : LeaveFriend);

    private static void LeaveFriend()
    {
        OnlineMatch.Current?.Dispose();
        GameManager.I.ClearToOnlineMenu();
    }

    /// <summary>Leaves the results as the main-menu button does, then watches the fight just kept.</summary>
    public void OnWatchReplay()
    {
        if (_leaving || ReplayKeeper.I.LastReplay is not { } replay)
            return;
        // a friend online stays: the online screen comes back after the replay
        Leave(_reward.Total, GameManager.I.ClearToMenu);
        PendingReplay.Open(replay);
    }

    /// <summary>The same fight again; online that is agreed with the friend on the online screen.</summary>
    public void OnReplay() =>
        Leave(_reward.Total, OnlineMatch.Current != null ? GameManager.I.ClearToMenu
            : GameManager.I.gameMode == GameMode.VERSUS ? GameManager.I.ResetVernusMatch : GameManager.I.ResetNewMatch);

    /// <summary>Takes the reward, offering to double it for a video when one can be shown.</summary>
    public void OnClaim()
    {
        if (_leaving)
            return;
        var reward = _reward.Total;
        if (!RevivalFlow.VideoReady)
        {
            Leave(reward, GameManager.I.ClearToMenu);
            return;
        }
        var text = LanguageManager.instance.langReader;
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = string.Format(CultureInfo.InvariantCulture, text.getString(DoubleOfferKey), text.getString("NOTIFY_X2_REWARD"), reward),
            option = text.getString("WATCH_BTN"),
            defaultOption = text.getString("CLAIMP_BTN"),
            OnOptionButton = () => WatchToDouble(reward),
            OnBackButton = () => Leave(reward, GameManager.I.ClearToMenu),
        });
    }

    public void OnRebornDiamond()
    {
        if (CanRevive)
            RevivalFlow.ByDiamond(this, InGameManager.sMaxReborn);
    }

    public void OnRebornAds()
    {
        if (CanRevive)
            RevivalFlow.ByVideo(this, InGameManager.sMaxReborn, () => Leave(0, GameManager.I.ClearToMenu));
    }

    // only an offered revival is taken: a result that pays (a win, a survival run) cannot be revived and then paid again
    private bool CanRevive => !_leaving && (Full_REBORN.ActiveSelf || Half_REBORN.ActiveSelf);

    /// <summary>A finished video pays the reward twice; one closed early pays it once. Either way the results are left.</summary>
    private void WatchToDouble(int reward)
    {
        if (Nuvo_Interface.Current is not { } facade)
        {
            Leave(reward, GameManager.I.ClearToMenu);
            return;
        }
        facade.ShowRewardedVideo(DoubleRewardTag, () => Leave(2 * reward, GameManager.I.ClearToMenu), () => Leave(reward, GameManager.I.ClearToMenu));
    }

    /// <summary>
    /// The one way out of the results to the main scene: the battle's Coin is paid (once per battle,
    /// see <see cref="MatchPurse"/>), the flow is reset for the next screen, and the badge is given
    /// time to count up before the scene changes.
    /// </summary>
    private void Leave(int coin, Action reset)
    {
        if (_leaving)
            return;
        _leaving = true;
        var battle = InGameManager.Live;
        var paid = battle?.Purse.Pay(coin) ?? 0;
        reset();
        if (paid > 0)
            StartCoroutine(ChangeSceneAfterCountUp());
        else
            battle?.ChangeScene();
    }

    private static IEnumerator ChangeSceneAfterCountUp()
    {
        yield return CountUp;
        InGameManager.Live?.ChangeScene();
    }

    /// <summary>Now and then the rate-us prompt, until it has been offered enough.</summary>
    public static void AskForRating()
    {
        var profile = DataManager.I.saveData;
        if (profile.ratingCounter > RatingLimit)
            return;
        if (profile.ratingCounter % RatingPeriod == 0)
            Nuvo_Interface.Current?.ShowRateUsDialog();
        profile.ratingCounter++;
        DataManager.I.SaveGameData();
    }

    private void ShowLayout()
    {
        var layout = _reward.Layout;
        TitleText.param = layout switch
        {
            RewardLayout.Won => "REWARD_TOURN_WIN",
            RewardLayout.Survival => "REWARD_RESULT",
            RewardLayout.TwoPlayers => GameManager.I.isWin ? "RESULT_P1_WINS" : "RESULT_P2_WINS",
            _ => "REWARD_DEFEAT",
        };
        if (ReplayCaption != null)
            ReplayCaption.param = GameManager.I.gameMode == GameMode.ARCADE ? NextFightKey : RematchKey;
        if (MainMenuCaption != null)
            MainMenuCaption.param = OnlineMatch.Current != null ? LeaveKey : ModesKey;
        RewardAmountText.Text = "x" + _reward.Amount.ToString(CultureInfo.InvariantCulture);
        BonusAmountText.Text = "x" + _reward.Bonus.ToString(CultureInfo.InvariantCulture);
        // nothing to claim after a defeat or a two-player fight: the main-menu button leaves
        var noClaim = layout is RewardLayout.Defeat or RewardLayout.TwoPlayers;
        ClaimButton.GameObject.SetActive(!noClaim);
        MainMenuButton.GameObject.SetActive(noClaim);
        var battle = InGameManager.Live;
        var revive = layout == RewardLayout.Defeat && battle != null && Revival.Left(battle, InGameManager.sMaxReborn);
        var full = revive && Revival.DrawFullPanel();
        Full_REBORN.SetActive(full);
        Half_REBORN.SetActive(revive && !full);
        // a defeat has nothing to count: the revival offers take the rows' place
        RewardRows.SetActive(!revive && layout != RewardLayout.TwoPlayers);
        FriendlyNote.SetActive(layout == RewardLayout.TwoPlayers);
        UiKit.Focus(noClaim ? (full ? RebornAdsButton : revive ? RebornDiamondButton2 : MainMenuButton) : ClaimButton);
    }

    /// <summary>A revived fight is still the one fight: only its first results count it.</summary>
    private static void CountDailyMission(GameMode mode)
    {
        if (InGameManager.Live is { RebornCounter: > 0 })
            return;
        var mission = mode switch
        {
            GameMode.ARCADE => 2,
            GameMode.VERSUS => 1,
            GameMode.SURVIVAL => 3,
            _ => 0,
        };
        if (mission != 0)
            DataManager.I.UpdateDailyMission(mission, 1);
    }

    /// <summary>A fighter played on trial is offered for good: its unlock dialog when it sells for Coin or Diamond, else a note.</summary>
    private static void OfferTrialFighter(int player)
    {
        var records = ConfigDataManager.I.configFighter.records;
        if (player < 0 || player >= records.Count)
            return;
        var fighter = records[player];
        if (DataManager.I.IsUnlockCharacter(fighter.name))
            return;
        if (fighter.price_type is CurrencyType.COIN or CurrencyType.DIAMOND)
            DialogManager.Show(DialogIndex.BuyFighterDialog, new BuyFighterDialogParams { FighterIndex = player });
        else
            RevivalFlow.ShowMessage("NOTIFY_COMEBACK_TRIAL");
    }

    /// <summary>The player's fighter (in a two-player fight the winner's) in the look it ended the fight in (a transformation shows).</summary>
    private void ShowPortrait()
    {
        var battle = InGameManager.Live;
        var fighter = GameManager.I.IsTwoPlayerFight && !GameManager.I.isWin ? battle?.npcP2 : battle?.playerP1;
        if (Portrait != null && fighter != null)
            Portrait.Show(fighter.currentPowerData.animatorController);
    }
}
