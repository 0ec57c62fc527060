/*
 * Checks both ends of the soak without playing a match. The first tests ask MatchSoak.Plan for the
 * match at each index and count how difficulties, fighters and duels are spread. The last one
 * feeds six handmade reports to SoakReport.Of and compares the sums, the text ladder and the JSON
 * made from them.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Match;

/// <summary>The soak spreads its matches evenly over the difficulties and reads the ladder back from its reports.</summary>
public sealed class SoakLadderTests
{
    private static readonly int[] BeamFighters = [2, 5, 9];

    /// <summary>
    /// The fighter counts share different factors with the four difficulties: 44 is a multiple of
    /// 4, 42 shares a 2, 43 and 7 share none. If both choices merely cycled with the index, 44
    /// fighters would each be tied to a single difficulty.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(43)]
    [InlineData(44)]
    [InlineData(7)]
    public void EveryDifficultyGetsAQuarterAndMeetsEveryFighterAndTheDuels(int fighters)
    {
        var plans = Enumerable.Range(0, 400).Select(i => (i, Plan: MatchSoak.Plan(i, 1, fighters, 6, 330f, BeamFighters))).ToList();
        foreach (var group in plans.GroupBy(p => p.Plan.Difficulty))
            Assert.InRange(group.Count(), 96, 104);
        Assert.Equal(4, plans.Select(p => p.Plan.Difficulty).Distinct().Count());
        // The last index in each run of DuelEvery is a duel; duels are taken out before the check
        // on fighters below.
        var duels = plans.Where(p => p.i % MatchSoak.DuelEvery == MatchSoak.DuelEvery - 1).ToList();
        Assert.All(MatchSoak.Difficulties, d => Assert.Equal(20, duels.Count(p => p.Plan.Difficulty == d)));
        // a fighter on the player's side plays at every difficulty, so no difficulty gets only the strong ones
        var plain = plans.Except(duels).ToList();
        for (var fighter = 0; fighter < fighters; fighter++)
        {
            var met = plain.Where(p => p.Plan.Player == fighter.ToString(System.Globalization.CultureInfo.InvariantCulture)).Select(p => p.Plan.Difficulty).Distinct();
            Assert.Equal(4, met.Count());
        }
    }

    [Fact]
    public void A_named_difficulty_takes_every_match()
    {
        for (var i = 0; i < 40; i++)
            Assert.Equal(GameDifficult.HARD, MatchSoak.Plan(i, 3, 42, 6, 330f, BeamFighters, GameDifficult.HARD).Difficulty);
    }

    [Fact]
    public void The_ladder_counts_wins_by_difficulty_and_ai_level()
    {
        // Levels are given out of order, 2 before 1 and 33 before 31, so the key and ladder checks
        // also prove the sorting.
        MatchReport R(string difficulty, int ai, string winner) => new() { Difficulty = difficulty, AiLevel = ai, Winner = winner };
        var report = SoakReport.Of(
        [
            R("EASY", 2, MatchReport.PlayerWins), R("EASY", 1, MatchReport.PlayerWins), R("EASY", 1, MatchReport.OpponentWins),
            R("HELL", 33, MatchReport.OpponentWins), R("HELL", 33, MatchReport.NoWinner), R("HELL", 31, MatchReport.PlayerWins),
        ], 300);

        // A difficulty without matches keeps its entry here with zero counts, yet gets no line in
        // the ladder.
        Assert.Equal(["EASY", "MEDIUM", "HARD", "HELL"], report.ByDifficulty.Keys);
        var easy = report.ByDifficulty["EASY"];
        Assert.Equal((3, 2, 66.7), (easy.Matches, easy.PlayerWins, easy.WinPercent));
        Assert.Equal([1, 2], easy.ByAiLevel!.Keys);
        Assert.Equal((2, 1, 50.0), (easy.ByAiLevel[1].Matches, easy.ByAiLevel[1].PlayerWins, easy.ByAiLevel[1].WinPercent));
        var hell = report.ByDifficulty["HELL"];
        Assert.Equal((3, 1), (hell.Matches, hell.PlayerWins));
        // A match with no winner counts as played but not as won, so level 33 has 0 wins of 2.
        Assert.Equal(0, hell.ByAiLevel![33].PlayerWins);
        Assert.Equal(0, report.ByDifficulty["MEDIUM"].Matches);
        Assert.Equal(["EASY 67% of 3 (AI 1: 50%, 2: 100%)", "HELL 33% of 3 (AI 31: 100%, 33: 0%)"], report.Ladder());

        var json = System.Text.Json.JsonDocument.Parse(report.ToJson()).RootElement.GetProperty("byDifficulty");
        Assert.Equal(66.7, json.GetProperty("EASY").GetProperty("winPercent").GetDouble());
        Assert.Equal(1, json.GetProperty("HELL").GetProperty("byAiLevel").GetProperty("31").GetProperty("playerWins").GetInt32());
        // An entry for one AI level has no levels below it, and the key is then left out of the
        // JSON.
        Assert.False(json.GetProperty("HELL").GetProperty("byAiLevel").GetProperty("31").TryGetProperty("byAiLevel", out _));
    }
}
