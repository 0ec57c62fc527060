/*
 * Lets the player choose a game mode and difficulty, shows what a win pays, and passes the choice
 * to GameManager before the next screen opens. OnSelectMode and OnDifficultChange set
 * mCurrentGameMode and mCurrentDifficult and then call UpdateModeUI, which redraws texts, prizes
 * and button colours from those two fields. OnContinue branches on a running tournament: it
 * resumes it, asks whether to give it up, or goes on to the fighter screen.
 */
using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The mode screen: five modes, the difficulty cycle and the prize of the choice; Continue goes
/// on to the fighters, or to the running tournament's bracket.
/// </summary>
public sealed class SelectModeMenu : BaseUIMenu
{
    public const string SELECT_FIGHTER_MENU = "SelectFighterMenu";
    public const string STORE_MENU = "StoreMenu";

    public GameMode mCurrentGameMode = GameMode.VERSUS;
    public GameDifficult mCurrentDifficult = GameDifficult.EASY;
    /// <summary>
    /// Versus and arcade each remember their own level; survival, training and a tournament not yet
    /// begun take over the one shown last. Going from versus on HELL to survival, to arcade on EASY
    /// and back to versus shows HELL, HELL, EASY, HELL.
    /// </summary>
    public GameDifficult mVersusDifficult = GameDifficult.EASY;
    public GameDifficult mArcadeDifficult = GameDifficult.EASY;
    public Color sSelectedColor = Color.White;
    public Color nonSelectedColor = new(0.62f, 0.6f, 0.74f);

    public Label ModeNameText = null!;
    public Label RuleText = null!;
    public Label CoinRewardText = null!;
    public Label DiamondRewardText = null!;
    public Label DifficultyText = null!;
    public Button VersusButton = null!;
    public Button ArcadeButton = null!;
    public Button TournamentButton = null!;
    public Button SurvivalButton = null!;
    public Button TrainingButton = null!;
    public Button OnlineButton = null!;
    public Button DifficultyButton = null!;

