/*
 * Walks the loaded fighter, map, game mode, AI and mission tables and gathers every mismatch as
 * one line of text. Run hands the same local reporter to one check per table; the checks return
 * nothing and share only the problem list and the first blocking text behind that reporter. A bad
 * row is reported and the walk goes on, so one run shows the faults of all tables. The tables must
 * be loaded before Run, while the skeleton, tuning records and map files they name are looked up
 * through Resources.
 */
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Checks the loaded tables against what the game relies on: members present, numbers in range,
/// names that refer to something that exists. One log line per problem, naming the file and the
/// member; the game goes on with what it has, unless no battle could be built from it (no
/// fighter, no map, a map whose template is not there).
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Only presence is tested, by exact spelling: a member set to null passes, and a missing one
    /// is reported without blocking.
    /// </summary>
    private static readonly string[] MapMembers = ["left", "right", "sky", "ground", "p1Spawn", "p2Spawn"];

    /// <summary>One problem; <paramref name="blocks"/> when no battle could be built past it.</summary>
    private delegate void Reporter(string file, string member, string what, bool blocks = false);

    /// <summary>Every problem found, each logged unless <paramref name="quiet"/>; <paramref name="blocking"/> is the first that no battle could be built past.</summary>
    public static List<string> Run(ConfigDataManager tables, out string? blocking, bool quiet = false)
    {
        var problems = new List<string>();
        // The local function cannot capture an out parameter, so the first blocking problem is
        // held here and copied to blocking after the checks.
        string? first = null;
        void Report(string file, string member, string what, bool blocks)
        {
            problems.Add($"{file}: {member} {what}");
            if (blocks)
                first ??= problems[^1];
        }
        // The order matters for blocking: an empty roster is named ahead of a map problem.
        CheckFighters(tables.configFighter.records, Report);
        CheckMaps(tables.configBattleMap.records, Report);
        CheckModes(tables.configGameMode, Report);
        CheckAi(tables.configAI, Report);
        CheckMissions(tables.configDailyMission.records, Report);
        blocking = first;
        if (quiet)
            return problems;
        foreach (var problem in problems)
            Log.Error($"content: {problem}");
        return problems;
    }

    private static void CheckFighters(List<ConfigFighterRecord> fighters, Reporter report)
    {
        const string file = ConfigDataManager.FIGHTER_PATH;
        // Without a loaded skeleton the skin test below is skipped, instead of reporting every
        // fighter's skin as unknown.
        var skeleton = SkeletonData.Load(FighterTemplates.SkeletonPath);
        // Position n needs at least n + 1 fighters; this test also guards the indexing in the next
        // branch. Only an empty roster blocks. The price test matches DataManager.IsFree, which
        // decides whether a new profile starts with the fighter.
        if (fighters.Count <= GameSaveData.DEFAULT_HERO)
            report(file, "records", $"holds {fighters.Count} fighters, so there is no default fighter at position {GameSaveData.DEFAULT_HERO}", fighters.Count == 0);
        else if (fighters[GameSaveData.DEFAULT_HERO] is not { price_type: CurrencyType.COIN, unlock_price: 0 })
            report(file, $"records[{GameSaveData.DEFAULT_HERO}].price_type/unlock_price", "make the default fighter one that must be bought");
        // Maps each name to its first position, so a third use also points back to the first.
        // Ordinal comparison keeps names that differ only in case apart.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < fighters.Count; i++)
        {
            var f = fighters[i];
            var at = $"records[{i}]";
            if (f.name.Length == 0)
                report(file, $"{at}.name", "is empty");
            else if (!seen.TryAdd(f.name, i))
                report(file, $"{at}.name", $"\"{f.name}\" repeats records[{seen[f.name]}]");
            if (f.display_name.Length == 0)
                report(file, $"{at}.display_name", "is empty");
            if (skeleton != null && skeleton.FindSkin(f.skin_name) == null)
                report(file, $"{at}.skin_name", $"\"{f.skin_name}\" is no skin of {FighterTemplates.SkeletonPath}");
            if (!Enum.IsDefined(f.price_type))
                report(file, $"{at}.price_type", $"{(int)f.price_type} is no currency type");
            // A negative price would pass DataManager.Covers, and subtracting it would raise the
            // balance: a price of -50 would add 50.
            if (f.unlock_price < 0)
                report(file, $"{at}.unlock_price", $"{f.unlock_price} is below 0");
            // Pieces are not trimmed and empty ones are looked up too: "a,,b" tests "a", "" and
            // "b".
            foreach (var level in f.GetLevelData())
            {
                if (!Resources.Exists(string.Format(GameConfig.FIGHETR_CONFIG_PATH, level)))
                    report(file, $"{at}.level_data", $"names \"{level}\", which is no tuning record under CharacterInfo/");
            }
        }
    }

    private static void CheckMaps(List<ConfigBattleMapRecord> maps, Reporter report)
    {
        if (maps.Count == 0)
            report(ConfigDataManager.BATTLE_MAP_PATH, "records", "is empty", true);
        for (var i = 0; i < maps.Count; i++)
        {
            var path = string.Format(GameConfig.MAP_PATH, maps[i].prefab);
            // One missing template blocks, even when other maps are usable.
            if (Resources.Exists(path))
                CheckMapFile(path, report);
            else
                report(ConfigDataManager.BATTLE_MAP_PATH, $"records[{i}].prefab", $"\"{maps[i].prefab}\" is no map under Map/", true);
        }
    }

    private static void CheckMapFile(string path, Reporter report)
    {
        try
        {
            // Text that cannot be loaded becomes "", which fails to parse and ends in the catch
            // below as a blocking problem. Parsing uses the default options, so comments and
            // trailing commas, which ContentJson accepts, are refused here.
            using var doc = JsonDocument.Parse(Resources.LoadText(path) ?? "");
            // TryGetProperty throws InvalidOperationException on anything but an object, which the
            // catch below would not take.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report(path, "(whole file)", "is not a JSON object", true);
                return;
            }
            foreach (var member in MapMembers)
            {
                if (!doc.RootElement.TryGetProperty(member, out _))
                    report(path, member, "is missing");
            }
        }
        catch (JsonException e)
        {
            report(path, "(whole file)", $"is not JSON ({e.Message})", true);
        }
    }

    private static void CheckModes(ConfigGameMode modes, Reporter report)
    {
        const string file = ConfigDataManager.GAME_MODE_PATH;
        for (var i = 0; i < modes.records.Count; i++)
        {
            var m = modes.records[i];
            if (!Enum.IsDefined((GameDifficult)m.difficult))
                report(file, $"records[{i}].difficult", $"{m.difficult} is no difficulty");
            if (m.reward < 0)
                report(file, $"records[{i}].reward", $"{m.reward} is below 0");
        }
        // The first loop tests the rows that exist; this one finds rows that are absent.
        foreach (var difficulty in Enum.GetValues<GameDifficult>())
        {
            foreach (var mode in Enum.GetValues<GameMode>())
            {
                // Must stay the same formula as the record's id: mode value 2 at difficulty value
                // 1 gives 2 + 6 × 1 = 8. TOWER is exempt at every difficulty.
                var id = (int)mode + 6 * (int)difficulty;
                if (mode != GameMode.TOWER && modes.GetRecord(id) == null)
                    report(file, "records", $"has no id {id} ({mode} at {difficulty})");
            }
        }
    }

    private static void CheckAi(ConfigAI ai, Reporter report)
    {
        const string file = ConfigDataManager.AI_PATH;
        for (var i = 0; i < ai.records.Count; i++)
        {
            if (!Enum.IsDefined((GameDifficult)ai.records[i].diffcult))
                report(file, $"records[{i}].diffcult", $"{ai.records[i].diffcult} is no difficulty");
        }
        // Valid rows are not enough: each difficulty needs at least one profile of its own.
        foreach (var difficulty in Enum.GetValues<GameDifficult>())
        {
            if (ai.GetAiLevel(difficulty).Count == 0)
                report(file, "records", $"has no profile for {difficulty}");
        }
    }

    private static void CheckMissions(List<ConfigDailyMissionRecord> missions, Reporter report)
    {
        const string file = ConfigDataManager.DAILY_MISSION_PATH;
        for (var i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            // Ids 1 to 5 pass; 0 or 6 is reported.
            if (!Enum.IsDefined((DailyTaskType)m.id))
                report(file, $"records[{i}].id", $"{m.id} is no mission type");
            if (m.target <= 0)
                report(file, $"records[{i}].target", $"{m.target} is not above 0");
            if (m.reward < 0)
                report(file, $"records[{i}].reward", $"{m.reward} is below 0");
            // Narrower than Enum.IsDefined: ADS is a defined type, but DataManager can add only
            // Coin and Diamond to a balance.
            if (m.reward_type is not (CurrencyType.COIN or CurrencyType.DIAMOND))
                report(file, $"records[{i}].reward_type", $"{(int)m.reward_type} is neither COIN nor DIAMOND");
        }
    }
}
