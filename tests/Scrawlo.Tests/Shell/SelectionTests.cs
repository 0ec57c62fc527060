/*
 * Checks the mode, fighter and versus screens by pushing each onto the canvas stack, clicking its
 * buttons and reading both what it shows and what it leaves in the game's managers. The
 * constructor loads the tables, registers the menu templates and starts the canvas; the Open
 * helpers then push a screen and return it typed. Saved choices, trial counts and tournament state
 * live in shared singletons, so a test sets them before it opens the screen that reads them. Click
 * results are asserted at once, while menu changes and scene loads are waited for by stepping
 * frames.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

/// <summary>The mode screen, the fighter screen and the versus screen, driven through their buttons.</summary>
public sealed class SelectionTests : ShellFixture
{
    public SelectionTests()
    {
        LoadTables();
        DataManager.I.Init(null);
        TournamentManager.I.mSaveGameData = new TournamentManager.SaveGameData();
        MenuTemplates.Register();
        _ = DialogManager.I;
        CanvasManager.Init(MenuTemplates.Folder, "", "SelectModeMenu", "SelectFighterMenu", GameManager.PREPARE_FIGHT_MENU);
        Steps(1);
    }

    /// <summary>
    /// The tournament data hangs on a singleton that outlives the test, so a tournament joined here
    /// is dropped before the base fixture cleans up.
    /// </summary>
    protected override void Cleanup()
    {
        TournamentManager.I.mSaveGameData = new TournamentManager.SaveGameData();
        base.Cleanup();
    }

    /// <summary>
    /// Presses count up from EASY, so 2 is HARD and 3 is HELL; "x120" therefore stands for a record
    /// Coin of 60 and "x160" for one of 80. Training takes 0 presses because its difficulty button
    /// is hidden and Press would fail on it.
    /// </summary>
    [Theory]
    // a win pays twice the record's Coin, as the results screen does
    [InlineData(GameMode.ARCADE, 2, "Arcade", "x120", true)]
    [InlineData(GameMode.VERSUS, 3, "Versus", "x160", true)]
    [InlineData(GameMode.SURVIVAL, 1, "Survival", "x???", true)]
    [InlineData(GameMode.TRANING, 0, "Training", "", false)]
    public void TheModeScreenShowsTheRecordOfTheModeAtTheShownDifficulty(GameMode mode, int presses, string name, string reward, bool rewardShown)
    {
        var menu = OpenModes();
        Press(ModeButton(menu, mode));
        // The mode is chosen first because a difficulty belongs to the mode it was set in; pressed
        // earlier, these clicks could count for another mode.
        for (var i = 0; i < presses; i++)
            Press(menu.DifficultyButton);

        Assert.Equal(name, menu.ModeNameText.Text);
        // The rule's text key is built from the shown name, for example "Arcade" gives
        // MODE_ARCADE_RULE.
        Assert.Equal(Text($"MODE_{name.ToUpperInvariant()}_RULE"), menu.RuleText.Text);
        Assert.Equal(rewardShown, menu.CoinReward.ActiveSelf);
        Assert.Equal(mode != GameMode.TRANING, menu.DifficultyButton.GameObject.ActiveInHierarchy);
        if (rewardShown)
            Assert.Equal(reward, menu.CoinRewardText.Text);
    }

    [Fact]
    public void TheDifficultyCyclesBackAfterFourPressesAndIsSavedEachStep()
    {
        var menu = OpenModes();
        var seen = new List<GameDifficult>();
        for (var i = 0; i < 4; i++)
        {
            Press(menu.DifficultyButton);
            // Read back from the stored preferences rather than from the menu, so a press that
            // changed only the screen would fail here.
            seen.Add(StoredDifficulty());
            Assert.Equal(Text("DIFFICULTY_" + seen[^1]), menu.DifficultyText.Text);
        }

        Assert.Equal([GameDifficult.MEDIUM, GameDifficult.HARD, GameDifficult.HELL, GameDifficult.EASY], seen);
        Assert.Equal(GameDifficult.EASY, menu.mCurrentDifficult);
    }

    [Fact]
    public void ArcadeAndVersusEachKeepTheirOwnDifficulty()
    {
        // Two presses take Arcade from EASY to HARD. Versus must still show EASY, and going back
        // to Arcade must bring HARD again without another press.
        var menu = OpenModes();
        Press(menu.ArcadeButton);
        Press(menu.DifficultyButton);
        Press(menu.DifficultyButton);
        Press(menu.VersusButton);
        Assert.Equal(GameDifficult.EASY, menu.mCurrentDifficult);

        Press(menu.ArcadeButton);

        Assert.Equal(GameDifficult.HARD, menu.mCurrentDifficult);
    }

    [Fact]
    public void TrainingGoesOnAtMediumWhateverIsShown()
    {
        // The difficulty is moved to HARD before Training is picked, since the button is gone
        // afterwards. MEDIUM at the end thus comes from the mode itself, neither from the starting
        // EASY nor from the HARD last shown.
        var menu = OpenModes();
        Press(menu.DifficultyButton);
        Press(menu.DifficultyButton);
        Press(menu.TrainingButton);

        Press(menu.ContinueButton);

        Assert.Equal(GameMode.TRANING, GameManager.I.gameMode);
        Assert.Equal(GameDifficult.MEDIUM, GameManager.I.gameDifficult);
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is SelectFighterMenu, 60));
    }

    [Fact]
    public void ARunningTournamentAtAnotherDifficultyIsOnlyGivenUpOnYes()
    {
        // Set before joining, as the running tournament is expected to report HARD as its own
        // difficulty.
        GameManager.I.gameDifficult = GameDifficult.HARD;
        TournamentManager.I.JoinTournament("KAIRO");
        var menu = OpenModes();
        Press(menu.TournamentButton);
        Assert.Equal(GameDifficult.HARD, menu.mCurrentDifficult);
        // Three steps round the cycle go from HARD through HELL and EASY to MEDIUM, which differs
        // from the running tournament and so makes Continue ask.
        for (var i = 0; i < 3; i++)
            Press(menu.DifficultyButton);

        Press(menu.ContinueButton);
        var question = Assert.IsType<MessageWithOptionDialog>(DialogManager.CurrentDialog());
        Assert.Equal(Text("NOTIFY_TOURN"), question.msg.Text);
        // Back is the "no" answer: the tournament, its difficulty and the open menu must all stay.
        // The 30 steps give the dialog time to go before Continue is pressed again.
        question.OnBack();
        Steps(30);

        Assert.True(TournamentManager.I.IsOnTournament());
        Assert.Equal(GameDifficult.HARD, TournamentManager.I.CurrentDifficult);
        Assert.Same(menu, CanvasManager.GetTopMenu(eUILayer.Menu));

        Press(menu.ContinueButton);
        // The menu still shows the other difficulty, so the same question returns; its option
        // button is the "yes" that ends the tournament and moves on to the fighter screen.
        Assert.IsType<MessageWithOptionDialog>(DialogManager.CurrentDialog()).optionButton.Click();

        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is SelectFighterMenu, 90));
        Assert.False(TournamentManager.I.IsOnTournament());
    }

    /// <summary>
    /// The numbers are fighter indices. Index 1 is proposed unless P1 has taken it, in which case
    /// index 2 is, so a player of 0 or 20 gives 1 and a player of 1 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(20, 1)]
    public void InVersusTheOpponentProposedAfterP1IsFighterTwoOrElseFighterOne(int player, int proposed)
    {
        DataManager.I.saveData.lastHeroChoose = player;
        var menu = OpenFighters(GameMode.VERSUS);
        Assert.Equal(player, menu.mCurrentFighterUI!.mFighterIndex);
        Assert.True(menu.ChooseButton.GameObject.ActiveSelf);
        Assert.False(menu.FightButton.GameObject.ActiveSelf);

        Press(menu.ChooseButton);

        Assert.Equal(player, GameManager.I.player);
        Assert.Equal(proposed, menu.mCurrentFighterUI!.mFighterIndex);
        // P1's entry is disabled while P2 is being chosen, so the same fighter cannot be clicked
        // for both sides.
        Assert.False(Entry(menu, player).Button.Interactable);
        Assert.Equal(Text("SELECT_FIGHTER_P2_TITLE"), menu.Title.Text);
        Assert.True(menu.FightButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void BackWhileChoosingP2ReturnsToP1WithItsFighterAgain()
    {
        DataManager.I.saveData.lastHeroChoose = 0;
        var menu = OpenFighters(GameMode.TRANING);
        Press(menu.ChooseButton);

        Press(menu.BackButton);

        Assert.True(menu.mIsPlayerSelect);
        Assert.Equal(0, menu.mCurrentFighterUI!.mFighterIndex);
        // Going back has to release the entry that choosing P1 had disabled, or the player could
        // not pick that fighter again.
        Assert.True(Entry(menu, 0).Button.Interactable);
        Assert.Equal(Text("SELECT_FIGHTER_P1_TITLE"), menu.Title.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALastFighterStillLockedGivesWayToTheDefaultWhenTrialsAreOff(bool trialLeft)
    {
        GameDataManager.I.mSaveData.TrialTimeRemain = trialLeft ? 1 : 0;
        DataManager.I.saveData.lastHeroChoose = Index("KAIRO PALE");

        var menu = OpenFighters(GameMode.VERSUS);

        Assert.Equal(trialLeft ? Index("KAIRO PALE") : SelectFighterMenu.DefaultFighter, menu.mCurrentFighterUI!.mFighterIndex);
        Assert.Equal(trialLeft, menu.TrialButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AWatchedTrialVideoLetsTheLockedFighterFightAsP1(bool watched, bool stillChoosingP1)
    {
        var analytics = new Scrawlo.Tests.Services.RecordedEvents();
        TrackingManager.Recorder = analytics;
        // The scripted client, which answers as the case demands, is put in place before the
        // services are created.
        Nuvo_Ad.ClientFor = _ => new Scrawlo.Tests.Services.ScriptedAdClient { ShowAnswer = watched };
        NuvoServices.Create();
        Steps(1);
        GameDataManager.I.mSaveData.TrialTimeRemain = 1;
        DataManager.I.saveData.lastHeroChoose = Index("KAIRO PALE");
        var menu = OpenFighters(GameMode.VERSUS);
        // Taken before the click, so the later check measures only the view this video adds.
        var views = DataManager.I.saveData.rewardVideoView;

        Press(menu.TrialButton);
        var offer = Assert.IsType<MessageWithOptionDialog>(DialogManager.CurrentDialog());
        Assert.Equal(Text("NOTIFY_TRIAL_FIGHTER"), offer.msg.Text);
        offer.optionButton.Click();
        TrackingManager.Recorder = null;

        // A watched video confirms the fighter and moves the screen on to P2; an unwatched one
        // leaves P1 still choosing and the view count as it was.
        Assert.Equal(stillChoosingP1, menu.mIsPlayerSelect);
        Assert.Equal(watched, GameManager.I.HaveViewAdsTrial);
        Assert.Equal(watched ? views + 1 : views, DataManager.I.saveData.rewardVideoView);
        Assert.DoesNotContain("WATCH_ADS", analytics.Names);
        if (watched)
            Assert.Equal(Index("KAIRO PALE"), GameManager.I.player);
    }

    [Fact]
    public void ALockedSpinFighterPointsToTheLuckySpinAndStaysUnchosen()
    {
        var menu = OpenFighters(GameMode.ARCADE);
        var before = menu.mCurrentFighterUI;
        var spin = Entry(menu, Index("KAIRO DIVINE"));

        Press(spin.Button);

        var message = Assert.IsType<MessageWithOptionDialog>(DialogManager.CurrentDialog());
        Assert.Equal($"{spin.Record!.display_name} {Text("NOTIFY_UNLOCK_SPIN")}", message.msg.Text);
        Assert.Equal(Text("SPIN_BTN"), message.optionText.Text);
        Assert.Same(before, menu.mCurrentFighterUI);
        Assert.False(spin.mIsChoosed);
    }

    /// <summary>
    /// VIDEO carries the trial flag but costs ADS, so it stays behind PLAIN even with trials on,
    /// while TRYGEM moves ahead of it. OWN1 also has the flag, yet being owned decides its place.
    /// </summary>
    [Theory]
    [InlineData(false, "OWN1,OWN2,?,TRY,PLAIN,TRYGEM,VIDEO")]
    [InlineData(true, "OWN1,OWN2,?,TRY,TRYGEM,PLAIN,VIDEO")]
    public void TheGridPutsOwnedFightersFirstThenRandomThenTriesWhenTheyAreOn(bool trials, string expected)
    {
        ConfigFighterRecord Fighter(string name, CurrencyType type, bool trial) =>
            new() { name = name, price_type = type, unlock_price = 100, Trial = trial };
        ConfigFighterRecord?[] entries =
        [
            Fighter("TRY", CurrencyType.COIN, true), Fighter("OWN1", CurrencyType.COIN, true), Fighter("PLAIN", CurrencyType.COIN, false),
            null, Fighter("TRYGEM", CurrencyType.DIAMOND, true), Fighter("VIDEO", CurrencyType.ADS, true), Fighter("OWN2", CurrencyType.DIAMOND, false),
        ];
        DataManager.I.saveData.unlockCharacter = ["OWN1", "OWN2"];

        // GridOrder yields positions in the entries, which are turned back into names; the null
        // entry is the random one and prints as "?".
        var order = SelectFighterMenu.GridOrder(entries, trials).Select(i => entries[i]?.name ?? "?");

        Assert.Equal(expected, string.Join(",", order));
    }

    [Fact]
    public void TheGridLeavesOutComingSoonAndUngivenGiftFightersAndEndsInTheRandomEntry()
    {
        var records = ConfigDataManager.I.configFighter.records;
        var menu = OpenFighters(GameMode.ARCADE);

        var shown = menu.mCharacterUIList.Where(e => !e.IsRandom).Select(e => e.Record!.price_type).ToList();

        Assert.DoesNotContain(CurrencyType.COMMING_SOON, shown);
        Assert.DoesNotContain(CurrencyType.NOEL_GIFT, shown);
        Assert.True(menu.mCharacterUIList[^1].IsRandom);
        // The random entry has no record, so its index is one past the last: with 5 records, at 0
        // to 4, it would be 5.
        Assert.Equal(records.Count, menu.mCharacterUIList[^1].mFighterIndex);
    }

    [Fact]
    public void TheVersusScreenShowsVsAfterTheEntryThenLoadsTheBattle()
    {
        var built = StandInBattle();
        GameManager.I.player = 20;
        GameManager.I.npc = 1;
        var menu = Assert.IsType<PrepareFightMenu>(CanvasManager.Push(GameManager.PREPARE_FIGHT_MENU));
        Assert.False(menu.Vs.ActiveSelf);

        var frames = 0;
        // The count rises only when a step follows, so it equals the frames run before Vs
        // appeared. The cap of 200 ends the loop if Vs never shows.
        while (!menu.Vs.ActiveSelf && frames++ < 200)
            Runtime.Step();

        Assert.InRange(frames * Time.FixedStep, PrepareFightMenu.EntrySeconds - 0.05f, PrepareFightMenu.EntrySeconds + 0.05f);
        Assert.Equal("Kairo", menu.PlayerName.Text, ignoreCase: true);
        Assert.Equal("Bronk", menu.NPCName.Text, ignoreCase: true);
        Assert.True(StepUntil(built, 400));
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu)?.UIIdentifier == MenuTemplates.EmptyMenu, 200));
    }

    private static SelectModeMenu OpenModes() => Assert.IsType<SelectModeMenu>(CanvasManager.Push("SelectModeMenu"));

    private static SelectFighterMenu OpenFighters(GameMode mode)
    {
        // The mode is set on the game manager before the push as well as handed to the menu, so
        // both agree while the screen opens.
        GameManager.I.gameMode = mode;
        return Assert.IsType<SelectFighterMenu>(CanvasManager.Push("SelectFighterMenu", mode));
    }

    private static void Press(Button button)
    {
        // Click is called directly, without going through input, so this check keeps a test from
        // pressing a button that is hidden or disabled, and names it.
        Assert.True(button.GameObject.ActiveInHierarchy && button.IsInteractable, button.GameObject.Name + " cannot be pressed");
        button.Click();
    }

    private static Button ModeButton(SelectModeMenu menu, GameMode mode) => mode switch
    {
        GameMode.ARCADE => menu.ArcadeButton,
        GameMode.SURVIVAL => menu.SurvivalButton,
        GameMode.TRANING => menu.TrainingButton,
        GameMode.TOURNAMENT => menu.TournamentButton,
        _ => menu.VersusButton,
    };

    /// <summary>
    /// Single throws when the grid holds no entry or two entries for the fighter, so a missing or
    /// doubled fighter fails here.
    /// </summary>
    private static SelectCharacterElement Entry(SelectFighterMenu menu, int fighter) => menu.mCharacterUIList.Single(e => e.mFighterIndex == fighter);

    /// <summary>
    /// Gives the position in the record list, which is also the numbering of mFighterIndex, or -1
    /// when no record has that name.
    /// </summary>
    private static int Index(string name) => ConfigDataManager.I.configFighter.records.FindIndex(r => r.name == name);

    /// <summary>
    /// IncludeFields is needed because System.Text.Json skips public fields by default, which would
    /// leave field values of the save at their defaults.
    /// </summary>
    private static GameDifficult StoredDifficulty() =>
        System.Text.Json.JsonSerializer.Deserialize<GameSaveData>(Preferences.GetString(DataManager.SAVE_GAME_DATA_KEY), new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!.gameDifficult;
}
