/*
 * Checks the rules GameManager applies around a match: the coins paid, the key of a mode record,
 * the choice of fighters, the use of the trial and the menu to return to. The tests set fields on
 * the shared GameManager, call one method and read the outcome from it or from the profile. Reward
 * tests install a small table of their own, while fighter tests load the shipped tables first and
 * then start a profile.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class GameFlowTests : ShellFixture
{
    /// <summary>
    /// With a record of 101, one win pays half, rounded down: 101 / 2 gives 50. From two wins on,
    /// the expected sums follow 2 × (wins − 1) × 101, so three wins pay 404. The odd reward is what
    /// makes the rounding visible.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 50)]
    [InlineData(2, 202)]
    [InlineData(3, 404)]
    [InlineData(4, 606)]
    public void Survival_pays_by_the_opponents_beaten(int beaten, int coins)
    {
        UseModeRewards((GameMode.SURVIVAL, GameDifficult.HARD, 101));
        var flow = GameManager.I;
        flow.gameMode = GameMode.SURVIVAL;
        flow.gameDifficult = GameDifficult.HARD;
        for (var i = 0; i < beaten; i++)
            flow.arcadeLastEnemy.Add(i);
        Assert.Equal(coins, flow.GetCoinReward());
    }

    [Theory]
    [InlineData(GameMode.ARCADE, GameDifficult.EASY, 20)]
    [InlineData(GameMode.VERSUS, GameDifficult.HELL, 75)]
    [InlineData(GameMode.TOURNAMENT, GameDifficult.MEDIUM, 300)]
    public void Other_modes_pay_their_record_whatever_was_beaten(GameMode mode, GameDifficult difficult, int reward)
    {
        UseModeRewards((GameMode.ARCADE, GameDifficult.EASY, 20), (GameMode.VERSUS, GameDifficult.HELL, 75), (GameMode.TOURNAMENT, GameDifficult.MEDIUM, 300));
        var flow = GameManager.I;
        flow.gameMode = mode;
        flow.gameDifficult = difficult;
        // Three beaten opponents would change the pay in survival; here the plain record must come
        // back.
        flow.arcadeLastEnemy.AddRange([1, 2, 3]);
        Assert.Equal(reward, flow.GetCoinReward());
    }

    [Fact]
    public void A_mode_without_a_record_pays_nothing_and_says_so()
    {
        UseModeRewards((GameMode.ARCADE, GameDifficult.EASY, 20));
        GameManager.I.gameMode = GameMode.SURVIVAL;
        // A missing record gives 0 and one error line, not an exception, so the caller still gets
        // a usable number.
        Assert.Equal(0, GameManager.I.GetCoinReward());
        Assert.Single(Errors);
    }

    /// <summary>
    /// Difficulty is the first argument and mode the second: (2, 4) gives 4 + 6 × 2 = 16, where
    /// swapped arguments would give 26.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 16)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 5, 23)]
    [InlineData(1, 2, 8)]
    public void The_mode_key_is_mode_plus_six_times_difficulty(int difficult, int mode, int id) =>
        Assert.Equal(id, GameManager.I.GetModeID(difficult, mode));

    [Fact]
    public void The_shipped_mode_table_has_a_record_for_every_mode_key_the_menus_use()
    {
        LoadTables();
        var table = ConfigDataManager.I.configGameMode;
        foreach (var difficult in Enum.GetValues<GameDifficult>())
        {
            // Difficulties come from the enum, so a new one is covered by itself. The modes are
            // listed by hand, and a new one must be added here.
            foreach (var mode in new[] { GameMode.ARCADE, GameMode.VERSUS, GameMode.SURVIVAL, GameMode.TRANING, GameMode.TOURNAMENT })
                Assert.NotNull(table.GetRecord(GameManager.I.GetModeID((int)difficult, (int)mode)));
        }
    }

    [Fact]
    public void Random_fighters_in_versus_are_drawn_from_the_unlocked_ones_and_differ()
    {
        LoadTables();
        var profile = NewProfile();
        var unlocked = GameManager.I.GetUnlockedFighter();
        // With fewer than two unlocked fighters the two sides could not differ.
        Assert.True(unlocked.Count >= 2);
        for (var seed = 1; seed <= 12; seed++)
        {
            Rng.Seed(seed);
            var flow = GameManager.I;
            flow.gameMode = GameMode.VERSUS;
            // -1 on either side asks for a random fighter. OnPlay overwrites both fields with its
            // picks, so they are put back for each seed.
            flow.player = -1;
            flow.npc = -1;

            flow.OnPlay();

            Assert.Contains(flow.player, unlocked);
            Assert.Contains(flow.npc, unlocked);
            Assert.NotEqual(flow.player, flow.npc);
            Assert.Equal(flow.player, profile.saveData.lastHeroChoose);
        }
    }

    [Fact]
    public void Playing_a_locked_fighter_spends_the_trial_and_an_unlocked_one_does_not()
    {
        LoadTables();
        NewProfile();
        var records = ConfigDataManager.I.configFighter.records;
        var unlocked = GameManager.I.GetUnlockedFighter();
        // Fighters are identified by their index in the table, so this finds the first index the
        // profile has not unlocked.
        var locked = Enumerable.Range(0, records.Count).First(i => !unlocked.Contains(i));
        var flow = GameManager.I;
        flow.gameMode = GameMode.TRANING;
        flow.npc = unlocked[0];

        // The unlocked fighter has to go first: once the locked one has spent the trial, the first
        // check could no longer hold.
        flow.player = unlocked[1];
        flow.OnPlay();
        Assert.True(GameDataManager.I.IsTrialAvailable());

        flow.player = locked;
        flow.OnPlay();
        Assert.False(GameDataManager.I.IsTrialAvailable());
    }

    [Fact]
    public void The_unlocked_fighters_come_in_table_order()
    {
        LoadTables();
        var profile = NewProfile();
        var records = ConfigDataManager.I.configFighter.records;
        // The profile keeps names in the order 5, 2, 9; the result holds table indexes, sorted by
        // the table and not by the time of unlocking.
        profile.saveData.unlockCharacter = [records[5].name, records[2].name, records[9].name];
        Assert.Equal([2, 5, 9], GameManager.I.GetUnlockedFighter());
    }

    [Theory]
    [InlineData("ClearToMenu", "SelectModeMenu", true)]
    [InlineData("ClearToMainMenu", "MainMenu", true)]
    [InlineData("ResetVernusMatch", "PrepareFightMenu", false)]
    [InlineData("ClearToTournament", "TournamentMainMenu", false)]
    public void Each_reset_names_the_menu_the_main_scene_opens(string reset, string menu, bool bonusCleared)
    {
        var flow = GameManager.I;
        flow.currentHP = 300;
        flow.totalBonus = 40;
        flow.arcadeLastEnemy.AddRange([3, 4]);

        // The method is looked up by name, so renaming a reset breaks this test at run time, not
        // at compile time.
        typeof(GameManager).GetMethod(reset)!.Invoke(flow, null);

        Assert.Equal(menu, flow.defaultMenu);
        Assert.Equal(0, flow.currentHP);
        Assert.Equal(bonusCleared ? 0 : 40, flow.totalBonus);
        // Leaving for the tournament menu keeps the list of beaten opponents; the other three
        // resets empty it.
        Assert.Equal(reset == "ClearToTournament" ? 2 : 0, flow.arcadeLastEnemy.Count);
    }

    [Fact]
    public void Loading_the_main_scene_empties_the_menu_layer_and_opens_the_default_menu()
    {
        MenuTemplates.Register();
        GameScenes.Register();
        CanvasManager.Init(MenuTemplates.Folder, "");
        LoadTables();
        NewProfile();
        // This menu is the one the scene load has to clear away. Without it, a stack of one would
        // prove nothing.
        var empty = CanvasManager.Push(MenuTemplates.EmptyMenu)!;
        GameManager.I.defaultMenu = "SettingMenu";

        SceneManager.LoadScene(SceneIndex.MainScene);

        var top = CanvasManager.GetTopMenu(eUILayer.Menu);
        Assert.IsType<SettingMenu>(top);
        Assert.Single(CanvasManager.OpenedUIStack[(int)eUILayer.Menu]);
        Assert.False(empty.GameObject.ActiveSelf);
    }

    private static DataManager NewProfile()
    {
        var profile = DataManager.I;
        // Init is run again on the shared instance, so the profile returned is the same object
        // GameManager works with.
        profile.Init(null);
        return profile;
    }

    private static void UseModeRewards(params (GameMode Mode, GameDifficult Difficult, int Reward)[] rows)
    {
        var table = new ConfigGameMode { primaryKeyName = "id" };
        // The id is built by the same rule as GetModeID, so survival on hard is found under its
        // own key.
        foreach (var (mode, difficult, reward) in rows)
            table.records.Add(new ConfigGameModeRecord { id = (int)mode + 6 * (int)difficult, reward = reward, difficult = (int)difficult });
        // Replaces the whole shared table, so only the rows passed in can be found afterwards.
        ConfigDataManager.I.configGameMode = table;
    }
}
