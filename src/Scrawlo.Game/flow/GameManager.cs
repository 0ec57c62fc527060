using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The application-flow state shared by the menus and the battle: who fights whom, where, how,
/// with which boosters, and how the last fight ended.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager I => SingletonComponent<GameManager>.I;

    public int player;
    public int npc;
    public int map;
    public int currentHP;
    public bool isWin;
    public GameMode gameMode = GameMode.ARCADE;
    public GameDifficult gameDifficult = GameDifficult.EASY;
    public string defaultMenu = "";
    public bool BoostPower;
    public bool BoostHp;
    public bool BoostKi;
    public bool HavePlayGame;
    public bool IsTutorialMatch;
    public int enemyAILv;
    public readonly List<int> arcadeLastEnemy = new();

    public int GetEnemyAILevel() => enemyAILv;

    public bool CheckEndSurvivalMode() => arcadeLastEnemy.Count == 4;

    public void NextEnemy()
    {
        arcadeLastEnemy.Add(npc);
        RandomNewEnemy();
        RandomMap();
        defaultMenu = "PrepareFightMenu";
    }

    public void RandomNewEnemy()
    {
        var records = ConfigDataManager.I.configFighter.records;
        var candidates = new List<int>(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].price_type != CurrencyType.COMMING_SOON && i != player && !arcadeLastEnemy.Contains(i))
                candidates.Add(i);
        }
        if (candidates.Count == 0)
        {
            Log.Error("no fighter left to draw as the next opponent; the opponent stays");
            RandomEnemyAI();
            return;
        }
        var n = Math.Clamp(Rng.Range(0, candidates.Count), 0, candidates.Count - 1);
        npc = candidates[n];
        RandomEnemyAI();
    }

    public void RandomEnemyAI()
    {
        var levels = ConfigDataManager.I.configAI.GetAiLevel(gameDifficult);
        if (levels.Count == 0)
        {
            Log.Error($"no AI record for difficulty {gameDifficult}; AI level {enemyAILv} stays");
            return;
        }
        enemyAILv = levels[Rng.Range(0, levels.Count)].id;
    }

    public void RandomMap() => map = Rng.Range(0, ConfigDataManager.I.configBattleMap.records.Count);
}
