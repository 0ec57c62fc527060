using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The 16-fighter knock-out ladder: who entered, every decided match and the round the player
/// stands in. The player's fighter is always the last entrant, so its opponent is always the
/// second-to-last survivor. Every change is saved at once, so the ladder survives a restart.
/// </summary>
public sealed class TournamentManager : ISaveData
{
    public const string SAVE_KEY = "tournament";
    public const int FINAL_ROUND = 3;
    public const int DECIDED_ROUND = 4;

    public static readonly int sNumFighter = 16;
    public static readonly string sFighterRewardName = "KAIRO ASCENDED";

    /// <summary>Champion's Coin per difficulty: the first title, then every later one.</summary>
    public static readonly int[,] sReward =
    {
        { 25, 5 },
        { 50, 8 },
        { 100, 5 },
        { 200, 10 },
    };

    /// <summary>The opponent's AI difficulty per chosen difficulty (row) and round (column).</summary>
    public static readonly GameDifficult[,] sIALevel =
    {
        { GameDifficult.EASY, GameDifficult.EASY, GameDifficult.MEDIUM, GameDifficult.MEDIUM },
        { GameDifficult.MEDIUM, GameDifficult.MEDIUM, GameDifficult.HARD, GameDifficult.HARD },
        { GameDifficult.HARD, GameDifficult.HARD, GameDifficult.HELL, GameDifficult.HELL },
        { GameDifficult.HELL, GameDifficult.HELL, GameDifficult.HELL, GameDifficult.HELL },
    };

    /// <summary>The strong fighters: in a simulated match one of them always beats anyone else.</summary>
    public static readonly string[] sTopFighter =
    [
        "KAIRO PALE", "VAREK PALE", "SELVA", "GRIMM BEAST", "ORREN", "TOVAK", "MAKHET", "THRONE WARDEN", "TOVAK PRIME",
        "BASTOR", "FUSED ZERATH", "KAIRO LEGEND", "RAGNAR", "GRIMM", "VAREK AZURE", "KAIRO AZURE", "VORAX GILDED",
    ];

    private static readonly int DifficultyCount = Enum.GetValues<GameDifficult>().Length;

    public SaveGameData mSaveGameData = new();

    public static TournamentManager I => Singleton<TournamentManager>.I;

