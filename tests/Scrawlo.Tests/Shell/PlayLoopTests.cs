using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Data;
using Tessel;
using Tessel.UI;
using Xunit;
using Xunit.Abstractions;

namespace Scrawlo.Tests.Shell;

/// <summary>
/// The whole game on the shipped content, booted headless and played through the controls only:
/// the menus by Submit, Cancel and the stick, the fight by the bot at EASY, from the main menu to
/// a decided battle and back to the main menu, once per mode.
/// </summary>
public sealed class PlayLoopTests : DataFixture
{
    private const int MenuLimit = 600;
    private const int FightLimit = 60 * 60 * 8;

    private readonly ScriptedInput _pad = new();
    private readonly ITestOutputHelper _log;
    private readonly string _systemLanguage = Device.SystemLanguage;
    private readonly int _battleScene = SceneIndex.Battle;

    public PlayLoopTests(ITestOutputHelper log)
    {
        _log = log;
        Device.SystemLanguage = "English";
        Preferences.SetInt(DataManager.SOUND_KEY, 0);
        Preferences.SetInt(DataManager.MUSIC_KEY, 0);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        Rng.Seed(11);
        VirtualInput.AddSource(_pad);
    }

    protected override void Cleanup()
    {
        SceneIndex.Battle = _battleScene;
        Device.SystemLanguage = _systemLanguage;
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
    }

    [Theory]
    [InlineData(GameMode.VERSUS)]
    [InlineData(GameMode.ARCADE)]
    [InlineData(GameMode.SURVIVAL)]
    public void A_match_goes_from_the_main_menu_through_a_decided_fight_back_to_the_main_menu(GameMode mode)
    {
        var modes = OpenModeScreen();
        Choose(modes, mode);
        Press("Submit");
        PickFighters(mode == GameMode.VERSUS);
        AwaitDialog(DialogIndex.BoosterReadyDialog);
        Press("Submit");
        var won = FightItOut();

        var coin = DataManager.I.saveData.coin;
        LeaveResults();
        AwaitMenu<SelectModeMenu>();
        // a won fight pays its Coin on the way out
        if (won)
            Assert.True(DataManager.I.saveData.coin > coin);
        Press("Cancel");
        AwaitHome();
        Assert.Empty(Errors);
    }

