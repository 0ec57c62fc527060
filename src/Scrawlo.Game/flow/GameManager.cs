using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The application-flow state shared by the menus and the battle: who fights whom, where, how,
/// with which boosters, and how the last fight ended. Lives for the whole run; when the main
/// scene has loaded it opens <see cref="defaultMenu"/>, which is how every way back from a
/// battle lands on the screen the last reset chose.
/// </summary>
public sealed class GameManager : Component
{
    public const string MAIN_MENU = "MainMenu";
    public const string PREPARE_FIGHT_MENU = "PrepareFightMenu";
    public const string SELECT_MODE_MENU = "SelectModeMenu";
    public const string TOURNAMENT_MAIN_MENU = "TournamentMainMenu";

    /// <summary>Every menu, made once at start-up so that the first opening is instant.</summary>
    public static readonly string[] PreloadMenus =
    [
        "MainMenu", "CasinoMenu", "CollectionMenu", "StoreMenu", "SelectModeMenu", "SelectFighterMenu", "TournamentMainMenu",
        "SettingMenu", "PrepareFightMenu", "EmptyMenu", "PauseMenu", "TournamentRewardMenu", "RewardMenu",
    ];

    private readonly Action<int> _sceneLoaded;
    private Pcg32? _fightDice;

    public GameManager() => _sceneLoaded = OnSceneLoaded;

    public static GameManager I => SingletonComponent<GameManager>.I;

    public int player;
    public int npc;
    public int map;
    public int currentHP;
    public bool isWin;
    public bool isPrefectWin;
    public int totalBonus;
    public GameMode gameMode = GameMode.ARCADE;
    public GameDifficult gameDifficult = GameDifficult.EASY;
    public string defaultMenu = "";
    public bool BoostPower;
    public bool BoostHp;
    public bool BoostKi;
    public bool HavePlayGame;
    public bool IsTutorialMatch;
    public bool NeedShowRating;
    public bool HaveViewAdsTrial;
    public int enemyAILv;

    /// <summary>P2 in versus is a second person at this machine, not the computer.</summary>
    public bool SecondPlayerHuman;

    public bool IsTwoPlayerFight => SecondPlayerHuman && gameMode == GameMode.VERSUS;
    public readonly List<int> arcadeLastEnemy = new();

