/*
 * Runs the real table loader against damaged copies of the shipped content. Init is called once
 * with a callback, then frames are stepped: while a table is missing, unreadable or unusable the
 * callback must not run and the error log must hold a single line. Two of the tests then restore
 * the shipped file and expect the same Init call to finish by itself, without a second call.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

public sealed class ConfigDataManagerTests : DataFixture
{
    [Theory]
    [InlineData("missing", null)]
    [InlineData("cut off", "{\"primaryKeyName\": \"id\", \"records\": [")]
    [InlineData("empty", "")]
    public void A_table_put_right_while_the_game_waits_is_taken_on_the_frame_it_appears_and_the_callback_runs_once(string kind, string? first)
    {
        // CopyContent, behind this helper, also points the content root at the copy, so the file
        // put in place later is found there.
        var content = ContentWithout("ConfigAI");
        var table = Path.Combine(content, "DataTable", "ConfigAI.json");
        if (first != null)
            File.WriteAllText(table, first);
        var calls = 0;
        var loader = ConfigDataManager.I;

        loader.Init(() => calls++);
        Steps(12);

        Assert.Equal(0, calls);
        Assert.NotEmpty(loader.configFighter.records);
        Assert.Empty(loader.configAI.records);
        Assert.Contains("DataTable/ConfigAI", loader.Problem);
        // Twelve frames of waiting give one error line, not one per attempt. The same check at the
        // end shows that recovery adds none.
        Assert.Single(Errors);

        // put in place as a player or a patch would: the content folder is not pointed anywhere again
        File.Copy(Path.Combine(ShippedContent, "DataTable", "ConfigAI.json"), table, true);
        Steps(1);
        Assert.True(loader.configAI.records.Count > 0, kind);
        Assert.Null(loader.Problem);

        Steps(10);
        Assert.Equal(1, calls);
        Assert.True(loader.IsLoaded);
        Assert.NotEmpty(loader.configDailyMission.records);
        Assert.Single(Errors);
    }

    [Theory]
    [InlineData("the fighter table", null)]
    [InlineData("not JSON", "{\"primaryKeyName\": \"id\", \"records\": [")]
    [InlineData("a row that is not an object", "{\"primaryKeyName\": \"id\", \"records\": [7]}")]
    [InlineData("an empty row", "{\"primaryKeyName\": \"id\", \"records\": [null]}")]
    [InlineData("a key field the rows lack", "{\"primaryKeyName\": \"level\", \"records\": []}")]
    public void A_table_of_another_kind_is_not_taken(string kind, string? text)
    {
        var content = ContentWithout("ConfigAI");
        // With no text given, the fighter table is written under the AI table's name: valid JSON
        // with real rows, but of the wrong kind.
        File.WriteAllText(Path.Combine(content, "DataTable", "ConfigAI.json"),
            text ?? File.ReadAllText(Path.Combine(ShippedContent, "DataTable", "ConfigFighter.json")));
        Resources.ContentRoot = content;
        var called = false;

        ConfigDataManager.I.Init(() => called = true);
        Steps(12);

        Assert.False(called, kind);
        Assert.Empty(ConfigDataManager.I.configAI.records);
        Assert.Contains("DataTable/ConfigAI", Assert.Single(Errors));
    }

    [Fact]
    public void Loaded_tables_survive_a_scene_change()
    {
        LoadTables();
        SceneManager.Register(90, "elsewhere", () => new GameObject("scenery"));

        SceneManager.LoadScene(90);
        Steps(3);

        Assert.NotEmpty(ConfigDataManager.I.configFighter.records);
    }

    [Fact]
    public void Content_no_battle_could_be_built_from_is_waited_on_with_its_line_and_taken_once_put_right()
    {
        // No table is called "none", so nothing is left out and the copy is complete; the damage
        // is the edit below.
        var content = ContentWithout("none");
        var maps = Path.Combine(content, "DataTable", "ConfigBattleMap.json");
        File.WriteAllText(maps, File.ReadAllText(maps).Replace("\"SkyTemple\"", "\"Nowhere\"", StringComparison.Ordinal));
        var calls = 0;
        var loader = ConfigDataManager.I;

        loader.Init(() => calls++);
        // The file is readable here and only its meaning is wrong, so the loader has to go on
        // refusing it for all 200 frames, still with one error line.
        Steps(200);

        Assert.Equal(0, calls);
        Assert.False(loader.IsLoaded);
        Assert.Contains("records[1].prefab \"Nowhere\" is no map under Map/", loader.Problem);
        Assert.Contains("Nowhere", Assert.Single(Errors));

        File.Copy(Path.Combine(ShippedContent, "DataTable", "ConfigBattleMap.json"), maps, true);
        Steps(90);
        Assert.Equal(1, calls);
        Assert.True(loader.IsLoaded);
        Assert.Null(loader.Problem);
        Assert.Single(Errors);
    }

    private string ContentWithout(string missing) => CopyContent($"DataTable/{missing}.json");
}
