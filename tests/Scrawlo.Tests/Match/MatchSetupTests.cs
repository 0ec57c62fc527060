/*
 * Checks how text keys become table indexes and how a whole set of options becomes the state a
 * match starts from. FindFighter and FindMap are tested on small local tables, and -1 is their
 * answer for a key that fits nothing. Apply is tested on the shared ConfigDataManager, filled with
 * the same records, and its result is read from GameManager and DataManager.
 */
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Match;

/// <summary>How a quick match's fighters and stage are found in the tables.</summary>
public sealed class MatchSetupTests : EngineFixture
{
    /// <summary>
    /// The order matters: KAIRO PALE stands before KAIRO, so a search by prefix would answer 1 for
    /// "KAIRO" where the exact match is 2.
    /// </summary>
    private static readonly List<ConfigFighterRecord> Fighters =
    [
        new() { name = "PIKKO" },
        new() { name = "KAIRO PALE" },
        new() { name = "KAIRO" },
        new() { name = "UNIT 17" },
    ];

    private static readonly List<ConfigBattleMapRecord> Maps =
    [
        new() { id = 0, name = "Stone Plains", prefab = "StonePlains" },
        new() { id = 1, name = "Sky Temple", prefab = "SkyTemple" },
    ];

    /// <summary>
    /// Case is ignored, and an underscore or hyphen counts as a space, so "unit-17" finds UNIT 17.
    /// A number outside the table, such as 4 with four records, gives -1 and is not clamped.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    [InlineData("KAIRO", 2)]
    [InlineData("kairo", 2)]
    [InlineData("Kairo Pale", 1)]
    [InlineData("KAIRO_PALE", 1)]
    [InlineData("unit-17", 3)]
    [InlineData("4", -1)]
    [InlineData("-1", -1)]
    [InlineData("KAIR", -1)]
    [InlineData("NOBODY", -1)]
    public void FightersByPositionOrName(string key, int expected)
    {
        Assert.Equal(expected, MatchSetup.FindFighter(Fighters, key));
    }

    /// <summary>
    /// A map answers to its position, its name or its prefab: "sky temple" fits the name and
    /// "SkyTemple" the prefab, both giving 1.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("SkyTemple", 1)]
    [InlineData("sky temple", 1)]
    [InlineData("STONE_PLAINS", 0)]
    [InlineData("2", -1)]
    [InlineData("Moon", -1)]
    public void MapsByPositionNameOrTemplate(string key, int expected)
    {
        Assert.Equal(expected, MatchSetup.FindMap(Maps, key));
    }

    /// <summary>
    /// Spaces around a part are trimmed, but an empty part or a fourth one is refused. The error
    /// text is empty exactly when the parse succeeds.
    /// </summary>
    [Theory]
    [InlineData("20,1,0", true)]
    [InlineData(" KAIRO , BRONK , SkyTemple ", true)]
    [InlineData("20,1", false)]
    [InlineData("20,,0", false)]
    [InlineData("20,1,0,3", false)]
    public void QuickMatchNeedsThreeParts(string text, bool valid)
    {
        Assert.Equal(valid, MatchOptions.TryParseTriple(text, out var triple, out var error));
        Assert.Equal(valid, error.Length == 0);
        if (valid)
            Assert.DoesNotContain(' ', triple.Player + triple.Opponent + triple.Map);
    }

    [Fact]
    public void SetupWritesTheFlowAndRefusesUnknownNames()
    {
        var tables = ConfigDataManager.I;
        tables.configFighter.records.AddRange(Fighters);
        tables.configBattleMap.records.AddRange(Maps);
        tables.configAI.primaryKeyName = "id";
        // The id 7 differs from the other numbers in play, so finding it in enemyAILv shows that
        // the AI record was looked up by difficulty.
        tables.configAI.records.Add(new ConfigAIRecord { id = 7, diffcult = (int)GameDifficult.HARD });
        var ok = MatchSetup.Apply(new MatchOptions { Player = "kairo", Opponent = "3", Map = "SkyTemple", Mode = GameMode.SURVIVAL, Difficulty = GameDifficult.HARD }, out var error);
        Assert.True(ok, error);
        var flow = GameManager.I;
        Assert.Equal((2, 3, 1, GameMode.SURVIVAL, GameDifficult.HARD, 7), (flow.player, flow.npc, flow.map, flow.gameMode, flow.gameDifficult, flow.enemyAILv));
        Assert.Equal(GameDifficult.HARD, DataManager.I.saveData.gameDifficult);

        Assert.False(MatchSetup.Apply(new MatchOptions { Player = "NOBODY", Opponent = "0", Map = "0" }, out error));
        Assert.Contains("NOBODY", error);
        // The player chosen by the earlier successful call is still there: a refused setup does
        // not overwrite it.
        Assert.Equal(2, flow.player);
    }
}
