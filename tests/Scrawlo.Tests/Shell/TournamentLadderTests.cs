/*
 * Tests the sixteen-fighter knockout ladder kept by TournamentManager: the draw, simulated
 * results, opponents, prizes and the stored record. Most tests call Start to write a known bracket
 * into the singleton's save data, then advance it with PlayerEndGame and read back survivors,
 * round and results. A result of 1 sends the first fighter of a pair on and 0 the second, and the
 * player stays last in each round survived. NextRun loads the saved record into separate managers,
 * so it shows what was really written and not what is still in memory.
 */
using System.Text.Json;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Data;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class TournamentLadderTests : ProfileFixture
{
    private const string Player = "PLAYER";

    // pairs: top vs other, other vs top, top vs top, then other vs other; the player is last
    private static readonly string[] Entrants =
    [
        "KAIRO PALE", "AKO", "BEX", "SELVA", "ORREN", "GRIMM", "CID", "DOV",
        "EFA", "GUS", "HAL", "IVO", "JUN", "KEM", "LOR", Player,
    ];

    /// <summary>
    /// The singleton outlives each test, so the constructor and Cleanup both set its data again to
    /// keep one test's ladder or titles out of the next.
    /// </summary>
    private readonly TournamentManager _ladder = TournamentManager.I;

    public TournamentLadderTests()
    {
        // The roster follows the order of Entrants, so an entrant's position there is also its
        // record index. The prize fighter and one more name are added behind them.
        UseRoster([.. Entrants.Append(TournamentManager.sFighterRewardName).Append("MOX").Select(n => (n, CurrencyType.COIN, 0))]);
        _ladder.RegisterSaveData();
        _ladder.SetData("");
        GameManager.I.gameDifficult = GameDifficult.EASY;
    }

    protected override void Cleanup() => _ladder.SetData("");

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Joining_draws_fifteen_distinct_others_and_puts_the_player_last(int seed)
    {
        // Several fixed seeds make each draw repeatable while still checking the rules against
        // more than one bracket.
        Rng.Seed(seed);
        GameManager.I.gameDifficult = GameDifficult.HARD;

        _ladder.JoinTournament("AKO");

        var entrants = _ladder.mSaveGameData.FighterListIndex!;
        Assert.Equal(16, entrants.Length);
        Assert.Equal("AKO", entrants[15]);
        Assert.Equal(15, entrants[..15].Distinct().Count());
        Assert.DoesNotContain("AKO", entrants[..15]);
        Assert.All(entrants, n => Assert.Contains(ConfigDataManager.I.configFighter.records, r => r.name == n));
        Assert.Equal(0, _ladder.GetRound());
        Assert.Empty(_ladder.mSaveGameData.ResultList);
        Assert.Equal(GameDifficult.HARD, _ladder.CurrentDifficult);
        // Joining must save by itself, since nothing else in this test writes the record before it
        // is loaded again.
        Assert.True(NextRun().IsOnTournament());
    }

    [Fact]
    public void Winning_the_round_of_sixteen_simulates_seven_pairs_and_keeps_the_player_last()
    {
        Start();

        _ladder.PlayerEndGame(true);

        var results = _ladder.mSaveGameData.ResultList;
        // Sixteen fighters make eight pairs: seven simulated and the player's own. KAIRO PALE
        // beats AKO from first place, giving 1, and SELVA beats BEX from second, giving 0. The
        // last 0 is the player's win, as the player is second in the final pair.
        Assert.Equal(8, results.Count);
        Assert.Equal([1, 0], results[..2]);
        Assert.Equal(0, results[7]);
        var quarter = _ladder.GetFighterListAtRound(1)!;
        Assert.Equal(8, quarter.Count);
        Assert.Equal(["KAIRO PALE", "SELVA"], quarter[..2]);
        Assert.Equal(Player, quarter[^1]);
        Assert.Equal(1, _ladder.GetRound());
        Assert.True(_ladder.IsPlayerAlive());
        Assert.Equal(Entrants.ToList(), _ladder.GetFighterListAtRound(0));
        // Null marks a round the ladder has not reached yet, while earlier rounds can still be
        // rebuilt from the results.
        Assert.Null(_ladder.GetFighterListAtRound(2));
    }

    /// <summary>
    /// The expected value is the result of the first pair, and -1 stands for either outcome. For
    /// equal fighters, 40 seeds must produce both 0 and 1; for a top fighter against another, only
    /// one value may ever appear.
    /// </summary>
    [Theory]
    [InlineData("KAIRO PALE", "AKO", 1)]
    [InlineData("AKO", "SELVA", 0)]
    [InlineData("ORREN", "GRIMM", -1)]
    [InlineData("CID", "DOV", -1)]
    public void A_top_fighter_always_beats_another_and_equals_toss_a_coin(string first, string second, int expected)
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            var entrants = Entrants.ToArray();
            entrants[0] = first;
            entrants[1] = second;
            Start(entrants);
            _ladder.PlayerEndGame(true);
            seen.Add(_ladder.mSaveGameData.ResultList[0]);
        }

        Assert.Equal(expected < 0 ? new HashSet<int> { 0, 1 } : [expected], seen);
    }

    [Fact]
    public void Losing_the_round_of_sixteen_lets_every_first_fighter_through()
    {
        Start();

        _ladder.PlayerEndGame(false);

        var results = _ladder.mSaveGameData.ResultList;
        // A loss fills in the rest at once. The 33 equals 4 remaining rounds times 8 pairs, plus
        // 1, so after a loss the length of the list is not the number of fights.
        Assert.Equal(33, results.Count);
        Assert.All(results, r => Assert.Equal(1, r));
        Assert.Equal(TournamentManager.DECIDED_ROUND, _ladder.GetRound());
        Assert.Equal(["KAIRO PALE"], _ladder.GetFighterListAtRound(4));
        // With 1 everywhere the first of each pair goes on, so the player, always second, drops
        // out and KAIRO PALE in the first slot takes the title.
        Assert.DoesNotContain(Player, _ladder.GetFighterListAtRound(1)!);
        Assert.False(_ladder.IsPlayerAlive());
        Assert.False(_ladder.IsChampion());
    }

    [Fact]
    public void A_loss_in_the_semi_final_fills_only_what_remains_and_further_results_are_ignored()
    {
        Start();
        _ladder.PlayerEndGame(true);
        _ladder.PlayerEndGame(true);
        var before = _ladder.mSaveGameData.ResultList.Count;

        _ladder.PlayerEndGame(false);
        _ladder.PlayerEndGame(true);

        // Two wins leave 8 + 4 = 12 results. The semi-final loss adds 2 remaining rounds times 2
        // pairs, plus 1, which makes 17, and the win reported afterwards adds nothing.
        Assert.Equal(before + 2 * 2 + 1, _ladder.mSaveGameData.ResultList.Count);
        var semi = _ladder.GetFighterListAtRound(2)!;
        Assert.Equal([semi[0]], _ladder.GetFighterListAtRound(4));
        Assert.False(_ladder.IsPlayerAlive());
    }

    [Fact]
    public void Four_wins_make_the_player_champion_against_the_second_to_last_survivor_each_round()
    {
        Start();
        var opponents = new List<string>();
        for (var round = 0; round < 4; round++)
        {
            // Asked before the result is reported, because GetEnemyIndex looks at the current
            // round. It returns an index into the fighter records, and -1 once the ladder is
            // decided.
            opponents.Add(ConfigDataManager.I.configFighter.records[_ladder.GetEnemyIndex()].name);
            _ladder.PlayerEndGame(true);
        }

        Assert.Equal("LOR", opponents[0]);
        Assert.Equal(opponents.Count, opponents.Distinct().Count());
        Assert.Equal([Player], _ladder.GetFighterListAtRound(4));
        Assert.True(_ladder.IsChampion());
        Assert.Equal(-1, _ladder.GetEnemyIndex());
        // Four wins record 8 + 4 + 2 + 1 = 15 results, one for each pair fought.
        Assert.Equal(15, _ladder.mSaveGameData.ResultList.Count);
    }

    /// <summary>
    /// The array is indexed by round: rounds 0 and 1 keep the chosen difficulty and later ones go
    /// one step up, with HELL as the ceiling. Index 4, the decided ladder, repeats the level of the
    /// final.
    /// </summary>
    [Theory]
    [InlineData(GameDifficult.EASY, new[] { GameDifficult.EASY, GameDifficult.EASY, GameDifficult.MEDIUM, GameDifficult.MEDIUM, GameDifficult.MEDIUM })]
    [InlineData(GameDifficult.MEDIUM, new[] { GameDifficult.MEDIUM, GameDifficult.MEDIUM, GameDifficult.HARD, GameDifficult.HARD, GameDifficult.HARD })]
    [InlineData(GameDifficult.HARD, new[] { GameDifficult.HARD, GameDifficult.HARD, GameDifficult.HELL, GameDifficult.HELL, GameDifficult.HELL })]
    [InlineData(GameDifficult.HELL, new[] { GameDifficult.HELL, GameDifficult.HELL, GameDifficult.HELL, GameDifficult.HELL, GameDifficult.HELL })]
    public void The_opponents_ai_hardens_with_the_round_and_stays_at_the_final_s(GameDifficult difficult, GameDifficult[] byRound)
    {
        GameManager.I.gameDifficult = difficult;
        Start();
        for (var round = 0; round <= 4; round++)
        {
            _ladder.mSaveGameData.Round = round;
            Assert.Equal(byRound[round], _ladder.GetAILevel());
        }
    }

    /// <summary>
    /// A first EASY title pays 25 and leaves 5 for the next one; MEDIUM already won pays 8 and
    /// stays at 8. The HELL rows own the prize fighter, because otherwise the fighter would be
    /// given in place of coin.
    /// </summary>
    [Theory]
    [InlineData(GameDifficult.EASY, false, false, 25, 5)]
    [InlineData(GameDifficult.MEDIUM, false, true, 8, 8)]
    [InlineData(GameDifficult.HARD, false, false, 100, 5)]
    [InlineData(GameDifficult.HELL, true, false, 200, 10)]
    [InlineData(GameDifficult.HELL, true, true, 10, 10)]
    public void The_champion_is_paid_in_coin_and_a_second_title_pays_the_smaller_prize(
        GameDifficult difficult, bool prizeOwned, bool wonBefore, int paid, int next)
    {
        if (prizeOwned)
            DataManager.I.saveData.unlockCharacter.Add(TournamentManager.sFighterRewardName);
        // True in this list means the title at that difficulty was already won, which selects the
        // smaller prize. Start leaves the list alone, so the flag survives until the claim.
        _ladder.mSaveGameData.IsFirstWinMode[(int)difficult] = wonBefore;
        var coin = DataManager.I.coin;

        WinLadder(difficult);

        Assert.False(_ladder.IsPrizeFighterReward());
        Assert.Equal(paid, _ladder.ClaimReward());
        Assert.Equal(coin + paid, DataManager.I.coin);
        Assert.Equal(next, _ladder.GetDiamondReward(difficult));
        Assert.True(NextRun().mSaveGameData.IsFirstWinMode[(int)difficult]);
    }

    [Fact]
    public void A_hell_champion_without_the_prize_fighter_wins_the_fighter_instead_of_coin()
    {
        var coin = DataManager.I.coin;
        WinLadder(GameDifficult.HELL);

        Assert.True(_ladder.IsPrizeFighterReward());
        // The fighter replaces the payment entirely, so 0 here does not mean that the claim was
        // refused; the unlock below is the evidence that it went through.
        Assert.Equal(0, _ladder.ClaimReward());

        Assert.True(DataManager.I.IsUnlockCharacter(TournamentManager.sFighterRewardName));
        Assert.Equal(coin, DataManager.I.coin);
        Assert.False(_ladder.IsPrizeFighterReward());
    }

    [Fact]
    public void Nothing_is_paid_to_an_eliminated_player_or_twice()
    {
        Start();
        _ladder.PlayerEndGame(false);
        Assert.Equal(0, _ladder.ClaimReward());

        WinLadder(GameDifficult.EASY);
        Assert.Equal(25, _ladder.ClaimReward());
        // The first claim also ends the tournament and saves that, so a second claim, or one after
        // a restart, finds nothing to pay.
        Assert.Equal(0, _ladder.ClaimReward());
        Assert.False(NextRun().IsOnTournament());
        Assert.Equal(25, DataManager.I.coin);
    }

    [Fact]
    public void A_ladder_in_progress_and_the_titles_won_survive_a_restart()
    {
        GameManager.I.gameDifficult = GameDifficult.MEDIUM;
        _ladder.JoinTournament(Player);
        _ladder.PlayerEndGame(true);
        // Set between the two wins so that the save made by the second PlayerEndGame carries it; a
        // change after that call would not be in the stored record.
        _ladder.mSaveGameData.IsFirstWinMode[(int)GameDifficult.HARD] = true;
        _ladder.PlayerEndGame(true);

        var next = NextRun();

        Assert.True(next.IsOnTournament());
        Assert.Equal(2, next.GetRound());
        Assert.Equal(GameDifficult.MEDIUM, next.CurrentDifficult);
        Assert.Equal(_ladder.GetFighterListAtRound(2), next.GetFighterListAtRound(2));
        Assert.Equal([false, false, true, false], next.mSaveGameData.IsFirstWinMode);

        _ladder.Surrender();
        Assert.False(NextRun().IsOnTournament());
    }

    [Fact]
    public void The_record_is_written_with_its_members_in_declared_order()
    {
        Start();
        var json = JsonSerializer.Serialize(_ladder.GetData(), _ladder.GetData().GetType(), SaveGameManager.RecordJson);

        using var doc = JsonDocument.Parse(json);
        // The names are compared in sequence, so reordering the members of the record fails this
        // test even if their values still load.
        Assert.Equal(["FighterListIndex", "ResultList", "Round", "IsFirstWinMode", "CurrentDifficult"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Each row breaks one rule: too few entrants, round 2 with 2 results where 8 + 4 are needed, a
    /// round past the end, and a difficulty outside the enum. The doubled dollar sign keeps single
    /// braces as JSON and makes only double braces insert a value.
    /// </summary>
    public static TheoryData<string> UnusableLadders => new()
    {
        $$"""{"FighterListIndex":["A","B"],"ResultList":[],"Round":0,"IsFirstWinMode":[true]}""",
        $$"""{"FighterListIndex":{{Quoted(Entrants)}},"ResultList":[1,1],"Round":2,"IsFirstWinMode":[true]}""",
        $$"""{"FighterListIndex":{{Quoted(Entrants)}},"ResultList":[],"Round":9,"IsFirstWinMode":[true]}""",
        $$"""{"FighterListIndex":{{Quoted(Entrants)}},"ResultList":[],"Round":0,"IsFirstWinMode":[true],"CurrentDifficult":12}""",
    };

    [Theory]
    [MemberData(nameof(UnusableLadders))]
    public void A_stored_ladder_that_cannot_be_followed_is_dropped_with_one_error_and_the_titles_stay(string stored)
    {
        _ladder.SetData(stored);

        Assert.False(_ladder.IsOnTournament());
        Assert.False(_ladder.IsPlayerAlive());
        Assert.Null(_ladder.GetFighterListAtRound(0));
        // The stored list has a single true, so the loader keeps it and pads the list to one entry
        // per difficulty.
        Assert.Equal([true, false, false, false], _ladder.mSaveGameData.IsFirstWinMode);
        Assert.Single(Errors);
        _ladder.PlayerEndGame(true);
        Assert.Empty(_ladder.mSaveGameData.ResultList);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"ResultList":null,"IsFirstWinMode":null}""")]
    [InlineData("")]
    public void Unreadable_or_missing_lists_start_a_fresh_record(string stored)
    {
        _ladder.SetData(stored);

        Assert.False(_ladder.IsOnTournament());
        Assert.NotNull(_ladder.mSaveGameData.ResultList);
        Assert.Equal(4, _ladder.mSaveGameData.IsFirstWinMode.Count);
        // The full first-title prize shows that the fresh record counts EASY as not yet won.
        Assert.Equal(25, _ladder.GetDiamondReward(GameDifficult.EASY));
    }

    [Fact]
    public void An_entrant_no_fighter_record_has_cannot_be_fought()
    {
        var entrants = Entrants.ToArray();
        // Slot 14 is the player's opponent in the first round, so the unknown name is exactly the
        // one GetEnemyIndex has to look up.
        entrants[14] = "NOBODY";
        Start(entrants);

        Assert.Equal(-1, _ladder.GetEnemyIndex());
        Assert.Equal(Entrants.Length - 1, _ladder.GetPlayerFighterIndex());
    }

    [Fact]
    public void The_next_fight_takes_the_ladders_opponent_and_an_ai_of_the_rounds_level()
    {
        ConfigDataManager.I.configAI = new ConfigAI();
        ConfigDataManager.I.configAI.records.AddRange(
        [
            new ConfigAIRecord { id = 10, diffcult = (int)GameDifficult.EASY },
            new ConfigAIRecord { id = 20, diffcult = (int)GameDifficult.MEDIUM },
        ]);
        Start();
        _ladder.PlayerEndGame(true);
        // Two wins from EASY reach round 2, where the AI level rises to MEDIUM, so the record with
        // id 20 must be picked and not id 10.
        _ladder.PlayerEndGame(true);
        var flow = GameManager.I;

        flow.PrepareTournamentEnemy();

        var semi = _ladder.GetFighterListAtRound(2)!;
        Assert.Equal(semi[^2], ConfigDataManager.I.configFighter.records[flow.npc].name);
        Assert.Equal(20, flow.enemyAILv);
    }

    /// <summary>
    /// Writes the bracket directly, bypassing the random draw, so that the pairs are known. The
    /// difficulty is copied from GameManager and must be set beforehand. The default entrants are
    /// copied, which keeps the shared array out of the save data.
    /// </summary>
    private void Start(string[]? entrants = null)
    {
        _ladder.mSaveGameData.FighterListIndex = entrants ?? Entrants.ToArray();
        _ladder.mSaveGameData.ResultList = [];
        _ladder.mSaveGameData.Round = 0;
        _ladder.mSaveGameData.CurrentDifficult = GameManager.I.gameDifficult;
    }

    private void WinLadder(GameDifficult difficult)
    {
        GameManager.I.gameDifficult = difficult;
        Start();
        for (var round = 0; round < 4; round++)
            _ladder.PlayerEndGame(true);
        Assert.True(_ladder.IsChampion());
    }

    /// <summary>
    /// Adds quotes without escaping, so it only suits names that contain no quotation marks or
    /// backslashes.
    /// </summary>
    private static string Quoted(IEnumerable<string> names) => "[" + string.Join(",", names.Select(n => $"\"{n}\"")) + "]";

    /// <summary>The record as the next start-up would load it from the file.</summary>
    private static TournamentManager NextRun()
    {
        // Both objects are new and the singleton is left untouched, so a test can compare the
        // loaded ladder with the live one. The ladder must be registered before Load so that its
        // stored data can be handed to it.
        var manager = new SaveGameManager();
        var ladder = new TournamentManager();
        manager.RegisterMandatoryData(TournamentManager.SAVE_KEY, ladder);
        manager.Load(true, true);
        return ladder;
    }
}
