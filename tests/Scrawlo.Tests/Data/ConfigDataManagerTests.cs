using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

public sealed class ConfigDataManagerTests : DataFixture
{
    private static readonly string[] Tables = ["ConfigBattleMap", "ConfigFighter", "ConfigAI", "ConfigGameMode", "ConfigDailyMission"];

    [Fact]
    public void A_table_that_arrives_late_is_taken_on_the_frame_it_appears_and_the_callback_runs_once()
    {
        var content = ContentWithout("ConfigAI");
        var calls = 0;
        var loader = ConfigDataManager.I;

        loader.Init(() => calls++);
        Steps(12);

        Assert.Equal(0, calls);
        Assert.NotEmpty(loader.configBattleMap.records);
        Assert.NotEmpty(loader.configFighter.records);
        Assert.Empty(loader.configAI.records);
        Assert.Single(Errors);

        File.Copy(Path.Combine(ShippedContent, "DataTable", "ConfigAI.json"), Path.Combine(content, "DataTable", "ConfigAI.json"));
        Resources.ContentRoot = content;
        Steps(1);
        Assert.NotEmpty(loader.configAI.records);

        Steps(10);
        Assert.Equal(1, calls);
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

    /// <summary>A copy of the content tables, less one; the content root is pointed at it.</summary>
    private string ContentWithout(string missing)
    {
        var root = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Path.Combine(root, "DataTable"));
        foreach (var table in Tables)
        {
            if (table != missing)
                File.Copy(Path.Combine(ShippedContent, "DataTable", table + ".json"), Path.Combine(root, "DataTable", table + ".json"));
        }
        Resources.ContentRoot = root;
        return root;
    }
}
