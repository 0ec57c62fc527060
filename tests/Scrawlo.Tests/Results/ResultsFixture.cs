using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Data;
using Scrawlo.Tests.Fight;
using Scrawlo.Tests.Services;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Results;

/// <summary>
/// A real battle on the shipped stage and tuning records, with the real results screen, the
/// service facade over a scripted video client, and a mode table that pays 100 Coin a win.
/// </summary>
public abstract class ResultsFixture : DataFixture
{
    protected const int ModeReward = 100;
    private const int OpeningFrames = 400;
    private const int EndSequenceFrames = 363;

    protected readonly ScriptedAdClient Ads = new();
    private readonly string _systemLanguage = Device.SystemLanguage;
    protected InGameManager Battle = null!;

    protected ResultsFixture()
    {
        Device.SystemLanguage = "English";
        Preferences.SetInt(DataManager.SOUND_KEY, 0);
        Preferences.SetInt(DataManager.MUSIC_KEY, 0);
        // a fresh profile's first battle: no controls help holds the opening up
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        Rng.Seed(5);
        GameScenes.Register();
        BattleScene.Register();
        var tables = ConfigDataManager.I;
        tables.configFighter.primaryKeyName = "name";
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "KAIRO", level_data = "KAIRO_0,KAIRO_1,KAIRO_2" });
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "BRONK", level_data = "BRONK_0,BRONK_1" });
        tables.configBattleMap.records.Add(new ConfigBattleMapRecord { id = 0, prefab = "StonePlains" });
        tables.configAI.primaryKeyName = "id";
        tables.configAI.records.Add(FightFixture.QuietAi(1));
        tables.configGameMode.primaryKeyName = "id";
        foreach (var mode in Enum.GetValues<GameMode>())
            tables.configGameMode.records.Add(new ConfigGameModeRecord { id = (int)mode, reward = ModeReward });
        Profile.unlockCharacter.AddRange(["KAIRO", "BRONK"]);
        var flow = GameManager.I;
        flow.enemyAILv = 1;
        flow.player = 0;
        flow.npc = 1;
        flow.gameDifficult = GameDifficult.EASY;
        MenuTemplates.Register();
        CanvasManager.Init(MenuTemplates.Folder, MenuTemplates.EmptyMenu);
        Nuvo_Ad.ClientFor = _ => Ads;
        NuvoServices.Create();
        Steps(1);
    }

    protected static GameSaveData Profile => DataManager.I.saveData;

    protected static string? TopMenu => CanvasManager.GetTopMenu(eUILayer.Menu)?.UIIdentifier;

    protected static RewardMenu Results => Assert.IsType<RewardMenu>(CanvasManager.GetTopMenu(eUILayer.Menu));

    protected static List<string> ShownMessages() => DialogManager.I.dialogStack.OfType<MessageDialog>().Select(d => d.msg.Text).ToList();

    protected static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    /// <summary>A battle of <paramref name="mode"/> up to the fight's start.</summary>
    protected void Fight(GameMode mode)
    {
        GameManager.I.gameMode = mode;
        SceneManager.LoadScene(SceneIndex.Battle);
        Battle = InGameManager.Live!;
        Steps(OpeningFrames);
        Assert.Equal(StateID.IdleStateID, Battle.playerP1.stateID);
    }

    /// <summary>Knocks out the loser and waits for the results screen.</summary>
    protected RewardMenu EndFight(bool playerWins)
    {
        Battle.devEndFigher(playerWins);
        Steps(EndSequenceFrames);
        Assert.Equal(RewardMenu.Identifier, TopMenu);
        return Results;
    }

    /// <summary>Steps until the main scene has taken over from the battle.</summary>
    protected static void StepIntoMainScene()
    {
        for (var i = 0; i < 300 && SceneManager.ActiveSceneIndex != SceneIndex.MainScene; i++)
            Runtime.Step();
        Assert.Equal(SceneIndex.MainScene, SceneManager.ActiveSceneIndex);
    }

    protected override void Cleanup() => Device.SystemLanguage = _systemLanguage;
}
