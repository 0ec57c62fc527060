using System.Collections;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Brings in the five configuration tables at start-up, one per frame, and keeps them for the
/// life of the process. A table that is missing or malformed is tried again every frame (and a
/// file put in place meanwhile is seen); then the loaded content is checked, and content no battle
/// could be built from (no fighter, no map, a map template that is not there) is waited on too.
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

    private static readonly WaitForSeconds RetryWait = new(1f);

    public override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    /// <summary>Starts loading and returns at once; <paramref name="callBack"/> runs once, in the frame the last table arrives.</summary>
    public void Init(Action? callBack) => StartCoroutine(ProgressLoadConfig(callBack));

    private IEnumerator ProgressLoadConfig(Action? callBack)
    {
        var reported = false;
        while (true)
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
            // content no battle could be built from is waited on like a table that does not read: its line was logged once
            ContentCheck.Run(this, out var blocking, quiet: reported);
            Problem = blocking;
            if (blocking == null)
                break;
            reported = true;
            yield return RetryWait;
        }
        IsLoaded = true;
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
