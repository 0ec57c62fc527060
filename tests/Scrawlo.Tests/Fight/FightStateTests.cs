/*
 * Plays real matches and checks that the running fight can be saved, loaded, stepped again and
 * thrown away without a trace. Most tests begin with UntilLetLoose, which seeds the dice, starts a
 * match and steps until the fight is live; they then save a FightSnapshot, change the fight and
 * compare sections, checksums or raised events. The checksum, dice and playback theories need no
 * match. Much of the state is static, such as the runtime, the dice and the live battle, so
 * seeding and resetting must come before a match starts.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Match;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>
/// The fight as a value, on whole bot-against-AI matches of the shipped content: a saved frame
/// comes back whole, frames stepped again from a snapshot match their first pass, muted steps
/// leave nothing behind, a knock-out waits for its frame to be final, and a finished battle is
/// not kept alive by anything once the runtime is reset.
/// </summary>
public sealed class FightStateTests : MatchFolderFixture
{
    // every fifth soak match is a beam duel: beams, blasts and ultimates come early
    private static MatchOptions Duel(float seconds) => MatchSoak.Plan(4, 1, seconds);

    /// <summary>
    /// Looked up anew at each use, so it is valid only while a match has a live battle.
    /// </summary>
    private static InGameManager Battle => InGameManager.Live!;

    /// <summary>Starts a match and steps until both fighters are let loose (frame 0).</summary>
    private static FightState UntilLetLoose(MatchOptions options, int seed)
    {
        // Seeding comes before the start, so that whatever the start itself draws repeats too.
        Rng.Seed(seed);
        MatchRunner.Start(options);
        for (var i = 0; i < 60 * 30; i++)
        {
            Runtime.Step();
            // The pattern also fails while there is no battle or no fight yet, so the loop simply
            // goes on. After 30 s of frames it gives up with an exception.
            if (InGameManager.Live?.Fight is { IsLive: true } fight)
                return fight;
        }
        throw new InvalidOperationException("the fighters were never let loose");
    }

    private static bool SkillOut()
    {
        var pool = PoolManager.Get(GameConfig.EFFECT_POOL_NAME)!;
        for (var i = 0; i < pool.InstanceCount; i++)
        {
            // The pool keeps instances that are not spawned at the moment, and not everything in
            // it need be a skill, so both checks are needed.
            if (pool.IsSpawnedAt(i) && pool.InstanceAt(i).GetComponent<BaseSkill>() != null)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Tuples compare by value, so one assertion covers all four. This checks the live fighters
    /// themselves, beside the snapshot's own sections.
    /// </summary>
    private static (int Hp, float Ki, BasicState State, System.Numerics.Vector3 Position) Look(BaseCharacter f) =>
        (f.HP, f.KI, f.currentState, f.Transform.Position);

    [Fact]
    public void ALoadedFramePutsEverySectionBack()
    {
        var fight = UntilLetLoose(Duel(120), 3);
        // a frame with a skill in flight, so that every section has something to put back
        for (var i = 0; i < 60 * 90 && !SkillOut(); i++)
            Runtime.Step();
        Assert.True(SkillOut(), "no skill was fired");
        var saved = new FightSnapshot();
        fight.Save(saved);
        // Taken from the live objects and the static clock and dice, to prove that a load reaches
        // them and not only the snapshot.
        var (p1, p2, frames, dice) = (Look(Battle.playerP1), Look(Battle.npcP2), Time.FrameCount, FightRandom.State);

        Steps(90);
        var later = new FightSnapshot();
        fight.Save(later);
        // the pause is the application's: a load while paused stays paused
        Time.TimeScale = 0f;
        fight.Load(saved);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        var back = new FightSnapshot();
        fight.Save(back);

        foreach (var section in Enum.GetValues<FightSection>())
        {
            // A section that stayed the same for 90 frames would also pass the check below without
            // being restored, so each one must first be seen to change.
            Assert.False(saved.Section(section).SequenceEqual(later.Section(section)), $"{section} did not change in 90 frames");
            Assert.True(saved.Section(section).SequenceEqual(back.Section(section)), $"{section} did not come back");
        }
        Assert.Equal((p1, p2, frames, dice), (Look(Battle.playerP1), Look(Battle.npcP2), Time.FrameCount, FightRandom.State));
        Assert.Equal(saved.Frame, fight.Frame);
    }

    /// <summary>A beam duel; survival, whose next opponent comes in mid-fight; two players, whose P2 presses come from a device stream.</summary>
    public static TheoryData<string> Kinds => ["duel", "survival", "two players"];

    /// <summary>
    /// A name other than the two listed plays the duel, so a new kind needs its own arm here as
    /// well as an entry in Kinds.
    /// </summary>
    private static MatchOptions OfKind(string kind) => kind switch
    {
        "survival" => new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "1", Mode = GameMode.SURVIVAL, Difficulty = GameDifficult.EASY, Bot = true, BotSeed = 3, MaxSeconds = 120 },
        "two players" => new MatchOptions { Player = "PIKKO", Opponent = "SELVA", Map = "2", SecondPlayerHuman = true, Bot = true, BotSeed = 4, MaxSeconds = 60 },
        _ => Duel(90),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FramesSteppedAgainMatchTheirFirstPassAndTheMatchEndsAsWithout(string kind)
    {
        // The reference run, without the sync check. Its seed must equal the one given to Rng
        // below, or the two matches would differ from the start.
        var plain = PlayFreshMatch(OfKind(kind), 5);

        // the same first battle of a fresh profile (a second one would open with the controls help)
        Runtime.Reset();
        // The files, the preferences and the save data in memory are all replaced, since a
        // leftover in any of them would make this match open differently.
        Directory.Delete(Folder, true);
        Directory.CreateDirectory(Folder);
        Preferences.Store = new PreferenceStore(null);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        Rng.Seed(5);
        var runner = MatchRunner.Start(OfKind(kind));
        var check = new FightSyncCheck(8);
        for (long frame = 0; !runner.Finished && frame < FrameCap; frame++)
        {
            Runtime.Step();
            check.AfterStep();
        }
        var synced = runner.Report!;
        // Without a second opponent the survival case would never cover a fighter being replaced
        // in mid-fight.
        if (kind == "survival")
            Assert.True(plain.SurvivalBeaten > 0, "no next opponent came in");

        // Zero differences mean something only if enough frames were really compared.
        Assert.True(check.FramesChecked > 1000, $"{check.FramesChecked} frames checked");
        Assert.True(check.FramesDiffered == 0, $"{check.FramesDiffered} differed, first {check.FirstSection} at frame {check.FirstDifferentFrame}");
        // The check must not disturb the match it watches: winner, ending, times and counts equal
        // those of the plain run.
        Assert.Equal((plain.Winner, plain.EndedBy, plain.KoSeconds, plain.Frames, plain.SurvivalBeaten), (synced.Winner, synced.EndedBy, synced.KoSeconds, synced.Frames, synced.SurvivalBeaten));
        // Compared as text, so that the contents count and not the identity of the two objects.
        Assert.Equal(JsonSerializer.Serialize(plain.Counts), JsonSerializer.Serialize(synced.Counts));
    }

    [Theory]
    [InlineData(FightSection.Clock)]
    [InlineData(FightSection.Random)]
    [InlineData(FightSection.Pool)]
    [InlineData(FightSection.Skills)]
    [InlineData(FightSection.Fighters)]
    public void TheFirstSectionThatDiffersIsNamed(FightSection changed)
    {
        // The section's enum value is used as an index here, so it must match the order of the
        // checksum's arguments. For index 2 the second checksum gets 11, 22, 34, 45, 55, and
        // section 2 must be named, not 3. The last section has no later one to change.
        ulong[] values = [11, 22, 33, 44, 55];
        var a = new FightChecksum(values[0], values[1], values[2], values[3], values[4]);
        values[(int)changed]++;
        // a later section differing too does not hide the first
        if ((int)changed + 1 < values.Length)
            values[(int)changed + 1]++;
        var b = new FightChecksum(values[0], values[1], values[2], values[3], values[4]);
        Assert.Equal(changed, a.FirstDifference(b));
        Assert.NotEqual(a.Combined, b.Combined);
        Assert.Null(a.FirstDifference(new FightChecksum(11, 22, 33, 44, 55)));
    }

    [Fact]
    public void AFrameHasTheFingerprintOfItsSnapshot()
    {
        var fight = UntilLetLoose(Duel(120), 7);
        Steps(300);
        var snapshot = new FightSnapshot();
        fight.Save(snapshot);
        // The fingerprint can be had from a saved snapshot or straight from the live fight, and
        // both ways must agree. One more frame must change it, which rules out a constant.
        Assert.Equal(FightChecksum.Of(snapshot), fight.Checksum());
        Steps(1);
        Assert.NotEqual(FightChecksum.Of(snapshot), fight.Checksum());
    }

    [Fact]
    public void AWarmSnapshotAllocatesNothing()
    {
        var fight = UntilLetLoose(Duel(120), 7);
        Steps(600);
        var snapshot = new FightSnapshot();
        // The first save and load are left out of the measurement, as they may still have to
        // allocate buffers. From then on 50 rounds must add exactly zero bytes.
        fight.Save(snapshot);
        fight.Load(snapshot);
        // Counts this thread only, so work on other threads cannot spoil the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            fight.Save(snapshot);
            _ = fight.Checksum();
            fight.Load(snapshot);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty snapshot would allocate nothing either, so it has to hold data.
        Assert.True(snapshot.Length > 0);
    }

    [Fact]
    public void MutedStepsLeaveNoTraceOutsideTheFight()
    {
        var fight = UntilLetLoose(Duel(120), 9);
        Steps(30);
        var heard = 0;
        // The three handlers differ only in signature and share one counter, so a single callback
        // of whichever kind fails the test.
        void Count() => heard++;
        void OnState(BaseCharacter f, BasicState s) => Count();
        void OnHit(int side) => Count();
        void OnHaptic(Haptics.Request r) => Count();
        BaseCharacter.StateEntered += OnState;
        InGameGUI.I.FighterHit += OnHit;
        Haptics.Requested += OnHaptic;
        var events = new CountingRecorder();
        TrackingManager.Recorder = events;
        try
        {
            var saved = new FightSnapshot();
            fight.Save(saved);
            var attack = new ReplayFrame(1f, 0f, ReplayFrame.Attack);
            // Attack is down on even frames and up on odd ones, giving a fresh press every second
            // frame for 4 s.
            for (var i = 0; i < 240; i++)
                fight.Step(i % 2 == 0 ? attack : default, default, muted: true);
            // Shows that the muted steps really moved the fight, since silence from a fight
            // standing still would prove nothing.
            Assert.NotEqual(FightChecksum.Of(saved), fight.Checksum());
            // Loaded while the handlers are still attached, so the load has to be silent as well.
            fight.Load(saved);
        }
        finally
        {
            // Static events and the static recorder outlive this test, so they are released even
            // when an assertion fails.
            BaseCharacter.StateEntered -= OnState;
            InGameGUI.I.FighterHit -= OnHit;
            Haptics.Requested -= OnHaptic;
            TrackingManager.Recorder = null;
        }
        Assert.Equal(0, heard);
        Assert.Equal(0, events.Count);
    }

    [Fact]
    public void AKnockOutWaitsForItsFrameToBeConfirmed()
    {
        var fight = UntilLetLoose(Duel(120), 11);
        Steps(10);
        fight.HoldUnconfirmed = true;
        var ended = 0;
        Battle.BattleEnded += _ => ended++;
        var frame = fight.Frame;
        Battle.npcP2.HP = 0;
        // The end and its frame are recorded as soon as HP reaches 0; only the announcement is
        // held back.
        Assert.Equal((FightEnd.P1Won, frame, 0), (fight.End, fight.EndFrame, ended));
        Steps(3);
        // Say the knock-out fell on frame 10: confirming 9 announces nothing, confirming 12
        // announces it, and confirming 13 must not announce it again.
        fight.Confirm(frame - 1);
        Assert.Equal(0, ended);
        fight.Confirm(frame + 2);
        fight.Confirm(frame + 3);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void AKnockOutOnAFrameSteppedAgainIsNotAnnouncedAndALoadTakesItBack()
    {
        var fight = UntilLetLoose(Duel(120), 13);
        Steps(10);
        var ended = 0;
        Battle.BattleEnded += _ => ended++;
        var saved = new FightSnapshot();
        fight.Save(saved);
        // Only the fatal write is muted. The fight still records that P1 won, but BattleEnded is
        // not raised.
        using (SideEffects.Mute())
            Battle.npcP2.HP = 0;
        Assert.Equal((FightEnd.P1Won, 0), (fight.End, ended));
        fight.Load(saved);
        Assert.Equal((FightEnd.None, false), (fight.End, Battle.npcP2.isDead));
        // These steps are not muted, so an announcement merely postponed by the mute would show up
        // here.
        Steps(5);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void NothingOfAFinishedBattleStaysReachableAfterAReset()
    {
        var kept = PlayAndLetGo();
        Runtime.Reset();
        // An object with a finalizer is freed only by a collection after that finalizer has run,
        // so one round may not be enough.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var alive = kept.Where(w => w.Ref.IsAlive).Select(w => w.Name).ToList();
        Assert.True(alive.Count == 0, "still reachable: " + string.Join(", ", alive));
    }

    // in a method of its own, so no local of the test keeps the battle alive
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Ref)> PlayAndLetGo()
    {
        var runner = PlayMatch(Duel(30), 15);
        Assert.True(runner.Finished);
        var battle = Battle;
        return
        [
            ("battle", new WeakReference(battle)),
            ("fight state", new WeakReference(battle.Fight)),
            ("P1", new WeakReference(battle.playerP1)),
            ("P2", new WeakReference(battle.npcP2)),
            ("HUD", new WeakReference(InGameGUI.I)),
            ("camera", new WeakReference(CameraFxHandle.I)),
        ];
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(0, 100)]
    public void FightDiceStayInTheirRangeAndRepeatFromASavedState(int min, int max)
    {
        FightRandom.Seed(21);
        var state = FightRandom.State;
        var seen = new HashSet<int>();
        var first = new int[2000];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = FightRandom.Range(min, max);
            Assert.InRange(first[i], min, max - 1);
            seen.Add(first[i]);
            // InRange includes both ends, and 0.99999994 is the largest float below 1, so this
            // demands that 1 itself is never drawn.
            Assert.InRange(FightRandom.Range(-1f, 1f), -1f, 0.99999994f);
        }
        // Both ends must turn up. The upper bound is exclusive, so Range(0, 2) has to give 0 and 1
        // but not 2.
        Assert.Contains(min, seen);
        Assert.Contains(max - 1, seen);
        FightRandom.State = state;
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], FightRandom.Range(min, max));
            // The float draws use the same dice, so they have to be repeated in the same places
            // for the integers to line up again.
            FightRandom.Range(-1f, 1f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(29)]
    public void APlaybackPutAtAFramePlaysThatFramesControls(int frame)
    {
        // The track has 30 frames: a run on 0 to 9, single changing frames on 10 to 19, and
        // another run on 20 to 29. The cases hit a start, the middle of a run, the first change, a
        // single frame and the last frame.
        var track = new ControlTrack();
        track.AddRun(new ReplayFrame(1f, 0f, 0), 10);
        for (var i = 0; i < 10; i++)
            track.Add(new ReplayFrame(0f, 0f, i % 2 == 0 ? ReplayFrame.Attack : ReplayFrame.BlockHold));
        track.AddRun(new ReplayFrame(0f, -1f, ReplayFrame.Charge), 10);
        Runtime.Step();
        var controls = new InputManager();
        // Playing straight through gives the expected controls for each frame.
        var straight = new ReplayPlayback(track, null);
        straight.LetLoose();
        var played = new List<ReplayFrame>();
        for (var i = 0; i < track.Frames; i++)
        {
            straight.Read(controls);
            played.Add(ReplayFrame.Of(controls));
        }
        var seeking = new ReplayPlayback(track, null);
        seeking.LetLoose();
        // One frame is read before seeking, so that seeking to 0 really has to go back.
        seeking.Read(controls);
        seeking.Seek(frame);
        seeking.Read(controls);
        Assert.Equal(played[frame], ReplayFrame.Of(controls));
        Assert.Equal(frame + 1, seeking.Frame);
        // Seeking to the frame count lands just past the last frame, which counts as ended.
        seeking.Seek(track.Frames);
        Assert.True(seeking.Ended);
    }

    /// <summary>
    /// Counts events and ignores their names and contents, as the muted test only asks whether
    /// something was recorded at all.
    /// </summary>
    private sealed class CountingRecorder : IAnalyticsRecorder
    {
        public int Count { get; private set; }

        public void Record(string eventName, IReadOnlyDictionary<string, object> parameters) => Count++;
    }
}
