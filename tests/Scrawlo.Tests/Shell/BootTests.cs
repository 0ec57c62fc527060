/*
 * Boots the game from its first scene and checks what is loaded, in which order, and which screen
 * the player ends on. Boot registers the scenes, loads the boot scene and sets its launch option;
 * the tests then step until a condition holds. What is stored beforehand decides the path: a seen
 * tutorial leads to the main menu, a fresh profile with a battle scene leads to the tutorial
 * fight, and a damaged preference file leads to the main menu with a message. StoreTutorialSeen
 * and the preference writes must therefore come before Boot.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class BootTests : ShellFixture
{
    // the pause menu is preloaded at start-up but built only with the battle scene, so the probe stands alone
    private const string ProbePath = "Prefabs/UI/PauseMenu";

    [Fact]
    public void Start_up_loads_tables_then_the_profile_then_the_flow_and_opens_the_main_menu_half_a_second_later()
    {
        // a menu the flow preloads, made to note what was ready when the flow got to it
        var tablesAtPreload = 0;
        // These start at values that fail the checks. If the probe never runs, the table count
        // stays 0 and the test cannot pass by accident.
        var profileStoredAtPreload = false;
        var preloadedAt = -1.0;
        // The factory runs when the flow preloads this menu, so it samples the start-up state at
        // that very moment. It still returns a usable menu, because the flow goes on with it.
        Templates.Register(ProbePath, () =>
        {
            tablesAtPreload = ConfigDataManager.I.configFighter.records.Count;
            profileStoredAtPreload = Preferences.HasKey(DataManager.SAVE_GAME_DATA_KEY);
            preloadedAt = Time.GameTimeExact;
            var rt = RectTransform.Create("PauseMenu");
            rt.GameObject.AddComponent<BaseUIMenu>();
            return rt.GameObject;
        });
        var mainSceneAt = -1.0;
        // Subscribed before Boot so no scene load is missed, and removed in the finally block
        // because the event is static and would keep the handler after a failure.
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            Boot();
            Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu));
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }

        var free = ConfigDataManager.I.configFighter.records.Where(r => r.price_type == CurrencyType.COIN && r.unlock_price == 0).Select(r => r.name);
        // A new profile owns the fighters priced at 0 coins. Both sides are sorted because only
        // membership matters.
        Assert.Equal(free.Order(), DataManager.I.saveData.unlockCharacter.Order());
        Assert.True(tablesAtPreload > 0);
        Assert.True(profileStoredAtPreload);
        Assert.Equal(GameManager.MAIN_MENU, GameManager.I.defaultMenu);
        // The small tolerance absorbs rounding in the summed step times; without it a wait of
        // exactly half a second could fail.
        Assert.True(mainSceneAt - preloadedAt >= 0.5 - 1e-6, $"main scene {mainSceneAt - preloadedAt:0.000} s after the flow started");
        // the menus' preparation ran on the loaded profile: the first day is counted and kept
        Assert.Equal(1, DataManager.I.saveData.playedDay);
        Assert.Contains("\"playedDay\":1", Preferences.GetString(DataManager.SAVE_GAME_DATA_KEY), StringComparison.Ordinal);
        Assert.True(StepUntil(() => !GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf));

        void OnLoaded(int index)
        {
            if (index == SceneIndex.MainScene)
                mainSceneAt = Time.GameTimeExact;
        }
    }

    [Fact]
    public void A_first_launch_with_the_battle_in_the_build_opens_the_tutorial_fight()
    {
        // StandInBattle puts a battle scene in the build and returns a check that tells whether it
        // has been built.
        var battleBuilt = StandInBattle();
        Boot();
        Assert.True(StepUntil(battleBuilt));

        var flow = GameManager.I;
        Assert.True(flow.IsTutorialMatch);
        Assert.Equal(GameMode.VERSUS, flow.gameMode);
        Assert.Equal((0, 1), (flow.player, flow.npc));
        Assert.Equal(GameDifficult.EASY, DataManager.I.saveData.gameDifficult);
        Assert.StartsWith(MenuTemplates.EmptyMenu, CanvasManager.GetTopMenu(eUILayer.Menu)!.GameObject.Name, StringComparison.Ordinal);
        // The battle has its own loading overlay, so the main menu's must be gone while the
        // battle's is still up.
        Assert.False(GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf);
        Assert.True(GlobalGUI.I.loadBattle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row removes one condition for the tutorial fight: it was seen already, the launch
    /// option is off, or the build has no battle scene.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void Without_a_tutorial_to_play_the_boot_opens_the_main_menu(bool tutorialSeen, bool firstLaunchBattle, bool battleInBuild)
    {
        var battleBuilt = battleInBuild ? StandInBattle() : () => false;
        if (tutorialSeen)
            StoreTutorialSeen();
        var warnings = new List<string>();
        // Attached before Boot so that warnings written during start-up are caught.
        Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(line);
        };

        Boot(firstLaunchBattle);

        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu));
        Assert.False(battleBuilt());
        Assert.False(GameManager.I.IsTutorialMatch);
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
        // Only the last row expects a warning: the tutorial was due and allowed, but no battle
        // scene exists. In the other two rows the count must be 0.
        Assert.Equal(battleInBuild || tutorialSeen || !firstLaunchBattle ? 0 : 1, warnings.Count(w => w.Contains("battle scene", StringComparison.Ordinal)));
    }

    [Fact]
    public void Switching_the_language_changes_every_visible_text_at_once()
    {
        Boot();
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu));
        CanvasManager.Push("SettingMenu");
        DialogManager.Show(DialogIndex.HelpDialog);
        Steps(2);
        var english = LanguageManager.instance.langReader.XML_Strings;
        var labels = VisibleLabels();
        // Works back from each shown text to the keys that hold it in English. Several keys can
        // share one text, so all of them are kept and any of their translations is accepted later.
        // This must be done before the switch, while the labels are still English.
        var keysShown = labels.Select(l => english.Where(e => e.Value == l.Text).Select(e => e.Key).ToList()).ToList();
        // Guards against an empty pass: labels without a key are skipped below, so with no matches
        // the loop would check nothing.
        Assert.True(keysShown.Count(k => k.Count > 0) >= 30, "the screens show their texts");

        LanguageManager.instance.SelectLanguage((int)Languages.Espanol);

        var spanish = LanguageManager.instance.langReader;
        for (var i = 0; i < labels.Count; i++)
        {
            if (keysShown[i].Count == 0)
                continue;
            var expected = keysShown[i].Select(spanish.getString).ToList();
            // the language list itself now shows the language just chosen
            if (labels[i].Transform.Parent?.GameObject.Name == "Language")
                expected.Add(spanish.getString(FlagSelectLanguage.NameKey(Languages.Espanol)));
            Assert.True(expected.Contains(labels[i].Text), $"{labels[i].GameObject.Name} shows '{labels[i].Text}', not {string.Join(" or ", expected)}");
        }
        Assert.DoesNotContain(Errors, e => e.Contains("not present", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file is cut to 60 bytes. With a readable backup the 1110 coins return; with the backup
    /// emptied too, the profile starts at 0 coins. The main menu shows a different message for
    /// each.
    /// </summary>
    [Theory]
    [InlineData(true, DataManager.RestoredKey, 1110)]
    [InlineData(false, DataManager.NotRestoredKey, 0)]
    public void A_cut_preference_file_is_taken_from_its_last_good_copy_and_the_main_menu_says_what_happened(bool backupReads, string key, int coin)
    {
        var path = Path.Combine(Folder, Platform.PreferencesFileName);
        Preferences.Store = new PreferenceStore(path);
        Preferences.SetString(DataManager.SAVE_GAME_DATA_KEY, "{\"coin\":1110,\"diamond\":118,\"unlockCharacter\":[\"KAIRO\"]}");
        Preferences.Save();
        StoreTutorialSeen();
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..60]);
        if (!backupReads)
            File.WriteAllText(path + PreferenceStore.BackupSuffix, "");
        // A new store has to start from the damaged file on disk, whereas the earlier one was
        // given the values directly.
        Preferences.Store = new PreferenceStore(path);

        Boot();

        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu && DialogManager.I.currentDialog is MessageDialog));
        Assert.Contains(Text(key), ((MessageDialog)DialogManager.I.currentDialog!).msg.Text);
        Assert.Equal(coin, DataManager.I.coin);
    }

    private static List<Label> VisibleLabels()
    {
        var labels = new List<Label>();
        Runtime.FindComponents(labels);
        return labels.Where(l => l.IsActiveAndEnabled && l.Text.Length > 0).ToList();
    }

    /// <summary>
    /// Saves the flag, then replaces the data in memory with a fresh object, so the boot can only
    /// learn that the tutorial was seen by loading it. Here true means already shown.
    /// </summary>
    private void StoreTutorialSeen()
    {
        GameDataManager.I.ShowControlTutorial = true;
        GameDataManager.I.RegisterSaveData();
        SaveGameManager.I.Save(true, true);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
    }

    private static void Boot(bool firstLaunchBattle = true)
    {
        GameScenes.Register();
        SceneManager.LoadScene(SceneIndex.BootScene);
        // The component exists as soon as LoadScene returns, so the option is set before the first
        // step lets the boot run.
        var boot = Runtime.FindComponent<BootGameManager>()!;
        boot.FirstLaunchBattle = firstLaunchBattle;
    }
}