    /// <summary>The row the difficulty button sits in; hidden with it.</summary>
    public GameObject DifficultyRow = null!;
    public Button CoinBar = null!;
    public Button ContinueButton = null!;
    public Button BackButton = null!;
    public GameObject CoinReward = null!;
    public GameObject DiamondReward = null!;
    public GameObject FighterReward = null!;
    public FighterPortrait? FighterRewardImage;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(ContinueButton, MenuSoundIndex.CLICK, OnContinue);
        UiKit.OnClick(CoinBar, MenuSoundIndex.CLICK, () => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(STORE_MENU)));
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, () => GlobalGUI.I.loadUIView.StartLoadView(() =>
        {
            // Empties the menu layer before the push, so the main menu is not stacked on top of
            // this screen.
            CanvasManager.PopAllLayer(eUILayer.Menu);
            CanvasManager.Push(GameManager.MAIN_MENU);
        }));
        foreach (var (button, mode) in ModeButtons())
            UiKit.OnClick(button, MenuSoundIndex.CHOOSE, () => OnSelectMode(mode));
        UiKit.OnClick(DifficultyButton, MenuSoundIndex.CHOOSE, OnDifficultChange);
        UiKit.OnClick(OnlineButton, MenuSoundIndex.CLICK, () => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(OnlineMenu.Identifier)));
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        // A tournament may have begun since this mode was chosen. Selecting it again loads the
        // tournament's own difficulty, so that OnContinue does not take an old level for a wish to
        // abandon it.
        if (mCurrentGameMode == GameMode.TOURNAMENT)
            OnSelectMode(GameMode.TOURNAMENT);
        UpdateModeUI();
        UiKit.Focus(ContinueButton);
    }

    public override void UpdateUI() => UpdateModeUI();

    public void OnSelectMode(GameMode mode)
    {
        mCurrentGameMode = mode;
        if (mode == GameMode.TOURNAMENT && TournamentManager.I.IsOnTournament())
            mCurrentDifficult = TournamentManager.I.CurrentDifficult;
        else if (mode == GameMode.VERSUS)
            mCurrentDifficult = mVersusDifficult;
        else if (mode == GameMode.ARCADE)
            mCurrentDifficult = mArcadeDifficult;
        // Has to follow the choice of difficulty above: UpdateModeUI copies mCurrentDifficult into
        // the shown mode's memory, and would otherwise overwrite the versus level with the one
        // left from survival.
        UpdateModeUI();
    }

    public void OnDifficultChange()
    {
        // Steps through the values 0 to 3 and wraps around: 3 + 1 = 4, and 4 % 4 = 0.
        mCurrentDifficult = (GameDifficult)(((int)mCurrentDifficult + 1) % 4);
        DataManager.I.saveData.gameDifficult = mCurrentDifficult;
        DataManager.I.SaveGameData();
        UpdateModeUI();
    }

    /// <summary>The game-mode record of the shown mode and difficulty; null (with a log line) when the table lacks it.</summary>
    public ConfigGameModeRecord? CurrentModeRecord()
    {
        // Both arguments are plain ints, difficulty first and mode second; swapped, they would
        // still compile and ask for a different record.
        var id = GameManager.I.GetModeID((int)mCurrentDifficult, (int)mCurrentGameMode);
        var record = ConfigDataManager.I.configGameMode.GetRecord(id);
        if (record == null)
            Log.Error($"no game-mode record {id} ({mCurrentGameMode}, {mCurrentDifficult})");
        return record;
    }

    public void UpdateModeUI()
    {
        var record = CurrentModeRecord();
        var text = LanguageManager.instance.langReader;
        // A record named Training gives the keys MODE_TRAINING and MODE_TRAINING_RULE. Invariant
        // casing matters here: under Turkish rules the i would become a dotted capital and the key
        // would not match.
        ModeNameText.Text = record == null ? "" : LocalOr("MODE_" + record.name.ToUpperInvariant(), record.name);
        RuleText.Text = record == null ? "" : LocalOr("MODE_" + record.name.ToUpperInvariant() + "_RULE", record.rule);
        DifficultyText.Text = text.getString("DIFFICULTY_" + mCurrentDifficult);
        DifficultyRow.SetActive(mCurrentGameMode != GameMode.TRANING);
        CoinReward.SetActive(mCurrentGameMode is not (GameMode.TRANING or GameMode.TOURNAMENT));
        // what a win pays: the results screen doubles the record's Coin
        CoinRewardText.Text = mCurrentGameMode == GameMode.SURVIVAL ? "x???" : Times(2 * (record?.reward ?? 0));
        // Both rows are hidden on each refresh, so that a prize shown for the last choice does not
        // remain; ShowTournamentPrize may then bring the fighter back.
        DiamondReward.SetActive(false);
        FighterReward.SetActive(false);
        if (mCurrentGameMode == GameMode.TOURNAMENT)
            ShowTournamentPrize();
        if (mCurrentGameMode == GameMode.VERSUS)
            mVersusDifficult = mCurrentDifficult;
        else if (mCurrentGameMode == GameMode.ARCADE)
            mArcadeDifficult = mCurrentDifficult;
        foreach (var (button, mode) in ModeButtons())
            Tint(button, mode == mCurrentGameMode);
    }

    public void OnContinue()
    {
        var manager = GameManager.I;
        manager.gameMode = mCurrentGameMode;
        // Training hides the difficulty row, so a level left over from another mode is replaced by
        // MEDIUM.
        manager.gameDifficult = mCurrentGameMode == GameMode.TRANING ? GameDifficult.MEDIUM : mCurrentDifficult;
        var tournament = TournamentManager.I;
        if (mCurrentGameMode == GameMode.TOURNAMENT && tournament.IsOnTournament())
        {
            // Selecting the mode loaded the running tournament's level, so a difference here comes
            // from the difficulty button.
            if (tournament.CurrentDifficult != mCurrentDifficult)
            {
                AskToAbandonTournament();
                return;
            }
            GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(GameManager.TOURNAMENT_MAIN_MENU));
            return;
        }
        GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(SELECT_FIGHTER_MENU, mCurrentGameMode));
    }

    private void AskToAbandonTournament()
    {
        var text = LanguageManager.instance.langReader;
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = text.getString("NOTIFY_TOURN"),
            option = text.getString("YES_BTN"),
            defaultOption = text.getString("NO_BTN"),
            OnOptionButton = () => GlobalGUI.I.loadUIView.StartLoadView(() =>
            {
                // Runs only after Yes, inside the load callback, and before the push, so the old
                // tournament is given up by the time the fighter screen opens.
                TournamentManager.I.Surrender();
                CanvasManager.Push(SELECT_FIGHTER_MENU, mCurrentGameMode);
            }),
            OnBackButton = CanvasManager.RefreshMenu,
        });
    }

    private void ShowTournamentPrize()
    {
        // The fighter is the prize on HELL alone, and only while it is still locked; otherwise an
        // amount is shown.
        var prizeOpen = !DataManager.I.IsUnlockCharacter(TournamentManager.sFighterRewardName) && mCurrentDifficult == GameDifficult.HELL;
        if (prizeOpen)
        {
            FighterReward.SetActive(true);
            FighterRewardImage?.Show(PrizeFighterImage());
            return;
        }
        // UpdateModeUI has already hidden this row for tournaments and written the record's reward
        // into it. Both are replaced here, so this method must run after those lines.
        CoinReward.SetActive(true);
        CoinRewardText.Text = Times(TournamentManager.I.GetDiamondReward(mCurrentDifficult));
    }

    private static string PrizeFighterImage()
    {
        var records = ConfigDataManager.I.configFighter.records;
        // RandomLook covers both a name missing from the table and a record whose image is null.
        return records.Find(r => r.name == TournamentManager.sFighterRewardName)?.image ?? PortraitCache.RandomLook;
    }

    private void Tint(Button button, bool selected)
    {
        button.NormalColor = selected ? sSelectedColor : nonSelectedColor;
        if (button.TargetGraphic is not KitPanel face)
            return;
        face.OutlineColor = selected ? UiPalette.Gold : UiPalette.Ink;
        face.OutlineWidth = selected ? 6f : 4f;
    }

    /// <summary>
    /// Preload hooks the clicks and UpdateModeUI tints the buttons from this one table, so a mode
    /// left out would neither react nor light up. OnlineButton is absent because it opens its own
    /// menu without changing the mode.
    /// </summary>
    private (Button Button, GameMode Mode)[] ModeButtons() =>
    [
        (VersusButton, GameMode.VERSUS), (ArcadeButton, GameMode.ARCADE), (TournamentButton, GameMode.TOURNAMENT),
        (SurvivalButton, GameMode.SURVIVAL), (TrainingButton, GameMode.TRANING),
    ];

    private static string Times(int amount) => "x" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The table's texts are English; a language key of the same mode reads in the player's language.</summary>
    private static string LocalOr(string key, string fallback)
    {
        var text = LanguageManager.instance.langReader;
        // The key is tested first, so a missing translation falls back to the table's text
        // whatever getString does with an unknown key.
        return text.XML_Strings.ContainsKey(key) ? text.getString(key) : fallback;
    }
}
