/*
 * Runs complete battles through InGameManager, from the scripted opening to knock-outs, survival
 * replacements and revival. The constructor builds the world each test needs: an empty save
 * folder, a seeded random source, registered fighter, map and menu templates, and small in-code
 * tables filled by Fill. Tests set the mode or fighter index on GameManager first, then call
 * Battle and step the runtime, since the manager reads those values while it sets the fight up.
 * Waiting times are counted in frames, mostly relative to OpeningFrames.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>Whole battles built from the shipped tuning records and stages.</summary>
public sealed class BattleManagerTests : EngineFixture
{
    /// <summary>
    /// At 60 frames per second 6.6 s is 6.6 × 60 = 396 frames, so this has to change along with any
    /// delay in the opening.
    /// </summary>
    private const int OpeningFrames = 396; // 0.8 + 0.5 + 0.5 + 0.3 + 1.2 + 0.5 + 2 + 0.8 = 6.6 s

    private static readonly string SaveFolder = Path.Combine(Path.GetTempPath(), "scrawlo-battle-tests");

    public BattleManagerTests()
    {
        // the first battles write the controls flags to the save file
        if (Directory.Exists(SaveFolder))
            Directory.Delete(SaveFolder, true);
        Directory.CreateDirectory(SaveFolder);
        DataFolder.Path = SaveFolder;
        // Fresh save data lets the controls flags start unset, so the first battle of a test
        // counts as the first one ever.
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        Rng.Seed(3);
        FighterTemplates.Register();
        MapTemplates.RegisterAll();
        Fill(ConfigDataManager.I);
        // the way into a battle leaves the empty menu on top, which the opening waits for
        MenuTemplates.Register();
        Tessel.UI.CanvasManager.Init(MenuTemplates.Folder, MenuTemplates.EmptyMenu);
    }

    private static void Fill(ConfigDataManager tables)
    {
        // The comma-separated level_data names one tuning record per power level; three names here
        // are why the opening test expects a levelPowerInfo of length 3.
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "KAIRO", level_data = "KAIRO_0,KAIRO_1,KAIRO_2" });
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "BRONK", level_data = "BRONK_0,BRONK_1" });
        tables.configFighter.records.Add(new ConfigFighterRecord { name = "NAMIRO", level_data = "NAMIRO_0,NAMIRO_1" });
        tables.configBattleMap.records.Add(new ConfigBattleMapRecord { id = 0, prefab = "StonePlains" });
        tables.configAI.primaryKeyName = "id";
        tables.configAI.records.Add(FightFixture.QuietAi(1));
        GameManager.I.enemyAILv = 1;
        GameManager.I.npc = 1;
    }

    private static InGameManager Battle() => new GameObject("InGameManager").AddComponent<InGameManager>();

    [Fact]
    public void OpeningHandsControlToBothFightersAfterSixPointSixSeconds()
    {
        var battle = Battle();
        // One frame is enough for the manager to create, place and link both fighters, so the
        // checks below look at the state before the opening has played.
        Runtime.Step();
        Assert.Equal("Player_Kairo", battle.playerP1.GameObject.Name);
        Assert.Equal("NPC_Bronk", battle.npcP2.GameObject.Name);
        Assert.Equal(3, battle.playerP1.levelPowerInfo.Length);
        Assert.Same(battle.npcP2, battle.playerP1._oppenent);
        Assert.Equal(new Vector3(-120f, -63f, 0f), battle.playerP1.Transform.Position);
        // With the frame above this makes 393 frames, just short of 396, and control must still be
        // withheld. The six frames after it reach 399, so the handover is pinned to a window of a
        // few frames.
        Steps(OpeningFrames - 4);
        Assert.Equal(StateID.NullStateID, battle.playerP1.stateID);
        Assert.Equal(StateID.NullStateID, battle.npcP2.stateID);
        Steps(6);
        Assert.Equal(StateID.IdleStateID, battle.playerP1.stateID);
        Assert.Equal(StateID.IdleStateID, battle.npcP2.stateID);
        Assert.True(GameManager.I.HavePlayGame);
    }

    [Fact]
    public void ControlsFlagsAreSetByTheFirstTwoBattlesOnly()
    {
        // The flags object is taken once, before the loop, because its values have to outlast the
        // runtime resets that separate the battles.
        var flags = GameDataManager.I;
        var seen = new List<(bool, bool)>();
        for (var battle = 0; battle < 3; battle++)
        {
            // A reset stands between battles, so templates and tables are registered again before
            // the next manager is created.
            Runtime.Reset();
            FighterTemplates.Register();
            MapTemplates.RegisterAll();
            Fill(ConfigDataManager.I);
            Battle();
            Runtime.Step();
            seen.Add((flags.ShowControlTutorial, flags.ShowControlPopup));
        }
        // The first battle sets the tutorial flag, the second adds the popup flag, and the third
        // finds both set and leaves them.
        Assert.Equal([(true, false), (true, true), (true, true)], seen);
    }

    [Fact]
    public void FighterIndexPastTheTableFightsAsRecordZero()
    {
        // The table holds three fighters at indices 0 to 2, so 3 is the first index past its end.
        GameManager.I.player = 3;
        var battle = Battle();
        Runtime.Step();
        Assert.Equal("Player_Kairo", battle.playerP1.GameObject.Name);
    }

    [Fact]
    public void SurvivalBringsTheNextOpponentInAboveTheFallenOne()
    {
        GameManager.I.gameMode = GameMode.SURVIVAL;
        var battle = Battle();
        Steps(OpeningFrames + 5);
        var first = battle.npcP2;
        var fallenAt = first.Transform.Position;
        first.OnGetDame(100000);
        Assert.True(first.isDead);
        // A survival knock-out with opponents still to come must not put the player into the win
        // state, or the fight could not go on.
        Assert.NotSame(((PlayerControl)battle.playerP1).winState, battle.playerP1.currentState);
        // the HUD frames the fallen opponent for 1 s, then the replacement waits 3 s
        Steps(60 + 180 + 2);
        var next = battle.npcP2;
        Assert.NotSame(first, next);
        // The replacement starts 30 units above the spot where the first opponent stood when it
        // was hit, compared to one decimal.
        Assert.Equal(fallenAt.Y + 30f, next.Transform.Position.Y, 1);
        Assert.Equal([1], GameManager.I.arcadeLastEnemy);
        // During this second the fallen fighter is removed while the new one is still without
        // control; control follows after about 3 s more.
        Steps(60);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(StateID.NullStateID, next.stateID);
        Steps(180 + 2);
        Assert.Equal(StateID.IdleStateID, next.stateID);
        Assert.Same(next, battle.playerP1._oppenent);
    }

    [Fact]
    public void FifthSurvivalKnockOutEndsTheBattleAsAWin()
    {
        GameManager.I.gameMode = GameMode.SURVIVAL;
        // Four earlier entries are put in by hand, so the single knock-out below counts as the
        // fifth and ends the run.
        GameManager.I.arcadeLastEnemy.AddRange([0, 2, 0, 2]);
        var battle = Battle();
        Steps(OpeningFrames + 5);
        battle.npcP2.OnGetDame(100000);
        Assert.Same(((PlayerControl)battle.playerP1).winState, battle.playerP1.currentState);
        Assert.True(GameManager.I.isWin);
    }

    [Fact]
    public void RevivalRestoresAFractionAndReplaysTheOpening()
    {
        var battle = Battle();
        Steps(OpeningFrames + 5);
        var player = battle.playerP1;
        player.OnGetDame(100000);
        Assert.True(player.isDead);
        // The fraction applies to the maximum and the cast drops the remainder, so a fifth of 1002
        // would be 200. The call also raises RebornCounter.
        battle.Reborn(0.2f);
        Assert.Equal(1, battle.RebornCounter);
        Assert.Equal((int)(player.maxHP * 0.2f), player.HP);
        Assert.False(player.isDead);
        // The whole opening plays again, so both fighters, including the one that was not knocked
        // out, need its full length before they are idle.
        Steps(OpeningFrames + 5);
        Assert.Equal(StateID.IdleStateID, player.stateID);
        Assert.Equal(StateID.IdleStateID, battle.npcP2.stateID);
    }

    [Fact]
    public void DeveloperEndKnocksTheLoserOut()
    {
        var battle = Battle();
        Steps(OpeningFrames + 5);
        // Passing true makes the player the winner, so it is the NPC that falls.
        battle.devEndFigher(true);
        Assert.True(battle.npcP2.isDead);
        Assert.True(GameManager.I.isWin);
    }
}
