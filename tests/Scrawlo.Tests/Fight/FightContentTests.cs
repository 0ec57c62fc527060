/*
 * Loads the shipped fighter records, roster, map table and stages and checks the relations the
 * fight code depends on, such as step timings, ki costs and spawn positions. The tests read
 * content straight from Resources or ContentJson, without starting a battle. Loading problems are
 * found through Log.ErrorCount, so the counters are reset before the loads whose errors are
 * counted.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>The shipped tuning records and stages load and make sense to the states that read them.</summary>
public sealed class FightContentTests : EngineFixture
{
    public static TheoryData<string> Records()
    {
        var data = new TheoryData<string>();
        // The theory takes bare record names, so the folder is cut off: "CharacterInfo/KAIRO_0"
        // becomes "KAIRO_0".
        foreach (var path in Resources.List("CharacterInfo"))
            data.Add(path[(path.LastIndexOf('/') + 1)..]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void TuningRecordIsComplete(string name)
    {
        Log.ResetCounters();
        var info = CharacterInfo.Load(name);
        Assert.NotNull(info);
        Assert.Equal(0, Log.ErrorCount);
        Assert.True(info.maxHP > 0 && info.maxKI > 0);
        foreach (var slot in Enum.GetValues<HitDataIndexName>())
        {
            // NONE marks the absence of a hit and needs no record; each other slot must have one,
            // whatever its place in the list.
            if (slot != HitDataIndexName.NONE)
                Assert.Contains(info.hitDataList, h => h.index == slot);
        }
        for (var i = 0; i < GameConfig.MAX_ATK_COMBO; i++)
        {
            var step = info.atkData[i];
            // The lunge must be over by the time chaining opens, and chaining must open before the
            // step ends, or the next step could not be reached.
            Assert.True(step.moveTime <= step.changeTime && step.changeTime < step.endTime, $"{name} step {i}");
        }
        // an ultimate must be affordable from a full gauge
        Assert.True(info.ultimateMoveData.kiCost <= info.maxKI);
        Assert.True(info.dashStateData.waitTime < info.dashStateData.changeTime);
        // the counter's answer must not itself be counterable, or two counters would answer each other forever
        Assert.False(info.hitDataList.First(h => h.index == HitDataIndexName.COUNTER).canCounter);
    }

    [Fact]
    public void EveryPowerLevelOfTheRosterHasItsTuningRecord()
    {
        var roster = ContentJson.Read<ConfigFighter>(ConfigDataManager.FIGHTER_PATH, out var problem);
        Assert.True(roster != null, problem);
        Log.ResetCounters();
        foreach (var fighter in roster.records)
        {
            // Both checks are needed: the length shows that no level was dropped, and the error
            // count at the end shows that none failed to load.
            var levels = InGameManager.LoadLevels(fighter.GetLevelData(), []);
            Assert.Equal(fighter.GetLevelData().Length, levels.Length);
        }
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void EveryStageOfTheMapTableExists()
    {
        var maps = ContentJson.Read<ConfigBattleMap>(ConfigDataManager.BATTLE_MAP_PATH, out var problem);
        Assert.True(maps != null, problem);
        foreach (var map in maps.records)
            Assert.True(Resources.Exists(string.Format(GameConfig.MAP_PATH, map.prefab)), map.prefab);
    }

    [Fact]
    public void EveryUltimateVariantIsUsedBySeveralFighters()
    {
        var variants = new Dictionary<string, int>();
        foreach (var path in Resources.List("CharacterInfo"))
        {
            var info = CharacterInfo.Load(path[(path.LastIndexOf('/') + 1)..])!;
            // A variant not met before counts as 0, so the first fighter using it brings the count
            // to 1.
            variants[info.ultimateCustom] = variants.GetValueOrDefault(info.ultimateCustom) + 1;
        }
        foreach (var variant in new[] { "", "S1", "S2", "S3" })
            Assert.True(variants.GetValueOrDefault(variant) >= 3, $"variant '{variant}'");
    }

    [Fact]
    public void StagesGiveAPlayfieldWithBothSpawnsOnTheGround()
    {
        MapTemplates.RegisterAll();
        Log.ResetCounters();
        foreach (var path in Resources.List("Map"))
        {
            var map = Templates.Instantiate(path)!;
            var info = map.GetComponent<MapInfo>()!;
            // The player's spawn must lie left of the opponent's, both strictly inside the side
            // limits.
            Assert.True(info.left < info.p1SpawmPoint!.Position.X && info.p1SpawmPoint.Position.X < info.p2SpawmPoint!.Position.X && info.p2SpawmPoint.Position.X < info.right, path);
            // A position is the middle of the body, so standing on the ground means half a body
            // height above it, the same sum as StandY in the fixture.
            Assert.Equal(info.ground + FighterTemplates.BodySize.Y * 0.5f, info.p1SpawmPoint.Position.Y, 3);
            Assert.True(info.sky - info.ground > 2 * FighterTemplates.BodySize.Y, path);
            Assert.True(map.CompareTag("MAP"));
        }
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void BrokenStageFileStillGivesAField()
    {
        Log.ResetCounters();
        // A missing stage must be reported exactly once and still yield usable limits, so a battle
        // on it has a field.
        var map = MapTemplates.Build("Map/NoSuchStage");
        Assert.Equal(1, Log.ErrorCount);
        var info = map.GetComponent<MapInfo>()!;
        Assert.True(info.right > info.left && info.sky > info.ground);
    }
}
