using System.Collections;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Brings in the five configuration tables at start-up, one per frame, and keeps them for the
/// life of the process. A table that is missing or malformed is tried again every frame (and a
/// file put in place meanwhile is seen); then the loaded content is checked.
/// </summary>
public sealed class ConfigDataManager : Component
{
    public const string BATTLE_MAP_PATH = "DataTable/ConfigBattleMap";
    public const string FIGHTER_PATH = "DataTable/ConfigFighter";
    public const string AI_PATH = "DataTable/ConfigAI";
    public const string GAME_MODE_PATH = "DataTable/ConfigGameMode";
    public const string DAILY_MISSION_PATH = "DataTable/ConfigDailyMission";

    public ConfigBattleMap configBattleMap = new();
    public ConfigFighter configFighter = new();
    public ConfigAI configAI = new();
    public ConfigGameMode configGameMode = new();
    public ConfigDailyMission configDailyMission = new();

    public static ConfigDataManager I => SingletonComponent<ConfigDataManager>.I;

    /// <summary>What start-up waits on (the table and what is wrong with it), or null.</summary>
    public string? Problem { get; private set; }

    public bool IsLoaded { get; private set; }

    public override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    /// <summary>Starts loading and returns at once; <paramref name="callBack"/> runs once, in the frame the last table arrives.</summary>
    public void Init(Action? callBack) => StartCoroutine(ProgressLoadConfig(callBack));

    private IEnumerator ProgressLoadConfig(Action? callBack)
    {
        yield return null;
        yield return LoadTable<ConfigBattleMap, ConfigBattleMapRecord>(BATTLE_MAP_PATH, t => configBattleMap = t);
        yield return null;
        yield return LoadTable<ConfigFighter, ConfigFighterRecord>(FIGHTER_PATH, t => configFighter = t);
        yield return null;
        yield return LoadTable<ConfigAI, ConfigAIRecord>(AI_PATH, t => configAI = t);
        yield return null;
        yield return LoadTable<ConfigGameMode, ConfigGameModeRecord>(GAME_MODE_PATH, t => configGameMode = t);
        yield return null;
        yield return LoadTable<ConfigDailyMission, ConfigDailyMissionRecord>(DAILY_MISSION_PATH, t => configDailyMission = t);
        IsLoaded = true;
        ContentCheck.Run(this);
        callBack?.Invoke();
    }

    private IEnumerator LoadTable<TTable, TRecord>(string path, Action<TTable> store)
        where TTable : RvDataTable<TRecord>
        where TRecord : class
    {
        var reported = false;
        while (true)
        {
            var table = ContentJson.Read<TTable>(path, out var problem);
            problem = table?.Validate() ?? problem;
            if (table != null && problem.Length == 0)
            {
                store(table);
                Problem = null;
                yield break;
            }
            Problem = $"table {path} {problem}";
            // start-up waits on this table; one line says why, not one per frame
            if (!reported)
                Log.Error($"table {path} {problem}; trying again every frame");
            reported = true;
            yield return null;
        }
    }
}
