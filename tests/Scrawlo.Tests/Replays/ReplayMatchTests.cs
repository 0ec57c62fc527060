using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Match;
using Xunit;

namespace Scrawlo.Tests.Replays;

/// <summary>
/// Seeded bot-against-AI matches recorded as a player's would be and played again from their
/// files on a fresh runtime, with another seed around them: only the player's controls are
/// stored, so equal reports show the AI's side follows from the fight's seed and those controls.
/// </summary>
public sealed class ReplayMatchTests : MatchFolderFixture
{
    private static MatchReport Run(MatchOptions options, int seed) => PlayFreshMatch(options, seed);

    [Fact]
    public void ARecordedMatchReplaysToTheSameReport()
    {
        // the profile's first battle opens straight away; its second waits on the controls help
        var first = Run(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "StonePlains", Bot = true, BotSeed = 3, MaxSeconds = 330 }, 3);
        var second = Run(new MatchOptions { Player = "PIKKO", Opponent = "SELVA", Map = "SkyTemple", Mode = GameMode.SURVIVAL, Difficulty = GameDifficult.HARD, Bot = true, BotSeed = 8, MaxSeconds = 330 }, 8);

        var files = ReplayLibrary.Files();
        Assert.Equal(2, files.Count);
        var replays = files.Select(f => ReplayFile.Load(f, out var error) ?? throw new InvalidOperationException(error)).Reverse().ToList();
        Assert.Equal(0, replays[0].Header.HelpWaitFrames);
        Assert.True(replays[1].Header.HelpWaitFrames > 0);
        foreach (var (original, replay) in new[] { (first, replays[0]), (second, replays[1]) })
        {
            Assert.Equal(original.Winner, replay.Header.Winner);
            var again = Run(ReplaySetup.Options(replay, null, false), replay.Header.Seed + 1000);
            Assert.Empty(ReplayCheck.Differences(original, again));
            Assert.NotEqual(MatchReport.NoWinner, again.Winner);
        }
        // watching kept nothing new and left the profile's first-battle steps alone
        Assert.Equal(2, ReplayLibrary.Files().Count);
    }

    public static TheoryData<string, ReplayHeader, string> OutsideTheTables => new()
    {
        { "fighter 999", new ReplayHeader { Player = 999, PlayerName = "999" }, "fighter 999" },
        { "opponent 999", new ReplayHeader { Opponent = 999 }, "fighter 999" },
        { "map 999", new ReplayHeader { Map = 999 }, "map 999" },
        { "map -1", new ReplayHeader { Map = -1 }, "map -1" },
        { "a fighter the table does not hold", new ReplayHeader { PlayerName = "NOBODY" }, "NOBODY" },
    };

    [Theory]
    [MemberData(nameof(OutsideTheTables))]
    public void AReplayNamingWhatTheTablesDoNotHoldIsADamagedReplayNotAWrongFlag(string what, ReplayHeader header, string reason)
    {
        var track = new ControlTrack();
        track.AddRun(default, 600);
        var runner = PlayMatch(ReplaySetup.Options(new Replay(header with { Version = AppInfo.Version, Frames = 600 }, track), null, true), 1);
        // a start-up failure is exit 1; a wrong flag would be 2
        Assert.True(runner.StartupFailed, what);
        Assert.StartsWith("cannot play the replay", runner.Error);
        Assert.Contains(reason, runner.Error);
        Assert.Null(runner.Report);
    }

    [Fact]
    public void DifferentControlsMakeADifferentFight()
    {
        Run(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "0", Bot = true, BotSeed = 5, MaxSeconds = 330 }, 5);
        var replay = ReplayFile.Load(ReplayLibrary.Files()[0], out var error) ?? throw new InvalidOperationException(error);
        var original = Run(ReplaySetup.Options(replay, null, false), 1);
        // the same header with the controls of the first half only: the player stands still after it
        var half = new ControlTrack();
        for (var run = 0; run < replay.Track.Runs && half.Frames < replay.Track.Frames / 2; run++)
            half.AddRun(replay.Track.Value(run), replay.Track.Length(run));
        half.AddRun(default, replay.Track.Frames - half.Frames);
        var changed = Run(ReplaySetup.Options(new Replay(replay.Header, half), null, false), 1);
        Assert.NotEmpty(ReplayCheck.Differences(original, changed));
    }
}
