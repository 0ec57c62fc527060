using System.Globalization;

namespace Scrawlo.Game;

/// <summary>
/// Turns a match's choices into the application flow's state, as the selection screens would:
/// fighters and map by position or name, mode, difficulty and an AI level drawn for it.
/// </summary>
public static class MatchSetup
{
    /// <summary>False with the reason when a fighter or the map is not in the tables.</summary>
    public static bool Apply(MatchOptions options, out string error)
    {
        var tables = ConfigDataManager.I;
        var player = FindFighter(tables.configFighter.records, options.Player);
        var opponent = FindFighter(tables.configFighter.records, options.Opponent);
        var map = FindMap(tables.configBattleMap.records, options.Map);
        error = player < 0 ? Unknown("fighter", options.Player, tables.configFighter.records.Count)
            : opponent < 0 ? Unknown("fighter", options.Opponent, tables.configFighter.records.Count)
            : map < 0 ? Unknown("map", options.Map, tables.configBattleMap.records.Count)
            : "";
        if (error.Length > 0)
            return false;
        var flow = GameManager.I;
        flow.player = player;
        flow.npc = opponent;
        flow.map = map;
        flow.gameMode = options.Mode;
        flow.SecondPlayerHuman = options.SecondPlayerHuman;
        flow.gameDifficult = options.Difficulty;
        DataManager.I.saveData.gameDifficult = options.Difficulty;
        flow.arcadeLastEnemy.Clear();
        flow.currentHP = 0;
        flow.RandomEnemyAI();
        return true;
    }

    /// <summary>The position of a fighter record by position or by name (case, spaces and underscores aside); −1 if none.</summary>
    public static int FindFighter(IReadOnlyList<ConfigFighterRecord> records, string key)
    {
        if (TryPosition(key, records.Count, out var index))
            return index;
        var wanted = Normalise(key);
        for (var i = 0; i < records.Count; i++)
        {
            if (Normalise(records[i].name) == wanted)
                return i;
        }
        return -1;
    }

    /// <summary>The position of a map record by position, name or template name; −1 if none.</summary>
    public static int FindMap(IReadOnlyList<ConfigBattleMapRecord> records, string key)
    {
        if (TryPosition(key, records.Count, out var index))
            return index;
        var wanted = Normalise(key);
        for (var i = 0; i < records.Count; i++)
        {
            if (Normalise(records[i].name) == wanted || Normalise(records[i].prefab) == wanted)
                return i;
        }
        return -1;
    }

    private static bool TryPosition(string key, int count, out int index)
    {
        index = -1;
        if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            return false;
        index = n >= 0 && n < count ? n : -1;
        return true;
    }

    private static string Normalise(string name) => name.Replace(" ", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal).ToUpperInvariant();

    private static string Unknown(string kind, string key, int count) =>
        $"no {kind} '{key}': give a position from 0 to {count - 1} or a {kind} name";
}
