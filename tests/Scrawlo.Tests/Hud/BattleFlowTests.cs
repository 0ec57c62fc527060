/*
 * Runs whole battles through the game's scenes, scripted input and menus, and checks pausing,
 * leaving, the end of a fight, the first fight's control lessons and the banners. The constructor
 * builds a fresh profile, the tuning records and the menu templates; Fight then loads the battle
 * scene and steps until the first player stands idle, and OpenPause goes on from there to the open
 * pause menu. Time moves only through Steps and Runtime.Step, at 60 steps to the second, so the
 * frame counts in the tests are durations. Much of the state is static (GameManager, Time,
 * CanvasManager, DialogManager), so the order of the set-up matters.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Scrawlo.Tests.Fight;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Hud;

/// <summary>A real battle on the shipped stages and tuning records: the pause menu and where the end of a fight leads.</summary>
public sealed class BattleFlowTests : EngineFixture
{
    /// <summary>
    /// Long enough for the opening to end with control handed over; Fight fails at once if the
    /// fighter is not idle by then.
    /// </summary>
    private const int OpeningFrames = 400;
    /// <summary>
    /// Six seconds at 60 steps each.
    /// </summary>
    private const int EndSequenceFrames = 360;

    /// <summary>
    /// One fixed path shared by the tests, so the constructor empties it each time instead of
    /// relying on the last test to tidy up.
    /// </summary>
    private static readonly string SaveFolder = Path.Combine(Path.GetTempPath(), "scrawlo-hud-tests");
    private readonly ScriptedInput _input = new();
    /// <summary>
    /// Set by Fight; a test must call that, or OpenPause, before using it.
    /// </summary>
    private InGameManager _battle = null!;

    public BattleFlowTests()
    {
        if (Directory.Exists(SaveFolder))
            Directory.Delete(SaveFolder, true);
        Directory.CreateDirectory(SaveFolder);
        DataFolder.Path = SaveFolder;
        Preferences.Store = new PreferenceStore(null);
        // a fresh profile's first battle: no controls help holds the opening up
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        // A fixed seed keeps the fights the same from run to run, which the exact frame counts
        // below depend on.
        Rng.Seed(5);
        VirtualInput.AddSource(_input);
        GameScenes.Register();
        BattleScene.Register();
        var tables = ConfigDataManager.I;
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "KAIRO", level_data = "KAIRO_0,KAIRO_1,KAIRO_2" });
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "BRONK", level_data = "BRONK_0,BRONK_1" });
        tables.configBattleMap.records.Add(new ConfigBattleMapRecord { id = 0, prefab = "StonePlains" });
        tables.configAI.primaryKeyName = "id";
        tables.configAI.records.Add(FightFixture.QuietAi(1));
        GameManager.I.enemyAILv = 1;
        GameManager.I.npc = 1;
        MenuTemplates.Register();
        // the results screens come later: a plain menu stands in for each
        foreach (var id in new[] { InGameGUI.RewardMenu, InGameGUI.TournamentRewardMenu })
            Templates.Register(MenuTemplates.Folder + id, () => StandIn(id));
        // The empty menu is the resting state: TopMenu names it whenever the battle runs with
        // nothing open over it.
        CanvasManager.Init(MenuTemplates.Folder, MenuTemplates.EmptyMenu);
    }

    private static GameObject StandIn(string name)
    {
        var root = RectTransform.Create(name);
        root.GameObject.AddComponent<BaseUIMenu>();
        return root.GameObject;
    }

    private void Fight(GameMode mode)
    {
        // The mode has to be set before the scene loads, since the battle is built during the
        // load; Live is read after it for the same reason.
        GameManager.I.gameMode = mode;
        SceneManager.LoadScene(SceneIndex.Battle);
        _battle = InGameManager.Live!;
        Steps(OpeningFrames);
        Assert.Equal(StateID.IdleStateID, _battle.playerP1.stateID);
    }

    /// <summary>
    /// Null when the layer has no menu at all, which differs from the empty menu's name and shows
    /// that a battle is being left.
    /// </summary>
    private static string? TopMenu => CanvasManager.GetTopMenu(eUILayer.Menu)?.UIIdentifier;

    [Fact]
    public void PauseStopsTheFightUntilResume()
    {
        Fight(GameMode.VERSUS);
        // The attack puts the fighter into a state that would soon end by itself, so a fight that
        // kept running behind the pause would show up as a changed state.
        _input.Tap("ATK");
        Steps(2);
        Assert.Equal(StateID.AtkComboStateID, _battle.playerP1.stateID);
        InGameGUI.I.OnPause();
        Assert.Equal(PauseMenu.Identifier, TopMenu);
        Assert.Equal(0f, Time.TimeScale);
        var at = _battle.playerP1.Transform.Position;
        // Four seconds of steps; the attack is over within one second once time runs again, as the
        // end of the test shows.
        Steps(240);
        Assert.Equal(StateID.AtkComboStateID, _battle.playerP1.stateID);
        Assert.Equal(at, _battle.playerP1.Transform.Position);
        var menu = (PauseMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!;
        menu.ResumeButton.Click();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
        Steps(60);
        Assert.NotEqual(StateID.AtkComboStateID, _battle.playerP1.stateID);
    }

    [Fact]
    public void EscapeOpensThePauseAndTheSamePressDoesNotCloseIt()
    {
        Fight(GameMode.VERSUS);
        _input.Tap(HudLayout.PauseControl);
        // If the press that opened the menu were also taken as the one that closes it, the empty
        // menu would be on top again here.
        Steps(3);
        Assert.Equal(PauseMenu.Identifier, TopMenu);
        _input.Tap(HudLayout.PauseControl);
        Steps(3);
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OnlineEscapeAsksWhetherToLeaveWithNoFocusedAndTheNextEscapeClosesTheQuestion()
    {
        Fight(GameMode.VERSUS);
        // The pair is the two ends of one connection. The match gets the first end; the other is
        // the test's to dispose of.
        var (link, friend) = MemoryLink.Pair();
        var match = OnlineMatch.Open(link, OnlineRole.Host, FrameDelayChoice.Auto);
        try
        {
            _input.Tap(HudLayout.PauseControl);
            Steps(3);
            var question = Assert.IsType<YesNoDialog>(DialogManager.CurrentDialog());
            Assert.Same(question.OnNoButton, EventSystem.Selected);
            // An online fight goes on behind the question, so time must not stop as it does for
            // the pause menu.
            Assert.Equal(1f, Time.TimeScale);
            _input.Tap(HudLayout.PauseControl);
            Steps(3);
            Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
            // Closing the question with Escape counts as No: the match is still the current one.
            Assert.Same(match, OnlineMatch.Current);
        }
        finally
        {
            // OnlineMatch.Current is static, so the match has to be closed even when an assertion
            // fails, or it would reach into the next test.
            match.Dispose();
            friend.Dispose();
        }
    }

    [Theory]
    [InlineData(GameMode.TOURNAMENT, PauseMenu.QuitTournamentKey, GameManager.TOURNAMENT_MAIN_MENU)]
    [InlineData(GameMode.ARCADE, PauseMenu.ExitKey, GameManager.SELECT_MODE_MENU)]
    [InlineData(GameMode.VERSUS, PauseMenu.ExitKey, GameManager.SELECT_MODE_MENU)]
    public void ExitLeavesForTheModesMenuOrTheTournament(GameMode mode, string caption, string destination)
    {
        Fight(mode);
        InGameGUI.I.OnPause();
        var menu = (PauseMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!;
        Assert.Equal(caption, menu.ExitCaption!.param);
        Assert.False(menu.HomeButton.GameObject.ActiveSelf);
        menu.ExitButton.Click();
        // Time is set running by the click itself; left at 0, it would carry over into the next
        // scene.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(destination, GameManager.I.defaultMenu);
        // The menus are cleared at once, while the change of scene is given a second to finish.
        Assert.Null(TopMenu);
        Steps(60);
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void ExitDuringTheTutorialLeadsToTheModesMenu()
    {
        // Set before Fight so that the battle starts as a tutorial. Leaving half-way goes to the
        // modes menu, unlike winning, which goes to the main menu.
        GameManager.I.IsTutorialMatch = true;
        Fight(GameMode.VERSUS);
        InGameGUI.I.OnPause();
        ((PauseMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!).ExitButton.Click();
        Assert.Equal(GameManager.SELECT_MODE_MENU, GameManager.I.defaultMenu);
    }

    /// <summary>
    /// Arcade shows its results after a win and a defeat alike. The tournament row covers a defeat
    /// only, because a won tournament fight opens no results and has its own test.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ARCADE, false, InGameGUI.RewardMenu)]
    [InlineData(GameMode.ARCADE, true, InGameGUI.RewardMenu)]
    [InlineData(GameMode.TOURNAMENT, false, InGameGUI.TournamentRewardMenu)]
    public void ResultsOpenOverTheBattleSixSecondsAfterTheKnockOut(GameMode mode, bool playerWins, string results)
    {
        Fight(mode);
        _battle.devEndFigher(playerWins);
        Assert.False(InGameGUI.I.PauseBtn!.ActiveSelf);
        // After 355 steps nothing may be open and after 363 the results must be, which pins the
        // moment to within 8 steps of six seconds.
        Steps(EndSequenceFrames - 5);
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
        Steps(8);
        Assert.Equal(results, TopMenu);
        Assert.Equal(playerWins, GameManager.I.isWin);
    }

    [Fact]
    public void WonTournamentFightReturnsToTheTournamentScreen()
    {
        Fight(GameMode.TOURNAMENT);
        _battle.devEndFigher(true);
        Steps(EndSequenceFrames + 3);
        Assert.Equal(GameManager.TOURNAMENT_MAIN_MENU, GameManager.I.defaultMenu);
        Assert.True(GameManager.I.NeedShowRating);
        Assert.Equal(0, GameManager.I.currentHP);
        // No results menu opens on this path; the player goes straight back to the tournament.
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
        Steps(60);
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void TheFirstFightNamesTheKeyOfEachControlUntilItIsUsedOnce()
    {
        GameManager.I.IsTutorialMatch = true;
        Fight(GameMode.VERSUS);
        var lesson = Runtime.FindComponent<ControlsLesson>()!;
        var panel = lesson.Transform.Find("Panel")!;
        string Key() => panel.Find("Key")!.Find("Label")!.GameObject.GetComponent<Label>()!.Text;
        // Fight ends as control is handed over; one more step lets the lesson show its first
        // caption.
        Runtime.Step();
        Assert.Equal((0, true, BindingNames.MoveKeys()), (lesson.Shown, panel.GameObject.ActiveSelf, Key()));
        Assert.Equal(Text("HELP_MOVE"), panel.Find("Action")!.GameObject.GetComponent<Label>()!.Text);

        // a control used ahead of its turn is passed over when its turn comes
        Use(() => _input.Hold("BLOCK"), () => _input.Release("BLOCK"));
        Assert.Equal(0, lesson.Shown);
        // Counting from 0, the lessons run move, attack, KI, block, charge, teleport, so block is
        // number 3. It is marked as used although caption 0 is still showing.
        Assert.True(lesson.Used(3));
        Use(() => _input.SetAxis("Horizontal", 1f), () => _input.SetAxis("Horizontal", 0f));
        Assert.Equal((1, BindingNames.KeyOf("ATK")), (lesson.Shown, Key()));
        // a pause hides the caption and teaches nothing
        Time.TimeScale = 0f;
        Use(() => _input.Tap("ATK"), () => { });
        // Shown is -1 while no caption is up, and the attack pressed during the pause is not
        // marked as used.
        Assert.Equal((-1, false, false), (lesson.Shown, panel.GameObject.ActiveSelf, lesson.Used(1)));
        Time.TimeScale = 1f;
        Use(() => _input.Tap("ATK"), () => { });
        Assert.Equal(2, lesson.Shown);
        Use(() => _input.Tap("KI"), () => { });
        // Goes from 2 straight to 4 because block was already used. Charge has to be held down, so
        // the Hold hint appears with it and goes again for teleport.
        Assert.Equal((4, true, BindingNames.KeyOf("CHARGE")), (lesson.Shown, panel.Find("Hold")!.GameObject.ActiveSelf, Key()));
        Use(() => _input.Hold("CHARGE"), () => _input.Release("CHARGE"));
        Assert.Equal((5, false), (lesson.Shown, panel.Find("Hold")!.GameObject.ActiveSelf));
        Use(() => _input.Tap(InputManager.TeleportControl), () => { });
        // After the last control nothing is left to show, so the index is -1 again.
        Assert.Equal((-1, false), (lesson.Shown, panel.GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, ControlsLesson.Steps.Length), i => Assert.True(lesson.Used(i)));
    }

    [Fact]
    public void OtherFightsTeachNothing()
    {
        // The tutorial flag is not set here. The lesson component is present all the same, so it
        // has to keep itself hidden.
        Fight(GameMode.VERSUS);
        Steps(30);
        var lesson = Runtime.FindComponent<ControlsLesson>()!;
        Assert.Equal((-1, false), (lesson.Shown, lesson.Transform.Find("Panel")!.GameObject.ActiveSelf));
    }

    /// <summary>Presses, lets the fight see it for a few frames, lets go and lets the fighter settle.</summary>
    private static void Use(Action press, Action release)
    {
        press();
        Steps(6);
        release();
        Steps(90);
    }

    /// <summary>
    /// Takes the text from the same reader the game uses, so the check holds in whatever language
    /// is in force.
    /// </summary>
    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    [Fact]
    public void WonTutorialEndsTheTutorialAndGoesToTheMainMenu()
    {
        GameManager.I.IsTutorialMatch = true;
        Fight(GameMode.VERSUS);
        _battle.devEndFigher(true);
        Steps(EndSequenceFrames + 3);
        // The flag must be cleared by the win, or the next fight would be a tutorial too.
        Assert.False(GameManager.I.IsTutorialMatch);
        Assert.Equal(GameManager.MAIN_MENU, GameManager.I.defaultMenu);
        Steps(60);
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void BannersRunTheirCourse()
    {
        Fight(GameMode.VERSUS);
        var hud = InGameGUI.I;
        // the fight banner shows for 1 s from 0.8 s before control is handed over
        Assert.True(hud.fightImg!.GameObject.ActiveSelf);
        // The fight banner has 0.2 s left at the handover, which is 12 steps; 15 see it gone.
        Steps(15);
        Assert.False(hud.readyImg!.GameObject.ActiveSelf);
        Assert.False(hud.fightImg!.GameObject.ActiveSelf);
        Assert.True(hud.PauseBtn!.ActiveSelf);
        _battle.devEndFigher(false);
        Assert.True(hud.koImg!.GameObject.ActiveSelf);
        // the knock-out banner grows at 1 s, then gives way to the result at 3 s
        Steps(55);
        Assert.Equal(0f, hud.koImg.LocalScale.X);
        Steps(20);
        Assert.Equal(1f, hud.koImg.LocalScale.X, 2);
        Steps(111);
        Assert.False(hud.koImg.GameObject.ActiveSelf);
        Assert.True(hud.loseImg!.GameObject.ActiveSelf);
        Assert.False(hud.winImg!.GameObject.ActiveSelf);
        // The result banner has no end of its own in this test; HideAll has to take it down.
        hud.HideAll();
        Assert.False(hud.loseImg.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Within this class the name means the player's input device and hides the engine's Device.
    /// </summary>
    public enum Device
    {
        Mouse,
        Keyboard,
        Gamepad,
    }

    // what one key or pad button feeds, as the desktop maps them: Esc is pause and back at once,
    // the pad's A also attacks and B also fires a blast
    private static readonly Dictionary<(Device, string), string[]> Presses = new()
    {
        [(Device.Keyboard, "confirm")] = ["Submit"],
        [(Device.Keyboard, "back")] = ["Cancel", HudLayout.PauseControl],
        [(Device.Gamepad, "confirm")] = ["Submit", "ATK", ScreenTapArea.ButtonName],
        [(Device.Gamepad, "back")] = ["Cancel", "KI", ScreenTapArea.ButtonName],
        [(Device.Gamepad, "start")] = [HudLayout.PauseControl],
    };

    private void Press(Device device, string control)
    {
        // The names are tapped together before any step, so the game sees them in the same frame,
        // as with a real key that feeds several controls. A pair without an entry in Presses
        // throws.
        foreach (var name in Presses[(device, control)])
            _input.Tap(name);
        Steps(2);
    }

    private void Push(float vertical)
    {
        _input.SetAxis("Vertical", vertical);
        Steps(1);
        // The axis returns to the centre for a step, so two pushes in a row count as two moves of
        // the focus and not as one long hold.
        _input.SetAxis("Vertical", 0f);
        Steps(1);
    }

    /// <summary>Uses one of the pause menu's buttons the way a player with that device would, focus starting on Resume.</summary>
    private void Use(Device device, PauseMenu menu, Button target)
    {
        if (device == Device.Mouse)
        {
            var at = target.RectTransform.CanvasCenter;
            // Down and up get a step each at the button's centre, because a click needs the
            // pointer to be seen in both states.
            Pointer.Feed(at, true);
            Steps(1);
            Pointer.Feed(at, false);
            Steps(1);
            return;
        }
        // From Resume, Help is one push down, Exit two down and Close one up; Resume itself needs
        // none.
        var path = target == menu.HelpButton ? [-1f] : target == menu.ExitButton ? [-1f, -1f] : target == menu.CloseButton ? new[] { 1f } : [];
        foreach (var v in path)
            Push(v);
        // Checked before confirming, so a changed button order fails here and not as a puzzling
        // result of the wrong button.
        Assert.Same(target, EventSystem.Selected);
        Press(device, "confirm");
    }

    private PauseMenu OpenPause(GameMode mode = GameMode.VERSUS)
    {
        Fight(mode);
        // Fight stops while the opening banner is still up; 15 more steps see it gone and the
        // pause button on screen, as BannersRunTheirCourse shows.
        Steps(15);
        _input.Tap(HudLayout.PauseControl);
        Steps(2);
        Assert.Equal(PauseMenu.Identifier, TopMenu);
        return (PauseMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!;
    }

    [Theory]
    [InlineData(Device.Mouse, "Resume")]
    [InlineData(Device.Mouse, "Close")]
    [InlineData(Device.Mouse, "Help")]
    [InlineData(Device.Mouse, "Exit")]
    [InlineData(Device.Keyboard, "Resume")]
    [InlineData(Device.Keyboard, "Close")]
    [InlineData(Device.Keyboard, "Help")]
    [InlineData(Device.Keyboard, "Exit")]
    [InlineData(Device.Gamepad, "Resume")]
    [InlineData(Device.Gamepad, "Help")]
    [InlineData(Device.Gamepad, "Exit")]
    public void EveryPauseButtonWorksWithEveryDevice(Device device, string button)
    {
        var menu = OpenPause();
        var target = button switch
        {
            "Resume" => menu.ResumeButton,
            "Close" => menu.CloseButton,
            "Help" => menu.HelpButton,
            _ => menu.ExitButton,
        };
        // Each device has to reach the same button by its own means; what follows depends on the
        // button alone.
        Use(device, menu, target);
        switch (button)
        {
            case "Help":
                Assert.Equal(DialogIndex.HelpDialog, DialogManager.I.GetCurrentDialog());
                Assert.Equal(0f, Time.TimeScale);
                // the pad's A confirmed in the menu: the fighter under it did not attack
                Assert.NotEqual(StateID.AtkComboStateID, _battle.playerP1.stateID);
                break;
            case "Exit":
                Assert.Equal(GameManager.SELECT_MODE_MENU, GameManager.I.defaultMenu);
                Steps(60);
                Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
                break;
            // Resume and Close share this case, as both simply return to the fight.
            default:
                Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
                Assert.Equal(1f, Time.TimeScale);
                // the press that resumed is the menu's, not an attack
                Assert.NotEqual(StateID.AtkComboStateID, _battle.playerP1.stateID);
                break;
        }
    }

    [Fact]
    public void TheHudSitsUnderThePauseMenusDimming()
    {
        OpenPause();
        var resume = ((PauseMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!).ResumeButton;
        // HandlerAt tells which object would receive a pointer at that point, so this proves that
        // the menu's own buttons stay in reach.
        Assert.Same(resume.GameObject, EventSystem.HandlerAt(resume.RectTransform.CanvasCenter));
        // the HUD's own pause button and tap area lie under the scrim, out of the pointer's reach
        var pauseButton = InGameGUI.I.PauseBtn!.GetComponent<RectTransform>()!.CanvasCenter;
        Assert.NotSame(InGameGUI.I.PauseBtn, EventSystem.HandlerAt(pauseButton));
        // The order between the two canvases is what keeps the menu above the HUD.
        Assert.True(CanvasManager.UICanvas!.SortingOrder > InGameGUI.I.GetComponent<Canvas>()!.SortingOrder);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void BackClosesTheControlsFirstThenResumes(Device device)
    {
        var menu = OpenPause();
        // Opened with the mouse for both devices, so that the row tests nothing but Back.
        Use(Device.Mouse, menu, menu.HelpButton);
        Assert.Equal(DialogIndex.HelpDialog, DialogManager.I.GetCurrentDialog());
        Press(device, "back");
        Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
        // The first press is used up by the dialog; the pause menu under it has to stay open.
        Assert.Equal(PauseMenu.Identifier, TopMenu);
        Steps(30);
        Press(device, "back");
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
        Assert.Equal(1f, Time.TimeScale);
        // Escape feeds both back and pause, so the press that closed the menu could open it again;
        // ten more steps show that it does not.
        Steps(10);
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
    }

    [Fact]
    public void ThePadsStartResumesAsItPaused()
    {
        OpenPause();
        // Start feeds the pause control and not Cancel, so the menu has to answer to that control
        // itself.
        Press(Device.Gamepad, "start");
        Assert.Equal(MenuTemplates.EmptyMenu, TopMenu);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TrainingIsLeftThroughThePauseMenusExit()
    {
        var menu = OpenPause(GameMode.TRANING);
        Use(Device.Keyboard, menu, menu.ExitButton);
        Steps(60);
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
        // The static reference to the battle must be cleared on leaving, or later code would take
        // the finished fight for a running one.
        Assert.Null(InGameManager.Live);
    }

    [Fact]
    public void ATeleportThatCannotBeUsedFlashesNotNowAndTheFighterStays()
    {
        Fight(GameMode.VERSUS);
        // With no KI the teleport has to be refused, while the fighter is otherwise idle and free
        // to act.
        _battle.playerP1.KI = 0f;
        var button = InGameGUI.I.Controls!.Transform.Find(InputManager.TeleportControl)!.GameObject.GetComponent<VirtualButton>()!;
        Assert.False(button.IsRefused);
        _input.Tap(InputManager.TeleportControl);
        Steps(2);
        Assert.True(button.IsRefused);
        Assert.Equal(StateID.IdleStateID, _battle.playerP1.stateID);
        // The sign is brief: half a second later it has gone without any further input.
        Steps(30);
        Assert.False(button.IsRefused);
    }
}

