/*
 * Copies a fight's set-up from the game flow into a replay header and back again, so a recorded
 * fight can be started under the same conditions. Describe is called when recording begins, and
 * Options and Apply serve the way back: one builds the runner's match, the other writes the header
 * into the flow. Names and level data are stored beside the table indexes, because an index alone
 * would silently point at something else once a table changed. Mismatch compares them before Apply
 * touches anything. A setting added to the header needs a line in both Describe and Apply.
 */
using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Between a fight's set-up in the flow and a replay's header, both ways.</summary>
public static class ReplaySetup
{
    /// <summary>The header of the fight the flow has set up now, before its first step; the seed, outcome and length come at its end.</summary>
    public static ReplayHeader Describe(MatchOptions? runner)
    {
        // ReplayKeeper calls this when it attaches to a battle and later fills in seed, winner,
        // frames, revivals and time with a "with" copy.
        var flow = GameManager.I;
        var tables = ConfigDataManager.I;
        return new ReplayHeader
        {
            Version = AppInfo.Version,
            Player = flow.player,
            PlayerName = FighterName(flow.player),
            PlayerLevels = Levels(flow.player),
            Opponent = flow.npc,
            SecondPlayerHuman = flow.IsTwoPlayerFight,
            OpponentName = FighterName(flow.npc),
            OpponentLevels = Levels(flow.npc),
            Map = flow.map,
            MapName = flow.map >= 0 && flow.map < tables.configBattleMap.records.Count ? tables.configBattleMap.records[flow.map].prefab : "",
            Mode = flow.gameMode,
            Difficulty = flow.gameDifficult,
            AiLevel = flow.enemyAILv,
            BoostPower = flow.BoostPower,
            BoostHp = flow.BoostHp,
            BoostKi = flow.BoostKi,
            CarriedHp = flow.currentHP,
            Tutorial = flow.IsTutorialMatch,
            Beaten = [.. flow.arcadeLastEnemy],
            Bot = runner?.Bot ?? false,
            BotSeed = runner?.BotSeed ?? 0,
            MaxSeconds = runner?.MaxSeconds,
        };
    }

    /// <summary>The match the runner starts for a replay: its fighters, map, mode and difficulty, and what its report showed.</summary>
    public static MatchOptions Options(Replay replay, string? reportPath, bool quitWhenDone)
    {
        // Only part of the header goes into the options themselves; boosts, carried HP, AI level
        // and the rest travel inside Replay.
        var h = replay.Header;
        return new MatchOptions
        {
            Player = h.Player.ToString(CultureInfo.InvariantCulture),
            Opponent = h.Opponent.ToString(CultureInfo.InvariantCulture),
            Map = h.Map.ToString(CultureInfo.InvariantCulture),
            Mode = h.Mode,
            Difficulty = h.Difficulty,
            SecondPlayerHuman = h.SecondPlayerHuman,
            Bot = h.Bot,
            BotSeed = h.BotSeed,
            MaxSeconds = h.MaxSeconds,
            ReportPath = reportPath,
            QuitWhenDone = quitWhenDone,
            Replay = replay,
        };
    }

    /// <summary>Sets the flow up as the recorded fight had it; false when the tables no longer hold its fighters or map.</summary>
    public static bool Apply(ReplayHeader h, out string error)
    {
        // Checked before the first assignment, so a refused replay leaves the flow as it was.
        error = Mismatch(h);
        if (error.Length > 0)
            return false;
        var flow = GameManager.I;
        flow.player = h.Player;
        flow.npc = h.Opponent;
        flow.map = h.Map;
        flow.gameMode = h.Mode;
        // Describe reads IsTwoPlayerFight, while the flow is set through SecondPlayerHuman.
        flow.SecondPlayerHuman = h.SecondPlayerHuman;
        flow.gameDifficult = h.Difficulty;
        // The difficulty is held in the save data as well as in the flow; both get the recorded
        // value so that they agree.
        DataManager.I.saveData.gameDifficult = h.Difficulty;
        flow.enemyAILv = h.AiLevel;
        flow.BoostPower = h.BoostPower;
        flow.BoostHp = h.BoostHp;
        flow.BoostKi = h.BoostKi;
        flow.currentHP = h.CarriedHp;
        flow.IsTutorialMatch = h.Tutorial;
        // The flow's list is refilled, not replaced by the header's, so fights that add to it
        // don't alter the replay.
        flow.arcadeLastEnemy.Clear();
        flow.arcadeLastEnemy.AddRange(h.Beaten);
        return true;
    }

    /// <summary>
    /// Gives the reason the tables no longer fit, or an empty string when they do. Level data is
    /// compared element by element and in order, so a fighter with the same name but changed levels
    /// is refused too.
    /// </summary>
    private static string Mismatch(ReplayHeader h)
    {
        var maps = ConfigDataManager.I.configBattleMap.records;
        if (FighterName(h.Player) != h.PlayerName || !Levels(h.Player).SequenceEqual(h.PlayerLevels))
            return $"the fighter {h.PlayerName} of this replay is not in this game's fighter table as it was";
        if (FighterName(h.Opponent) != h.OpponentName || !Levels(h.Opponent).SequenceEqual(h.OpponentLevels))
            return $"the fighter {h.OpponentName} of this replay is not in this game's fighter table as it was";
        // The range tests come first because they guard the index into maps.
        if (h.Map < 0 || h.Map >= maps.Count || maps[h.Map].prefab != h.MapName)
            return $"the map {h.MapName} of this replay is not in this game's map table";
        return "";
    }

    /// <summary>
    /// An index outside the table gives an empty name instead of throwing, so a fighter that is
    /// gone shows up in Mismatch as a differing name.
    /// </summary>
    private static string FighterName(int index)
    {
        var records = ConfigDataManager.I.configFighter.records;
        return index >= 0 && index < records.Count ? records[index].name : "";
    }

    /// <summary>
    /// Follows the same rule as FighterName, with an empty array for an index outside the table.
    /// </summary>
    private static string[] Levels(int index)
    {
        var records = ConfigDataManager.I.configFighter.records;
        return index >= 0 && index < records.Count ? records[index].GetLevelData() : [];
    }
}