    [Fact]
    public void Training_is_left_through_the_pause_menu_and_the_mode_screen_leads_home()
    {
        var modes = OpenModeScreen();
        Choose(modes, GameMode.TRANING);
        Press("Submit");
        PickFighters(chooseOpponent: true);
        var battle = AwaitBattle();
        var pilot = BotPilot.Start(7);
        // training refills a fighter low on health, so the bot's first hits are what shows it fights
        Await(() => battle.npcP2.HP < battle.npcP2.maxHP, "a hit by the bot", 60 * 30);
        Steps(60 * 5);

        Press("Pause");
        var pause = AwaitMenu<PauseMenu>();
        FocusOn(pause.ExitButton);
        Press("Submit");
        AwaitMenu<SelectModeMenu>();
        Runtime.Destroy(pilot.GameObject);
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
        Press("Cancel");
        AwaitHome();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tournament_is_joined_a_round_fought_the_bracket_shown_and_left_for_home()
    {
        var modes = OpenModeScreen();
        Choose(modes, GameMode.TOURNAMENT);
        Press("Submit");
        AwaitMenu<SelectFighterMenu>();
        Press("Submit");
        AwaitMenu<TournamentMainMenu>();
        var ladder = TournamentManager.I;
        Assert.True(ladder.IsOnTournament());
        var round = ladder.GetRound();

        Press("Submit");
        var won = FightItOut();
        if (won)
        {
            AwaitMenu<TournamentMainMenu>();
            Assert.Equal(round + 1, ladder.GetRound());
        }
        else
        {
            var results = AwaitMenu<TournamentRewardMenu>();
            FocusOn(results.MainMenuButton);
            Press("Submit");
            AwaitMenu<TournamentMainMenu>();
        }

        Press("Cancel");
        AwaitMenu<SelectModeMenu>();
        Press("Cancel");
        AwaitHome();
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_first_launch_fight_left_alone_is_not_won_and_its_fighter_stands_still()
    {
        GameScenes.Register();
        BattleScene.Register();
        SceneManager.LoadScene(SceneIndex.BootScene);
        var battle = AwaitBattle();
        Assert.True(GameManager.I.IsTutorialMatch);
        bool? playerWon = null;
        battle.BattleEnded += won => playerWon ??= won;
        var states = new HashSet<StateID>();
        for (var i = 0; i < 60 * 90 && playerWon == null; i++)
        {
            Runtime.Step();
            states.Add(battle.playerP1.stateID);
        }
        Assert.NotEqual(true, playerWon);
        Assert.False(battle.npcP2.isDead);
        // nothing the player did not ask for: only standing and being hit
        Assert.Subset(new HashSet<StateID> { StateID.NullStateID, StateID.IdleStateID, StateID.HitNormalStateID, StateID.HitHardStateID }, states);
    }

    /// <summary>Boots the game (the tutorial fight already seen) and presses Play.</summary>
    private SelectModeMenu OpenModeScreen()
    {
        GameScenes.Register();
        BattleScene.Register();
        SceneManager.LoadScene(SceneIndex.BootScene);
        Runtime.FindComponent<BootGameManager>()!.FirstLaunchBattle = false;
        var main = AwaitMenu<MainMenu>();
        Assert.Same(main.StartGameButton, EventSystem.Selected);
        Press("Submit");
        return AwaitMenu<SelectModeMenu>();
    }

    private void Choose(SelectModeMenu modes, GameMode mode)
    {
        var button = mode switch
        {
            GameMode.ARCADE => modes.ArcadeButton,
            GameMode.SURVIVAL => modes.SurvivalButton,
            GameMode.TRANING => modes.TrainingButton,
            GameMode.TOURNAMENT => modes.TournamentButton,
            _ => modes.VersusButton,
        };
        FocusOn(button);
        Press("Submit");
        Assert.Equal(mode, modes.mCurrentGameMode);
        Assert.Equal(GameDifficult.EASY, modes.mCurrentDifficult);
        FocusOn(modes.ContinueButton);
    }

    /// <summary>The highlighted fighter, then (in versus and training) the proposed opponent.</summary>
    private void PickFighters(bool chooseOpponent)
    {
        var screen = AwaitMenu<SelectFighterMenu>();
        Press("Submit");
        if (!chooseOpponent)
            return;
        Assert.False(screen.mIsPlayerSelect);
        Press("Submit");
    }

    /// <summary>The bot takes the player's side once the battle is built and plays until the results are handed on.</summary>
    private bool FightItOut()
    {
        var battle = AwaitBattle();
        var pilot = BotPilot.Start(7);
        bool? playerWon = null;
        battle.BattleEnded += won => playerWon ??= won;
        for (var i = 0; i < FightLimit && playerWon == null; i++)
            Runtime.Step();
        _log.WriteLine($"{GameManager.I.gameMode}: player won {playerWon} after {Time.FrameCount} frames");
        Assert.NotNull(playerWon);
        Runtime.Destroy(pilot.GameObject);
        return playerWon.Value;
    }

    /// <summary>Takes the reward, or turns the revival down, as the results screen offers.</summary>
    private void LeaveResults()
    {
        var results = AwaitMenu<RewardMenu>();
        if (results.MainMenuButton.GameObject.ActiveSelf)
            FocusOn(results.MainMenuButton);
        Press("Submit");
        // a claim that could be doubled asks first; Back takes the plain reward
        Steps(30);
        if (DialogManager.I.GetCurrentDialog() == DialogIndex.MessageWithOptionDialog)
            Press("Cancel");
    }

    /// <summary>The main menu, past the day's reward it may open with (taken with Enter).</summary>
    private void AwaitHome()
    {
        Await(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu && !GlobalGUI.I.loadUIView.GameObject.ActiveSelf, "the main menu");
        for (var i = 0; i < 3 && DialogManager.I.GetCurrentDialog() != DialogIndex.None; i++)
            Press("Submit");
        AwaitMenu<MainMenu>();
    }

    private InGameManager AwaitBattle()
    {
        Await(() => SceneManager.ActiveSceneIndex == SceneIndex.Battle && InGameManager.Live?.playerP1 != null, "the battle");
        return InGameManager.Live!;
    }

    private T AwaitMenu<T>() where T : BaseUIMenu
    {
        Await(() => CanvasManager.GetTopMenu(eUILayer.Menu) is T && !GlobalGUI.I.loadUIView.GameObject.ActiveSelf
            && !GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf && DialogManager.I.GetCurrentDialog() == DialogIndex.None, typeof(T).Name);
        return (T)CanvasManager.GetTopMenu(eUILayer.Menu)!;
    }

    private void AwaitDialog(DialogIndex dialog) => Await(() => DialogManager.I.GetCurrentDialog() == dialog, dialog.ToString());

    private void Await(Func<bool> ready, string what, int limit = MenuLimit)
    {
        for (var i = 0; i < limit && !ready(); i++)
            Runtime.Step();
        Assert.True(ready(), $"{what} did not come (top menu {CanvasManager.GetTopMenu(eUILayer.Menu)?.UIIdentifier}, dialog {DialogManager.I.GetCurrentDialog()}, errors: {string.Join(" | ", Errors)})");
        // the screen's walk-in settles before the player acts
        Steps(20);
        TurnDownPrompt();
    }

    /// <summary>A prompt in front (the rate-us question) holds the focus, and Cancel answers it "later".</summary>
    private void TurnDownPrompt()
    {
        var prompt = Runtime.FindComponent<PromptDialog>();
        if (prompt == null || prompt.Answered)
            return;
        Assert.True(EventSystem.Selected == prompt.Positive || EventSystem.Selected == prompt.Negative, $"the prompt has no focus ({EventSystem.Selected?.GameObject.Name} has)");
        Press("Cancel");
        Assert.True(prompt.Answered);
        Steps(30);
    }

    private void Press(string button)
    {
        _pad.Tap(button);
        Steps(10);
    }

    /// <summary>Pushes the stick towards <paramref name="target"/> as a player looking at the screen would.</summary>
    private void FocusOn(Selectable target)
    {
        for (var i = 0; i < 12 && EventSystem.Selected != target; i++)
        {
            var from = EventSystem.Selected?.RectTransform.CanvasCenter ?? target.RectTransform.CanvasCenter;
            var d = target.RectTransform.CanvasCenter - from;
            // canvas y grows downwards, the stick's up is positive
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
                _pad.SetAxis("Horizontal", MathF.Sign(d.X));
            else
                _pad.SetAxis("Vertical", -MathF.Sign(d.Y));
            Runtime.Step();
            _pad.SetAxis("Horizontal", 0f);
            _pad.SetAxis("Vertical", 0f);
            Steps(5);
        }
        Assert.Same(target, EventSystem.Selected);
    }

}
