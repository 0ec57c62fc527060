/*
 * Plays two rollback sessions against each other inside one process and checks that both end where
 * the same controls, played offline, would end. MakeSide ties a ToyFight to a RollbackSession,
 * Play drives a pair of them on the virtual clock of a NetLine, and Offline steps a lone ToyFight
 * as the reference. Script supplies the controls for both ways of playing, so it must depend on
 * side and frame alone. The remaining tests drive sessions into allocation counts, a desync, a
 * silent or departing opponent and broken packets.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Netplay;

/// <summary>Two sessions playing the toy fight over a faked line, against the same controls played offline.</summary>
public sealed class RollbackSessionTests
{
    private const int Frames = 900;

    /// <summary>Each side's controls: runs of a few frames with presses now and then, different per side.</summary>
    private static ReplayFrame Script(int side, int frame)
    {
        // Side 1, for example, changes its stick each 11 frames and cycles through -1, 0 and 1.
        // Presses fall on multiples of 13 for side 0 and of 19 for side 1, so both press on frame
        // 0. A frame can be asked for more than once, so nothing here may carry state from call to
        // call.
        var run = (frame / (7 + side * 4)) * (side + 3);
        var x = (run % 3) - 1;
        var press = (byte)((frame % (13 + side * 6)) == 0 ? ReplayFrame.Attack : 0);
        return new ReplayFrame(x, 0, press);
    }

    private sealed class Side
    {
        public required ToyFight Game;
        public required RollbackSession Session;
    }

    private static Side MakeSide(int side, SimulatedLink link, NetLine line, int delay, bool canRollback)
    {
        // Game and session need each other: the game reads its controls from the session, and the
        // session steps the game. The lambda captures the variable, not its value, so it works
        // once the next statements have run; stepping the game before then would hit the null.
        RollbackSession? session = null;
        var game = new ToyFight((s, f) => session!.Input(s, f), canRollback);
        session = new RollbackSession(game, link, side, delay, () => line.Now);
        return new Side { Game = game, Session = session };
    }

    /// <summary>Runs both sides at 60 steps a second of the virtual clock until both reach <paramref name="frames"/> (or time runs out).</summary>
    private static (Side P1, Side P2) Play(NetLine line, int delay, bool canRollback, int frames = Frames, Action<Side, Side>? everyTick = null)
    {
        var p1 = MakeSide(0, line.A, line, delay, canRollback);
        var p2 = MakeSide(1, line.B, line, delay, canRollback);
        // Gives up after six ticks per frame, 5400 ticks or 90 virtual seconds for 900 frames.
        // Running out is not reported here, so callers have to check how far the sides got.
        for (var tick = 0; tick < frames * 6 && !(p1.Session.ConfirmedFrames == frames && p2.Session.ConfirmedFrames == frames); tick++)
        {
            line.Now += 1.0 / 60;
            foreach (var s in new[] { p1, p2 })
            {
                // A side that has played its frames must not step past them, or its state could no
                // longer be compared with the offline fight. It idles while the other catches up.
                if (s.Session.Frame >= frames)
                {
                    s.Session.Idle();
                    continue;
                }
                // Controls are scripted for the frame they will be played on: at frame 10 with a
                // delay of 2 this submits Script(side, 12). That is what lets Offline use the
                // plain frame number. If Advance leaves Frame where it is, the next tick submits
                // the same controls again.
                s.Session.SubmitLocal(Script(s.Session.LocalSide, s.Session.Frame + s.Session.FrameDelay));
                s.Session.Advance();
            }
            everyTick?.Invoke(p1, p2);
        }
        return (p1, p2);
    }

    /// <summary>The same controls played on one machine; the frames before the delay has passed carry none.</summary>
    private static ToyFight Offline(int frames, int delay)
    {
        var game = new ToyFight((side, f) => f < delay ? default : Script(side, f));
        for (var f = 0; f < frames; f++)
            game.Step(f, false);
        return game;
    }

    /// <summary>
    /// The fourth line pairs a long trip with no delay, which forces wrong guesses; the last one
    /// may not roll back at all.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Lines => new()
    {
        // round trip, jitter, loss %, frame delay, can roll back
        { 0, 0, 0, 0, true },
        { 60, 20, 5, 1, true },
        { 150, 20, 5, 2, true },
        { 150, 20, 5, 0, true },
        { 60, 20, 5, 2, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void BothSidesEndOnTheOfflineFightWithTheirChecksumsAgreeing(int roundTripMs, int jitterMs, int lossPercent, int delay, bool canRollback)
    {
        var line = new NetLine(roundTripMs / 2, jitterMs, lossPercent);
        // Keeps the highest frame that both sides had confirmed at the same tick, so one side
        // running ahead does not raise it.
        var confirmedSeen = 0;
        var (p1, p2) = Play(line, delay, canRollback, everyTick: (a, b) => confirmedSeen = Math.Max(confirmedSeen, Math.Min(a.Session.ConfirmedFrames, b.Session.ConfirmedFrames)));

        Assert.Equal(SessionEnd.None, p1.Session.End);
        Assert.Equal(SessionEnd.None, p2.Session.End);
        Assert.True(p1.Session.Frame >= Frames && p2.Session.Frame >= Frames, $"stuck at {p1.Session.Frame}/{p2.Session.Frame}");
        // once the last packets have settled every frame is confirmed and both hold the offline state
        var offline = Offline(Frames, delay);
        // Tally is multiplied by 31 and added to on each frame, so it depends on the order and
        // content of the whole fight; positions alone could agree again by chance after a wrong
        // frame.
        Assert.All(new[] { p1, p2 }, side =>
        {
            Assert.Equal(Frames, side.Session.Frame);
            Assert.Equal((offline.A, offline.B, offline.Tally), (side.Game.A, side.Game.B, side.Game.Tally));
        });
        Assert.True(confirmedSeen > Frames - 60, $"confirmed frames lagged: {confirmedSeen}");
        // A 150 ms round trip is 75 ms one way, about 4.5 frames at 60 a second. With no delay to
        // hide it, the opponent's controls arrive after their frame was played on a guess. The
        // milder lines may or may not roll back, so nothing is asked of them.
        if (!canRollback)
            Assert.Equal(0, p1.Session.Stats.RollbackFrames + p2.Session.Stats.RollbackFrames);
        else if (roundTripMs >= 150 && delay == 0)
            Assert.True(p1.Session.Stats.RollbackFrames > 0, "a long line with no delay must have guessed wrong now and then");
        Assert.All(new[] { p1, p2 }, s => Assert.True(s.Session.Stats.DeepestRollback <= RollbackSession.MaxRollback));
    }

    [Fact]
    public void AWarmSessionAllocatesNothingPerFrame_RollbacksAndPacketsIncluded()
    {
        var now = 0.0;
        var (a, b) = MemoryLink.Pair();
        RollbackSession? s1 = null, s2 = null;
        s1 = new RollbackSession(new ToyFight((side, f) => s1!.Input(side, f)), a, 0, 0, () => now);
        s2 = new RollbackSession(new ToyFight((side, f) => s2!.Input(side, f)), b, 1, 0, () => now);
        // This local function hides the Frames constant within the test. Side 1 of the pair
        // advances before the other has submitted its controls for the same frame, so it has to
        // guess, and wrong guesses produce the rollbacks the test needs.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                now += 1.0 / 60;
                s1.SubmitLocal(Script(0, s1.Frame));
                s1.Advance();
                s2.SubmitLocal(Script(1, s2.Frame));
                s2.Advance();
            }
        }
        // the kept checksums and the links' buffers fill up first
        Frames(600);
        // Remembered after the warm-up, so the last assertion counts only rollbacks made while
        // allocations were measured.
        var rolledBack = s1.Stats.RollbackFrames;

        Assert.Equal(0, Allocations.During(() => Frames(600)));
        Assert.Equal(SessionEnd.None, s1.End);
        Assert.True(s1.Stats.RollbackFrames > rolledBack, "the measured frames must include frames stepped again");
    }

    [Fact]
    public void AGameThatStrays_EndsBothSidesNamingTheFrameAndTheSection()
    {
        // Play builds the sides itself, so the tick hook is where the rule gets broken. Setting it
        // again on later ticks changes nothing. From frame 100 P2's copy adds 1 to B per step,
        // which alters both the positions and the tally.
        var line = new NetLine(30, 10, 0);
        var (p1, p2) = Play(line, 1, true, everyTick: (_, b) => b.Game.BrokenFrom = 100);

        // the first checksummed frame after the stray step is 120; the positions section differs first
        Assert.All(new[] { p1, p2 }, s =>
        {
            Assert.Equal(SessionEnd.Desync, s.Session.End);
            Assert.Equal("the two games disagreed at frame 120 in positions", s.Session.EndMessage);
        });
    }

    [Fact]
    public void ASilentOpponentEndsTheMatchAfterThreeSeconds_AndOneThatSaysGoodbyeIsPlayedOutFirst()
    {
        var silent = new NetLine(20, 0, 0);
        var p1 = MakeSide(0, silent.A, silent, 1, true);
        var p2 = MakeSide(1, silent.B, silent, 1, true);
        for (var tick = 0; tick < 400; tick++)
        {
            silent.Now += 1.0 / 60;
            p1.Session.SubmitLocal(default);
            p1.Session.Advance();
            // the other game stops sending after its 100th step
            if (tick < 100)
            {
                p2.Session.SubmitLocal(default);
                p2.Session.Advance();
            }
            // P2 last advances at tick 99, so tick 275 is 176 ticks or about 2.93 seconds later:
            // still inside the three seconds. The loop then runs on to about five seconds of
            // silence.
            if (tick == 100 + 3 * 60 - 5)
                Assert.Equal(SessionEnd.None, p1.Session.End);
        }
        Assert.Equal(SessionEnd.OpponentLeft, p1.Session.End);
        Assert.Equal("opponent left", p1.Session.EndMessage);

        var polite = new NetLine(20, 0, 0);
        var q1 = MakeSide(0, polite.A, polite, 2, false);
        var q2 = MakeSide(1, polite.B, polite, 2, false);
        for (var tick = 0; tick < 200 && q1.Session.End == SessionEnd.None; tick++)
        {
            polite.Now += 1.0 / 60;
            foreach (var s in new[] { q1, q2 })
            {
                // The 2 is the delay given to MakeSide above and has to change with it.
                s.Session.SubmitLocal(Script(s.Session.LocalSide, s.Session.Frame + 2));
                s.Session.Advance();
            }
            if (tick == 60)
                q2.Session.Leave();
        }
        // everything P2 sent before it went is played: its last frame and the delay's two more
        Assert.Equal(SessionEnd.OpponentLeft, q1.Session.End);
        // Controls submitted at frame n are for n + 2. If P2's last step was from 57, it stands at
        // 58 and has sent controls up to 59; P1 plays 59 too and stands at 60.
        Assert.Equal(q2.Session.Frame + 2, q1.Session.Frame);
    }

    /// <summary>
    /// Writes an inputs packet by hand, field by field, so that a test can bend one value and leave
    /// the others at their defaults. The order of the writes has to follow the packet's layout.
    /// </summary>
    private static byte[] Inputs(int frame = 10, int ack = 0, int first = 0, byte runs = 1, byte length = 1, float x = 0, byte buttons = 0, byte sections = 0, int extra = 0)
    {
        var w = new PacketWriter().Begin(PacketKind.Inputs).UInt(1).Int(frame).Int(ack).UInt(0).UInt(0).UInt(0).Int(first).Byte(runs);
        for (var i = 0; i < runs; i++)
            w.Byte(length).Float(x).Float(0).Byte(buttons);
        // Only the count of sections is written, never their contents, so any count above zero
        // claims more than the packet holds.
        w.Int(-1).Byte(sections);
        for (var i = 0; i < extra; i++)
            w.Byte(0);
        return w.Written.ToArray();
    }

    public static TheoryData<string, byte[]> BrokenPackets => new()
    {
        { "nothing after the kind", [(byte)PacketKind.Inputs] },
        { "cut short", Inputs()[..12] },
        { "more frames than a packet holds", Inputs(runs: 3, length: 64) },
        { "a stick that is not a number", Inputs(x: float.NaN) },
        { "an unknown button", Inputs(buttons: 0xFF) },
        { "a frame far ahead", Inputs(first: 1_000_000) },
        { "an acknowledgement of controls never sent", Inputs(ack: 5000) },
        { "a negative frame", Inputs(frame: -3) },
        { "sections claimed but missing", Inputs(sections: 200) },
        { "bytes left over", Inputs(extra: 3) },
        { "a goodbye that does not read", [(byte)PacketKind.Bye, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(BrokenPackets))]
    public void ABrokenOrForgedPacketIsDroppedWithALogLine_AndTheFightGoesOn(string what, byte[] packet)
    {
        var lines = new List<string>();
        void OnLine(LogLevel level, string message)
        {
            if (message.StartsWith("online: dropped", StringComparison.Ordinal))
                lines.Add(message);
        }
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.LineWritten += OnLine;
        try
        {
            var line = new NetLine(30, 10, 5);
            var (p1, p2) = Play(line, 1, true, frames: 300, everyTick: (a, _) =>
            {
                // The packet goes to P1's end amid real traffic, once for each tick P1 ends at
                // frame 100 or 101.
                if (a.Session.Frame is 100 or 101)
                    line.ToA.Send(packet);
            });
            // Frame count and delay must equal those given to Play. The log check below is needed
            // as well: an equal fight alone would not show that the packet had arrived and been
            // refused.
            var offline = Offline(300, 1);
            Assert.Equal(SessionEnd.None, p1.Session.End);
            Assert.Equal((offline.A, offline.B, offline.Tally), (p1.Game.A, p1.Game.B, p1.Game.Tally));
            Assert.True(lines.Count > 0, $"{what}: no log line");
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}