    public GameDifficult CurrentDifficult => mSaveGameData.CurrentDifficult;

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SAVE_KEY, this);

    public object GetData() => mSaveGameData;

    /// <summary>
    /// Builds the record. A ladder that cannot be followed (wrong entrant count, a round or
    /// difficulty out of range, fewer results than its round needs) is dropped with one error
    /// line; the titles already won are kept.
    /// </summary>
    public void SetData(string data)
    {
        mSaveGameData = SaveGameManager.ReadRecord<SaveGameData>(SAVE_KEY, data) ?? new SaveGameData();
        Init();
    }

    /// <summary>Makes the record safe to use; nothing else happens at start-up.</summary>
    public void Init()
    {
        var record = mSaveGameData;
        record.IsFirstWinMode ??= [];
        while (record.IsFirstWinMode.Count < DifficultyCount)
            record.IsFirstWinMode.Add(false);
        record.ResultList ??= [];
        if (record.FighterListIndex == null)
            return;
        var problem = LadderProblem(record);
        if (problem == null)
            return;
        Log.Error($"save record {SAVE_KEY}: the running tournament cannot be resumed ({problem}); it is dropped");
        record.FighterListIndex = null;
        record.Round = 0;
        record.ResultList.Clear();
    }

    public bool IsCorrectData() => mSaveGameData.ResultList != null && IsOnTournament();

    public bool IsOnTournament() => mSaveGameData.FighterListIndex is { Length: var n } && n == sNumFighter;

    public int GetRound() => mSaveGameData.Round;

    public string GetPlayerFighterName() => mSaveGameData.FighterListIndex?[sNumFighter - 1] ?? "";

    /// <summary>Position of the player's fighter in the fighter table; -1 when no record has its name.</summary>
    public int GetPlayerFighterIndex() => FighterIndex(GetPlayerFighterName());

    /// <summary>The survivors entering <paramref name="round"/> (round 4: the champion); null without a ladder or for a round not reached.</summary>
    public List<string>? GetFighterListAtRound(int round)
    {
        if (!IsCorrectData() || round < 0 || round > mSaveGameData.Round)
            return null;
        var list = new List<string>(mSaveGameData.FighterListIndex!);
        var results = mSaveGameData.ResultList;
        var read = 0;
        for (var r = 0; r < round; r++)
        {
            var next = new List<string>(list.Count / 2);
            for (var p = 0; p < list.Count / 2; p++)
            {
                if (read >= results.Count)
                    return null;
                next.Add(results[read++] != 0 ? list[2 * p] : list[2 * p + 1]);
            }
            list = next;
        }
        return list;
    }

    public bool IsPlayerAlive() => GetFighterListAtRound(mSaveGameData.Round)?.Contains(GetPlayerFighterName()) == true;

    /// <summary>Position in the fighter table of the player's next opponent; -1 when there is none or no record has its name.</summary>
    public int GetEnemyIndex()
    {
        var list = GetFighterListAtRound(mSaveGameData.Round);
        return list is { Count: >= 2 } ? FighterIndex(list[^2]) : -1;
    }

    public GameDifficult GetAILevel()
    {
        var row = Math.Clamp((int)GameManager.I.gameDifficult, 0, DifficultyCount - 1);
        return sIALevel[row, Math.Clamp(mSaveGameData.Round, 0, FINAL_ROUND)];
    }

    /// <summary>The champion's Coin prize at <paramref name="difficult"/>.</summary>
    public int GetDiamondReward(GameDifficult difficult)
    {
        var row = Math.Clamp((int)difficult, 0, DifficultyCount - 1);
        return sReward[row, mSaveGameData.IsFirstWinMode[row] ? 1 : 0];
    }

    /// <summary>Whether the champion of this ladder wins the prize fighter instead of Coin.</summary>
    public bool IsPrizeFighterReward() =>
        mSaveGameData.CurrentDifficult == GameDifficult.HELL && !DataManager.I.IsUnlockCharacter(sFighterRewardName);

    public bool IsChampion() => mSaveGameData.Round == DECIDED_ROUND && IsPlayerAlive();

    /// <summary>Starts a new ladder: 15 opponents drawn from the whole roster, then the player's fighter.</summary>
    public void JoinTournament(string characterName)
    {
        var pool = ConfigDataManager.I.configFighter.records.Select(r => r.name).ToList();
        pool.Remove(characterName);
        var entrants = new string[sNumFighter];
        for (var i = 0; i < sNumFighter - 1; i++)
        {
            var n = Rng.Range(0, pool.Count);
            entrants[i] = pool.Count > 0 ? pool[n] : "";
            if (pool.Count > 0)
                pool.RemoveAt(n);
        }
        entrants[sNumFighter - 1] = characterName;
        mSaveGameData.FighterListIndex = entrants;
        mSaveGameData.Round = 0;
        mSaveGameData.ResultList = [];
        mSaveGameData.CurrentDifficult = GameManager.I.gameDifficult;
        SaveGameManager.I.Save(true, true);
    }

    /// <summary>
    /// Records the player's match. A win simulates the round's other matches and moves on a
    /// round; a loss lets the first fighter of every remaining pair through and decides the ladder.
    /// </summary>
    public void PlayerEndGame(bool isWin)
    {
        var round = mSaveGameData.Round;
        if (!IsCorrectData() || round >= DECIDED_ROUND)
        {
            Log.Warning($"tournament: a match result arrived with no ladder to record it in (round {round}); ignored");
            return;
        }
        if (isWin)
            SimulateRound(round);
        else
            FillAfterLoss(round);
        mSaveGameData.ResultList.Add(isWin ? 0 : 1);
        SaveGameManager.I.Save(true, true);
    }

    /// <summary>
    /// Pays the champion once and ends the ladder: the prize fighter at HELL while it is locked,
    /// else the Coin prize. The difficulty then counts as won, so a later title there pays the
    /// smaller prize. 0 when the fighter was given or the player is not the champion.
    /// </summary>
    public int ClaimReward()
    {
        if (!IsChampion())
        {
            Log.Warning("tournament: a prize was claimed without a champion; nothing is paid");
            return 0;
        }
        var difficult = mSaveGameData.CurrentDifficult;
        var coin = 0;
        if (IsPrizeFighterReward())
        {
            DataManager.I.UnlockNewCharacter(CurrencyType.ADS, 0, sFighterRewardName);
        }
        else
        {
            coin = GetDiamondReward(difficult);
            DataManager.I.AddCoin(coin);
        }
        mSaveGameData.IsFirstWinMode[(int)difficult] = true;
        Surrender();
        return coin;
    }

    public void Surrender()
    {
        mSaveGameData.FighterListIndex = null;
        SaveGameManager.I.Save(true, true);
    }

    private void SimulateRound(int round)
    {
        var list = GetFighterListAtRound(round)!;
        for (var p = 0; p < list.Count / 2 - 1; p++)
            mSaveGameData.ResultList.Add(SimulateMatch(list[2 * p], list[2 * p + 1]));
        mSaveGameData.Round = round + 1;
    }

    private void FillAfterLoss(int round)
    {
        var pairs = (sNumFighter / 2) >> round;
        for (var i = 0; i < (DECIDED_ROUND - round) * pairs; i++)
            mSaveGameData.ResultList.Add(1);
        mSaveGameData.Round = DECIDED_ROUND;
    }

    /// <summary>1 when the first fighter wins; a top fighter beats anyone else, otherwise a coin flip.</summary>
    private static int SimulateMatch(string first, string second)
    {
        var firstTop = sTopFighter.Contains(first);
        var secondTop = sTopFighter.Contains(second);
        if (firstTop != secondTop)
            return firstTop ? 1 : 0;
        return Rng.Range(0, 2);
    }

    private static int FighterIndex(string name) =>
        ConfigDataManager.I.configFighter.records.FindIndex(r => r.name == name);

    private static string? LadderProblem(SaveGameData record)
    {
        if (record.FighterListIndex!.Length != sNumFighter)
            return $"{record.FighterListIndex.Length} entrants instead of {sNumFighter}";
        if (record.FighterListIndex.Any(n => n == null))
            return "an entrant without a name";
        if (record.Round is < 0 or > DECIDED_ROUND)
            return $"round {record.Round}";
        if (!Enum.IsDefined(record.CurrentDifficult))
            return $"difficulty {(int)record.CurrentDifficult}";
        var needed = 0;
        for (var r = 0; r < record.Round; r++)
            needed += (sNumFighter / 2) >> r;
        return record.ResultList.Count < needed ? $"{record.ResultList.Count} results where round {record.Round} needs {needed}" : null;
    }

    /// <summary>The persistent fields, written in this order.</summary>
    public sealed class SaveGameData
    {
        /// <summary>Entrants by fighter name, the player's last; null when no tournament runs.</summary>
        public string[]? FighterListIndex;

        /// <summary>Match results in play order: 1 the first fighter of the pair wins, 0 the second.</summary>
        public List<int> ResultList = [];

        public int Round;
        public List<bool> IsFirstWinMode = [false, false, false, false];
        public GameDifficult CurrentDifficult;
    }
}
