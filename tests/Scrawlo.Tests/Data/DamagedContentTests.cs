/*
 * Damages a copy of the shipped content in one place per case and checks how the game reports it.
 * Stalls lists damage that keeps a match from starting: MatchRunner is stepped until it gives up,
 * and its Error must name the cause. Checked lists damage the game can live with: the tables still
 * load, with exactly one error line. In both lists a row holds a label for failure messages, an
 * action that takes the copy's root folder, and a fragment of the expected text. Damage has to be
 * done before the runner or the loader starts.
 */
using System.Text.Json.Nodes;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

/// <summary>
/// Content as a careless edit or a broken install leaves it. A run never waits for ever: a match
/// that cannot start ends after the start-up limit, saying what is wrong; a problem the game can
/// play through is one log line naming the file and the member.
/// </summary>
public sealed class DamagedContentTests : DataFixture
{
    // a hang guard only: the runner gives up well before
    private const long FrameCap = (long)(MatchRunner.StartupLimitSeconds * 60) + 600;

    /// <summary>
    /// GameDataManager is a shared instance, and xUnit builds this class anew for each case, so
    /// every case starts from blank save data.
    /// </summary>
    public DamagedContentTests() => GameDataManager.I.mSaveData = new GameDataManager.SaveData();

    public static TheoryData<string, Action<string>, string> Stalls => new()
    {
        { "fighter table missing", root => File.Delete(TablePath(root, "ConfigFighter")), "DataTable/ConfigFighter is missing" },
        { "AI table cut off", root => File.WriteAllText(TablePath(root, "ConfigAI"), "{\"primaryKeyName\": \"id\", \"records\": ["), "DataTable/ConfigAI is not" },
        { "mission table of another kind", root => File.Copy(TablePath(root, "ConfigBattleMap"), TablePath(root, "ConfigDailyMission"), true), "DataTable/ConfigDailyMission" },
        { "map template unknown", root => Edit(TablePath(root, "ConfigBattleMap"), t => t["records"]![0]!["prefab"] = "Nowhere"), "records[0].prefab \"Nowhere\" is no map" },
        { "fighter table without records", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"] = new JsonArray()), "DataTable/ConfigFighter: records holds 0 fighters" },
        { "map table without records", root => Edit(TablePath(root, "ConfigBattleMap"), t => t["records"] = new JsonArray()), "DataTable/ConfigBattleMap: records is empty" },
        { "map template empty", root => Edit(TablePath(root, "ConfigBattleMap"), t => t["records"]![0]!["prefab"] = ""), "records[0].prefab \"\" is no map" },
        { "another map's template unknown", root => Edit(TablePath(root, "ConfigBattleMap"), t => t["records"]![3]!["prefab"] = "Nowhere"), "records[3].prefab \"Nowhere\" is no map" },
        { "map file gone", root => File.Delete(Path.Combine(root, "Map", "StonePlains.json")), "\"StonePlains\" is no map" },
        { "map file cut off", root => File.WriteAllText(Path.Combine(root, "Map", "StonePlains.json"), "{\"left\": "), "Map/StonePlains: (whole file) is not JSON" },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_match_on_content_it_cannot_start_with_ends_within_the_limit_and_says_why(string kind, Action<string> damage, string expected)
    {
        // CopyContent returns the copy's root and has already made it the content root, so the
        // runner started below reads the damaged files.
        damage(CopyContent());
        var lines = new List<string>();
        void OnLine(LogLevel level, string line) => lines.Add(line);
        Log.LineWritten += OnLine;
        var runner = MatchRunner.Start(new MatchOptions { Player = "0", Opponent = "1", Map = "0", Bot = true, MaxSeconds = 30 });

        // Ends when the runner finishes or at the frame cap, which is the start-up limit at 60
        // frames a second plus 600 frames. Reaching the cap leaves Finished false, so a hang shows
        // up as a failed assertion instead of a test run that never ends.
        for (long frame = 0; !runner.Finished && frame < FrameCap; frame++)
            Runtime.Step();
        // Removed before the assertions, since a failing one would leave this handler on the
        // static log event for later tests.
        Log.LineWritten -= OnLine;

        Assert.True(runner.Finished, $"{kind}: the run did not end");
        Assert.True(runner.StartupFailed, kind);
        Assert.Contains(expected, runner.Error);
        Assert.True(Runtime.QuitRequested);
        // refused where it is checked: nothing was thrown on the way
        Assert.DoesNotContain(lines, l => l.Contains("\n   at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row must break one rule only, because the test accepts exactly one error line. When two
    /// records clash, the later one is named: giving records[4] the name PIKKO reports it as
    /// repeating records[0].
    /// </summary>
    public static TheoryData<string, Action<string>, string> Checked => new()
    {
        { "fighter without a name", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"]![3]!["name"] = ""), "DataTable/ConfigFighter: records[3].name is empty" },
        { "fighter named twice", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"]![4]!["name"] = "PIKKO"), "records[4].name \"PIKKO\" repeats records[0]" },
        { "unknown skin", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"]![2]!["skin_name"] = "plaid"), "records[2].skin_name \"plaid\" is no skin" },
        { "price type out of range", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"]![5]!["price_type"] = 9), "records[5].price_type 9 is no currency type" },
        { "missing tuning record", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"]![0]!["level_data"] = "PIKKO_0,PIKKO_9"), "records[0].level_data names \"PIKKO_9\"" },
        { "default fighter for sale", root => Edit(TablePath(root, "ConfigFighter"), t => t["records"]![20]!["unlock_price"] = 500), "records[20].price_type/unlock_price make the default fighter one that must be bought" },
        { "map without a spawn point", root => Edit(Path.Combine(root, "Map", "SkyTemple.json"), m => m.AsObject().Remove("p2Spawn")), "Map/SkyTemple: p2Spawn is missing" },
        { "mode missing", root => Edit(TablePath(root, "ConfigGameMode"), t => t["records"]!.AsArray().RemoveAt(0)), "DataTable/ConfigGameMode: records has no id 0 (ARCADE at EASY)" },
        { "mission paying in videos", root => Edit(TablePath(root, "ConfigDailyMission"), t => t["records"]![0]!["reward_type"] = 2), "DataTable/ConfigDailyMission: records[0].reward_type 2 is neither COIN nor DIAMOND" },
        { "mission with no target", root => Edit(TablePath(root, "ConfigDailyMission"), t => t["records"]![1]!["target"] = 0), "records[1].target 0 is not above 0" },
    };

    [Theory]
    [MemberData(nameof(Checked))]
    public void A_content_problem_the_game_plays_through_is_one_line_naming_file_and_member(string kind, Action<string> damage, string expected)
    {
        damage(CopyContent());

        // LoadTables itself fails if the tables do not load, which is what proves that the game
        // can go on despite the problem.
        LoadTables();

        // Written with a count instead of Assert.Single so that a failure prints the case and all
        // the lines it got.
        Assert.True(Errors.Count == 1, $"{kind}: {string.Join(" | ", Errors)}");
        Assert.Contains(expected, Errors[0]);
    }

    [Fact]
    public void The_shipped_content_passes_the_check()
    {
        // The baseline for the cases above: as the untouched content logs nothing, the one line
        // they see comes from their own damage.
        LoadTables();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tuning_record_without_its_HP_is_refused_by_name_and_the_fighter_fights_with_its_other_forms()
    {
        var root = CopyContent();
        Edit(Path.Combine(root, "CharacterInfo", "KAIRO_0.json"), r => r.AsObject().Remove("maxHP"));

        // Two forms are asked for and KAIRO_0 has lost its maxHP, which then reads as 0 and is
        // refused. One usable record must come back, so a bad form is dropped without failing the
        // whole call.
        var levels = InGameManager.LoadLevels(["KAIRO_0", "KAIRO_1"], ["PIKKO_0"]);

        Assert.Equal("tuning record CharacterInfo/KAIRO_0: member maxHP is 0, it must be above 0", Assert.Single(Errors));
        Assert.True(Assert.Single(levels).maxHP > 0);
    }

    private static string TablePath(string root, string table) => Path.Combine(root, "DataTable", table + ".json");

    /// <summary>
    /// Rewrites the file in place, so pass only paths inside the copy. The action receives the root
    /// node and changes it directly; the null-forgiving lookups in the rows rely on the shipped
    /// tables having those records.
    /// </summary>
    private static void Edit(string file, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        change(node);
        File.WriteAllText(file, node.ToJsonString());
    }
}
