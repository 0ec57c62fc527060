/*
 * Plays complete matches through MatchRunner and compares the final report with what a finished
 * fight must look like. PlayMatch seeds the random source, starts the runner and steps until it
 * finishes or the frame cap is reached. A run that cannot start has no report, only an error,
 * which is why the tests read either Report or Error.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Match;

/// <summary>
/// Whole seeded matches through the runner, on the shipped content, bot against AI, as the
/// command line starts them: each must end in a knock-out well inside the time limit without
/// an error line, and the report must tell the same story as the fight.
/// </summary>
public sealed class WholeMatchTests : MatchFolderFixture
{
    /// <summary>
    /// Shorter than the 330 s given to the matches below, so a slow fight fails on its knock-out
    /// time before the runner's own limit cuts it off.
    /// </summary>
    private const double KnockOutLimit = 300;
    private static MatchRunner Run(MatchOptions options, int seed) => PlayMatch(options, seed);

    [Theory]
    [InlineData("KAIRO", "BRONK", "StonePlains", GameDifficult.EASY, 1)]
    [InlineData("PIKKO", "SELVA", "SkyTemple", GameDifficult.MEDIUM, 2)]
    [InlineData("GRIMM", "NAMIRO", "EmberCanyon", GameDifficult.HARD, 3)]
    [InlineData("ORREN", "KAIRO", "FrozenShore", GameDifficult.HELL, 4)]
    [InlineData("TOVAK", "MEIRA", "NeonHarbor", GameDifficult.MEDIUM, 5)]
    public void BotAgainstAiEndsInAKnockOut(string player, string opponent, string map, GameDifficult difficulty, int seed)
    {
        var report = Path.Combine(Folder, "report.json");
        // One seed feeds both the bot and the random source, which ties each row to one particular
        // fight.
        var runner = Run(new MatchOptions { Player = player, Opponent = opponent, Map = map, Difficulty = difficulty, Bot = true, BotSeed = seed, MaxSeconds = 330, ReportPath = report }, seed);
        var r = runner.Report!;
        Assert.True(r.KnockedOutWithin(KnockOutLimit), $"{r.Winner} by {r.EndedBy} at {r.KoSeconds}");
        Assert.Equal(0, r.ErrorLines);
        Assert.Empty(r.FirstErrors);
        // Any winner other than the player makes P1 the loser here, so a match without a winner
        // would be caught by the HP check below.
        var loser = r.Winner == MatchReport.PlayerWins ? r.P2 : r.P1;
        var winner = r.Winner == MatchReport.PlayerWins ? r.P1 : r.P2;
        Assert.True(loser.Hp <= 0 && winner.Hp > 0);
        Assert.True(r.Counts.Hits > 0 && r.Counts.ComboSteps > 0);
        Assert.Equal(r.Counts.Hits, r.Counts.HitsOnP1 + r.Counts.HitsOnP2);
        Assert.Equal(difficulty.ToString(), r.Difficulty);
        Assert.Equal(map, r.Map);
        Assert.NotNull(r.BytesPerFrameAfterOpening);
        Assert.True(File.Exists(report));
        // This is a plain text match, so it also depends on the writer putting one space after the
        // colon.
        Assert.Contains("\"winner\": \"" + r.Winner + "\"", File.ReadAllText(report));
    }

    [Fact]
    public void TimeLimitEndsAMatchNobodyFightsWithAReport()
    {
        // Without Bot nobody steers the player, and the 20 s limit has to end the match.
        var runner = Run(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "0", Mode = GameMode.TRANING, MaxSeconds = 20 }, 9);
        var r = runner.Report!;
        Assert.Equal(MatchReport.NoWinner, r.Winner);
        Assert.Equal("timeLimit", r.EndedBy);
        Assert.Null(r.KoSeconds);
        // The upper bound leaves about six steps of 1/60 s for the runner to notice the limit.
        Assert.InRange(r.GameSeconds, 20, 20.1);
    }

    [Fact]
    public void UnknownFighterStopsTheRunWithTheReason()
    {
        var runner = Run(new MatchOptions { Player = "NOBODY", Opponent = "0", Map = "0" }, 1);
        Assert.Null(runner.Report);
        Assert.Contains("NOBODY", runner.Error);
        // The runner also asks the application to quit, so a mistyped name does not leave it
        // running.
        Assert.True(Runtime.QuitRequested);
    }
}
