/*
 * Checks how config tables look up records by their primary key, and how a few records and tables
 * turn raw fields into names or difficulties. Most tests build a small table with Modes, which
 * adds rows in the order given and sorts nothing, so each test decides whether its rows are
 * ascending. BinarySearch and GetRecords are given ascending keys, while GetRecord and
 * NormalSearch are also tried on unsorted ones.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

public sealed class RvDataTableTests
{
    [Fact]
    public void GetRecord_returns_the_earliest_of_equal_keys_and_null_for_none()
    {
        // Key 5 stands first and last with a smaller key between, so a lookup that relied on
        // sorted rows could miss 2 or return "c".
        var table = Modes((5, "a"), (2, "b"), (5, "c"));

        Assert.Equal("a", table.GetRecord(5)!.name);
        Assert.Equal("b", table.GetRecord(2)!.name);
        Assert.Null(table.GetRecord(7));
    }

    [Fact]
    public void GetRecords_lists_every_equal_key_of_a_sorted_table()
    {
        var table = Modes((1, "a"), (2, "b"), (2, "c"), (2, "d"), (3, "e"));

        var twos = table.GetRecords(2);

        Assert.NotNull(twos);
        // The names are sorted before comparing because the order within equal keys is not part of
        // what is checked.
        Assert.Equal(["b", "c", "d"], twos.Select(r => r.name).Order());
        Assert.Equal(["e"], table.GetRecords(3)!.Select(r => r.name));
        Assert.Null(table.GetRecords(4));
        Assert.Null(table.GetRecords(0));
    }

    /// <summary>
    /// A miss returns the complement of the index where the key would go: 4 belongs before the 5 at
    /// index 2, giving ~2 = -3. A key above the last one, like 10, gives ~4, the length of the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 2)]
    [InlineData(0, ~0)]
    [InlineData(4, ~2)]
    [InlineData(10, ~4)]
    public void BinarySearch_finds_a_key_or_the_complement_of_its_insertion_point(int value, int expected)
    {
        var table = Modes((1, "a"), (3, "b"), (5, "c"), (7, "d"));

        Assert.Equal(expected, table.BinarySearch(0, 4, value));
    }

    /// <summary>
    /// The result is an index into the whole table, not an offset: from index 1, length 2, the 7 is
    /// found at 2. Start 3 with length 0 is a valid empty range and gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 1, -1)]
    [InlineData(3, 0, -1)]
    public void NormalSearch_scans_only_its_range(int index, int length, int expected)
    {
        var table = Modes((7, "a"), (8, "b"), (7, "c"));

        Assert.Equal(expected, table.NormalSearch(index, length, 7));
    }

    /// <summary>
    /// Start 2 with length 2 ends at 4, past the three records. Start 4 is refused even with length
    /// 0, because it lies beyond the end.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, -1)]
    [InlineData(2, 2)]
    [InlineData(4, 0)]
    public void Searches_refuse_a_range_outside_the_records(int index, int length)
    {
        var table = Modes((1, "a"), (2, "b"), (3, "c"));

        Assert.ThrowsAny<ArgumentException>(() => table.NormalSearch(index, length, 1));
        Assert.ThrowsAny<ArgumentException>(() => table.BinarySearch(index, length, 1));
    }

    [Fact]
    public void A_value_that_cannot_be_compared_with_the_key_is_an_error()
    {
        var table = Modes((1, "a"), (2, "b"));

        // The ids are ints, so comparing one with the string "2" fails, and the lookup reports
        // that instead of a miss.
        var error = Assert.Throws<InvalidOperationException>(() => table.BinarySearch(0, 2, "2"));
        Assert.Equal("Comparing threw an exception.", error.Message);
    }

    [Fact]
    public void String_keys_compare_by_character_code()
    {
        // By character code capitals sort before small letters, so "kairo" comes last at index 5.
        // A culture-aware comparison would put it beside "KAIRO" and break the search.
        var table = new ConfigFighter { primaryKeyName = "name" };
        foreach (var name in new[] { "Boss15", "HUSK", "KAIRO", "KAIRO PALE", "VORAX", "kairo" })
            table.records.Add(new ConfigFighterRecord { name = name });

        Assert.Equal(3, table.BinarySearch(0, 6, "KAIRO PALE"));
        Assert.Equal(5, table.BinarySearch(0, 6, "kairo"));
        Assert.Same(table.records[2], table.GetRecord("KAIRO"));
    }

    [Theory]
    [InlineData("", "names no key field")]
    [InlineData("title", "does not have")]
    public void A_table_without_a_usable_key_field_says_so(string keyName, string problem)
    {
        var table = Modes((1, "a"));
        table.primaryKeyName = keyName;

        if (keyName.Length > 0)
            Assert.Contains(problem, table.Validate());
        var error = Assert.Throws<InvalidOperationException>(() => table.GetRecord(1));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Level_data_splits_at_every_comma_keeping_empty_names()
    {
        var fighter = new ConfigFighterRecord { level_data = "KAIRO_0,KAIRO_1,,KAIRO_3" };

        Assert.Equal(["KAIRO_0", "KAIRO_1", "", "KAIRO_3"], fighter.GetLevelData());
    }

    [Fact]
    public void AI_profiles_are_picked_by_difficulty_in_table_order()
    {
        var ai = new ConfigAI { primaryKeyName = "id" };
        foreach (var (id, difficulty) in new[] { (3, 2), (1, 0), (9, 2), (4, 1) })
            ai.records.Add(new ConfigAIRecord { id = id, diffcult = difficulty });

        // Ids 3 and 9 both carry difficulty 2 and keep their row order. A difficulty without rows
        // gives an empty result, not null.
        Assert.Equal([3, 9], ai.GetAiLevel(GameDifficult.HARD).Select(r => r.id));
        Assert.Empty(ai.GetAiLevel(GameDifficult.HELL));
        Assert.Equal(GameDifficult.HELL, new ConfigGameModeRecord { difficult = 3 }.GetGameDifficult());
    }

    private static ConfigGameMode Modes(params (int Id, string Name)[] rows)
    {
        var table = new ConfigGameMode { primaryKeyName = "id" };
        foreach (var (id, name) in rows)
            table.records.Add(new ConfigGameModeRecord { id = id, name = name });
        return table;
    }
}