    public override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += _sceneLoaded;
    }

    public override void OnDestroy() => SceneManager.SceneLoaded -= _sceneLoaded;

    /// <summary>
    /// The flow's start-up step: the main menu becomes the destination, the continuation is
    /// started, then the save records are registered and loaded and every menu is made.
    /// </summary>
    public void Init(Action? callback)
    {
        defaultMenu = MAIN_MENU;
        _ = ReplayKeeper.I;
        _ = AttractDemo.I;
        // the continuation only starts a sequence that waits first, so the rest of Init completes before it acts
        callback?.Invoke();
        GameDataManager.I.RegisterSaveData();
        TournamentManager.I.RegisterSaveData();
        DailyRewardManager.I.RegisterSaveData();
        GiftCodeManager.I.RegisterSaveData();
        NoelGiftManager.I.RegisterSaveData();
        SaveGameManager.I.Load(true, true);
        DailyRewardManager.I.Init();
        NoelGiftManager.I.Init();
        CanvasManager.Init(MenuTemplates.Folder, "", PreloadMenus);
    }

    /// <summary>
    /// Starts the chosen match: resolves random fighters, remembers the player's choice, spends a
    /// trial for a locked fighter, picks the opponent for the mode, stores the profile, then opens
    /// the fight preparation behind the menu curtain.
    /// </summary>
    public void OnPlay()
    {
        HaveViewAdsTrial = false;
        var records = ConfigDataManager.I.configFighter.records;
        if (player == -1 || player == records.Count)
            player = DrawUnlockedExcept(npc, player);
        DataManager.I.saveData.lastHeroChoose = player;
        if (npc == -1 || npc == records.Count)
            npc = DrawUnlockedExcept(player, npc);
        var fighter = records[player >= 0 && player < records.Count ? player : 0];
        if (!DataManager.I.IsUnlockCharacter(fighter.name))
            GameDataManager.I.UseTrial(fighter.name);
        switch (gameMode)
        {
            case GameMode.ARCADE:
            case GameMode.SURVIVAL:
                RandomNewEnemy();
                break;
            case GameMode.VERSUS:
                RandomEnemyAI();
                break;
            case GameMode.TOURNAMENT:
                PrepareTournamentEnemy();
                break;
        }
        DataManager.I.SaveGameData();
        GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(PREPARE_FIGHT_MENU));
    }

    /// <summary>Positions of the fighter records the profile has unlocked, in table order.</summary>
    public List<int> GetUnlockedFighter()
    {
        var records = ConfigDataManager.I.configFighter.records;
        var unlocked = new List<int>(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            if (DataManager.I.IsUnlockCharacter(records[i].name))
                unlocked.Add(i);
        }
        return unlocked;
    }

    public void ResetNewMatch()
    {
        currentHP = 0;
        arcadeLastEnemy.Clear();
        RandomNewEnemy();
        RandomMap();
        defaultMenu = PREPARE_FIGHT_MENU;
    }

    public void ResetVernusMatch()
    {
        currentHP = 0;
        arcadeLastEnemy.Clear();
        defaultMenu = PREPARE_FIGHT_MENU;
    }

    /// <summary>Back to the mode screen; with a friend still online, to the online screen (rematch or leave).</summary>
    public void ClearToMenu() => Clear(OnlineMatch.Current != null ? OnlineMenu.Identifier : SELECT_MODE_MENU);

    public void ClearToOnlineMenu() => Clear(OnlineMenu.Identifier);

    public void ClearToMainMenu() => Clear(MAIN_MENU);

    public void ClearToTournament()
    {
        currentHP = 0;
        defaultMenu = TOURNAMENT_MAIN_MENU;
    }

    /// <summary>The key of a mode's record in the game-mode table.</summary>
    public int GetModeID(int difficult, int modeIndex) => modeIndex + 6 * difficult;

    /// <summary>The Coin the finished match pays: the mode's reward, scaled in survival by the opponents beaten.</summary>
    public int GetCoinReward()
    {
        var id = GetModeID((int)gameDifficult, (int)gameMode);
        var record = ConfigDataManager.I.configGameMode.GetRecord(id);
        if (record == null)
        {
            Log.Error($"no game-mode record {id} ({gameMode}, {gameDifficult}); the match pays nothing");
            return 0;
        }
        var reward = record.reward;
        if (gameMode != GameMode.SURVIVAL)
            return reward;
        var beaten = arcadeLastEnemy.Count;
        return beaten switch
        {
            0 => 0,
            1 => reward / 2,
            2 => 2 * reward,
            _ => reward * (2 * beaten - 2),
        };
    }

    public int GetEnemyAILevel() => enemyAILv;

    public bool CheckEndSurvivalMode() => arcadeLastEnemy.Count == 4;

    public void NextEnemy()
    {
        arcadeLastEnemy.Add(npc);
        // drawn from a copy of the fight's dice: a replay meets the same opponent on the same map, and
        // the fight's own dice do not move on a frame that is never stepped again
        _fightDice = new Pcg32 { State = FightRandom.State };
        RandomNewEnemy();
        RandomMap();
        _fightDice = null;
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
            DrawEnemyAI(gameDifficult);
            return;
        }
        var n = Math.Clamp(Draw(0, candidates.Count), 0, candidates.Count - 1);
        npc = candidates[n];
        DrawEnemyAI(gameDifficult);
    }

    public void RandomEnemyAI() => DrawEnemyAI(gameDifficult);

    /// <summary>The ladder's next opponent, at the AI level of the round reached.</summary>
    public void PrepareTournamentEnemy()
    {
        var enemy = TournamentManager.I.GetEnemyIndex();
        if (enemy < 0)
        {
            Log.Error("the tournament's next opponent is not in the fighter table; a random opponent stands in");
            RandomNewEnemy();
            return;
        }
        npc = enemy;
        DrawEnemyAI(TournamentManager.I.GetAILevel());
    }

    public void RandomMap() => map = Draw(0, ConfigDataManager.I.configBattleMap.records.Count);

    private void DrawEnemyAI(GameDifficult difficult)
    {
        var levels = ConfigDataManager.I.configAI.GetAiLevel(difficult);
        if (levels.Count == 0)
        {
            Log.Error($"no AI record for difficulty {difficult}; AI level {enemyAILv} stays");
            return;
        }
        enemyAILv = levels[Draw(0, levels.Count)].id;
    }

    private int Draw(int min, int max)
    {
        if (_fightDice is not { } dice)
            return Rng.Range(min, max);
        var drawn = dice.Range(min, max);
        _fightDice = dice;
        return drawn;
    }

    private void Clear(string menu)
    {
        currentHP = 0;
        totalBonus = 0;
        arcadeLastEnemy.Clear();
        defaultMenu = menu;
    }

    /// <summary>An unlocked fighter other than <paramref name="other"/>; <paramref name="keep"/> when there is none.</summary>
    private int DrawUnlockedExcept(int other, int keep)
    {
        var candidates = GetUnlockedFighter();
        candidates.Remove(other);
        if (candidates.Count == 0)
        {
            Log.Error($"no unlocked fighter to draw besides {other}; the choice {keep} stays");
            return keep;
        }
        return candidates[Rng.Range(0, candidates.Count)];
    }

    private void OnSceneLoaded(int buildIndex)
    {
        if (buildIndex != SceneIndex.MainScene)
            return;
        CanvasManager.PopAllLayer(eUILayer.Menu);
        CanvasManager.Push(defaultMenu);
        GlobalGUI.I.loadMainMenu.HideBackground();
    }
}
