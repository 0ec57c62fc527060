using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Match;
using Xunit;

namespace Scrawlo.Tests.Replays;

/// <summary>
/// Versus between two players in the real battle: each side answers its own controls through the
/// input layer, and the replay keeps both sides so the fight plays again to the same report.
/// </summary>
public sealed class TwoPlayerMatchTests : MatchFolderFixture
{
    private static MatchOptions TwoPlayers(bool bot = false) => new()
    {
        Player = "KAIRO", Opponent = "BRONK", Map = "StonePlains", SecondPlayerHuman = true, Bot = bot, BotSeed = 6, MaxSeconds = 330,
    };

    private static MatchReport Run(MatchOptions options, int seed) => PlayFreshMatch(options, seed);

    [Fact]
    public void EachSideAnswersOnlyItsOwnControls()
    {
        Runtime.Reset();
        MatchRunner.Start(TwoPlayers());
        var p1Keys = new ScriptedInput();
        var p2Keys = new ScriptedInput();
        VirtualInput.AddSource(p1Keys);
        VirtualInput.AddSource(p2Keys);
        for (var frame = 0; frame < 2000 && InGameManager.Live?.npcP2 is not { stateID: not StateID.NullStateID }; frame++)
            Runtime.Step();
        var battle = InGameManager.Live!;
        var p1 = Assert.IsType<PlayerControl>(battle.playerP1);
        var p2 = Assert.IsType<PlayerControl>(battle.npcP2);
        Assert.True(p2.secondSide);
        Assert.Equal(StateID.IdleStateID, p2.stateID);

        // P2 walks in from the right on its own stick; P1 stays where it stands
        var (p1X, p2X) = (p1.Transform.Position.X, p2.Transform.Position.X);
        p2Keys.SetAxis("P2_Horizontal", -1f);
        Steps(20);
        p2Keys.ReleaseAll();
        Steps(5);
        Assert.True(p2.Transform.Position.X < p2X - 5f, $"P2 at {p2.Transform.Position.X}, from {p2X}");
        Assert.Equal(p1X, p1.Transform.Position.X);

        // the same control under each side's name puts that side, and only that side, in its state
        foreach (var (control, state) in new[] { ("CHARGE", StateID.ChargeEnergyStateID), ("BLOCK", StateID.BlockStateID) })
        {
            foreach (var (keys, prefix, side, other) in new[] { (p1Keys, "", p1, p2), (p2Keys, "P2_", p2, p1) })
            {
                keys.Hold(prefix + control);
                Steps(6);
                Assert.Equal(state, side.stateID);
                Assert.Equal(StateID.IdleStateID, other.stateID);
                keys.ReleaseAll();
                Steps(40);
                Assert.Equal(StateID.IdleStateID, side.stateID);
            }
        }
    }

    [Fact]
    public void ATwoPlayerReplayKeepsBothSidesAndReplaysToTheSameReport()
    {
        var original = Run(TwoPlayers(bot: true), 6);
        Assert.NotEqual(MatchReport.NoWinner, original.Winner);
        var replay = ReplayFile.Load(ReplayLibrary.Files()[0], out var error) ?? throw new InvalidOperationException(error);
        Assert.True(replay.Header.SecondPlayerHuman);
        var second = Assert.IsType<ControlTrack>(replay.SecondTrack);
        Assert.InRange(second.Frames, replay.Header.Frames - 1, replay.Header.Frames + 1);

        var again = Run(ReplaySetup.Options(replay, null, false), 99);
        Assert.Empty(ReplayCheck.Differences(original, again));

        // P2's half of the file is what steers P2: standing still after half the fight changes it
        var half = new ControlTrack();
        for (var run = 0; run < second.Runs && half.Frames < second.Frames / 2; run++)
            half.AddRun(second.Value(run), second.Length(run));
        half.AddRun(default, second.Frames - half.Frames);
        var changed = Run(ReplaySetup.Options(new Replay(replay.Header, replay.Track, half), null, false), 99);
        Assert.NotEmpty(ReplayCheck.Differences(original, changed));
    }
}
