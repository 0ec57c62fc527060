/*
 * Checks that replays survive being written and read, that bad files come back as null with a
 * reason, and that the replay folder keeps only the newest. Sample builds the good replay from
 * which most tests start; they then alter its header, its tracks or its bytes before calling
 * ReplayFile.Read. Forged and ClaimingRuns write files by hand for claims that a normal replay
 * would not make. The constructor points the shared DataFolder at a temporary folder of the test's
 * own, and Cleanup deletes it.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Replays;

/// <summary>The replay file round trip, what it refuses and why, and the folder that keeps the last fights.</summary>
public sealed class ReplayFileTests : EngineFixture
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test gets its own folder and finds no replays
    /// left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scrawlo-replay-files-" + Guid.NewGuid().ToString("N"));

    public ReplayFileTests()
    {
        Directory.CreateDirectory(_folder);
        DataFolder.Path = _folder;
    }

    protected override void Cleanup()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    /// <summary>A minute of fight: long holds, a stick pushed part way, taps.</summary>
    private static Replay Sample(string? version = null, DateTime? recorded = null)
    {
        // The parts add up to 1200 + 900 + 300 + 1200 = 3600 steps, a minute at 60 a second. In
        // the tapped part one attack step is followed by three empty ones, so the controls change
        // value every one or three steps there.
        var track = new ControlTrack();
        track.AddRun(new ReplayFrame(1f, 0f, 0), 1200);
        track.AddRun(new ReplayFrame(-0.6f, 0.8f, ReplayFrame.BlockHold), 900);
        for (var i = 0; i < 300; i++)
            track.Add(new ReplayFrame(0f, 0f, i % 4 == 0 ? ReplayFrame.Attack : (byte)0));
        track.AddRun(new ReplayFrame(0f, -1f, ReplayFrame.Charge | ReplayFrame.Ki), 1200);
        // Frames is taken from the track so that header and controls agree, and the version
        // defaults to the running one because Read refuses others.
        var header = new ReplayHeader
        {
            Version = version ?? AppInfo.Version, Seed = 77, Player = 3, PlayerName = "KAIRO", PlayerLevels = ["KAIRO_1", "KAIRO_2"],
            Mode = GameMode.SURVIVAL, Difficulty = GameDifficult.HELL, BoostKi = true, Beaten = [4, 9], Winner = MatchReport.PlayerWins,
            Frames = track.Frames, HelpWaitFrames = 61, RecordedUtc = recorded ?? new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc),
        };
        return new Replay(header, track);
    }

    /// <summary>
    /// Expands the runs into one entry per step, so two tracks compare by what is played, not by
    /// how their runs are divided.
    /// </summary>
    private static List<ReplayFrame> Frames(ControlTrack track)
    {
        var frames = new List<ReplayFrame>();
        for (var run = 0; run < track.Runs; run++)
            frames.AddRange(Enumerable.Repeat(track.Value(run), track.Length(run)));
        return frames;
    }

    [Fact]
    public void AReplayReadsBackAsItWasWrittenAndStaysSmall()
    {
        var replay = Sample();
        var bytes = ReplayFile.ToBytes(replay);
        var back = ReplayFile.Read(bytes, out var error);
        Assert.True(back != null, error);
        Assert.Equivalent(replay.Header, back.Header, strict: true);
        Assert.Equal(Frames(replay.Track), Frames(back.Track));
        // 3600 steps, most of them runs: well under a byte a step
        Assert.True(bytes.Length < 1500, $"{bytes.Length} bytes");
    }

    /// <summary>The file as an earlier game wrote it: the same content under an older form number.</summary>
    private static byte[] OlderForm(Replay replay, byte form)
    {
        var bytes = ReplayFile.ToBytes(replay);
        // The seven letters of the tag fill bytes 0 to 6, so byte 7 is the form number. It lies
        // outside the compressed part and can be changed without damaging the rest.
        bytes[7] = form;
        return bytes;
    }

    [Fact]
    public void P2sControlsReadBackAndAFileOfAnEarlierFormIsRefused()
    {
        var one = Sample();
        var p2 = new ControlTrack();
        p2.AddRun(new ReplayFrame(-1f, 0f, ReplayFrame.Attack), 2000);
        // Makes P2's track 3601 steps long, 2000 + 1601, one more than the fight's 3600. That is
        // the longest that still reads back; the test below shows two more being refused.
        p2.AddRun(new ReplayFrame(0f, 1f, ReplayFrame.Teleport), one.Track.Frames + 1 - 2000);
        var two = new Replay(one.Header with { SecondPlayerHuman = true }, one.Track, p2);
        var back = ReplayFile.Read(ReplayFile.ToBytes(two), out var error);
        Assert.True(back != null, error);
        Assert.Equal(Frames(p2), Frames(back.SecondTrack!));

        // the forms before this one fought with another random source: they cannot play the same fight
        foreach (var form in new byte[] { 1, 2 })
        {
            Assert.Null(ReplayFile.Read(OlderForm(one, form), out error));
            Assert.Contains($"stored in form {form}, which this version of the game does not read", error);
        }
    }

    [Fact]
    public void AHeaderThatDisagreesWithTheStoredSidesIsRefused()
    {
        // The header's SecondPlayerHuman and the presence of a second track must agree. Both
        // mismatches are tried: a human P2 without controls, then controls for a P2 the header
        // does not call human.
        var one = Sample();
        Assert.Null(ReplayFile.Read(ReplayFile.ToBytes(new Replay(one.Header with { SecondPlayerHuman = true }, one.Track)), out var error));
        Assert.Contains("P2's controls are missing", error);
        Assert.Null(ReplayFile.Read(ReplayFile.ToBytes(new Replay(one.Header, one.Track, one.Track)), out error));
        Assert.Contains("damaged", error);
        // P2's controls cannot outlast the fight by more than the step the two sides may end apart
        var longer = new ControlTrack();
        longer.AddRun(default, one.Track.Frames + 2);
        Assert.Null(ReplayFile.Read(ReplayFile.ToBytes(new Replay(one.Header with { SecondPlayerHuman = true }, one.Track, longer)), out error));
        Assert.Contains("damaged", error);
    }

    [Fact]
    public void AReplayOfAnotherVersionIsRefusedNamingBothVersions()
    {
        var bytes = ReplayFile.ToBytes(Sample(version: "0.0.1-old"));
        Assert.Null(ReplayFile.Read(bytes, out var error));
        Assert.Contains("0.0.1-old", error);
        Assert.Contains(AppInfo.Version, error);
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a bad one. The scrambled one leaves bytes 0
    /// to 12 alone, so tag and form still pass and the fault lies within the compressed data.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "not a replay", b => "PNG image"u8.ToArray() },
        { "empty", b => [] },
        { "cut in the header", b => b[..20] },
        { "cut in the controls", b => b[..(b.Length * 2 / 3)] },
        { "last bytes lost", b => b[..^16] },
        { "scrambled", b => b.Select((x, i) => i > 12 ? (byte)(x ^ 0x5A) : x).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedReplayIsAMessageNeverAnException(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(ReplayFile.ToBytes(Sample()));
        var replay = ReplayFile.Read(bytes, out var error);
        Assert.True(replay == null, what);
        // The message must be one of the reader's own; an exception escaping from Read would fail
        // the test before this point.
        Assert.Matches("not a replay file|damaged|cut short", error);
    }

    /// <summary>A file of the game's tag and form with <paramref name="body"/> compressed after them, as a hostile or damaged file would be.</summary>
    internal static byte[] Forged(Action<BinaryWriter> body)
    {
        using var file = new MemoryStream();
        file.Write("SCRZRPL"u8);
        file.WriteByte(ReplayFile.Format);
        // Disposing the writer and the zip stream writes out the last compressed bytes, so both
        // have to be closed before ToArray or the file would be cut short.
        using (var zip = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip))
            body(w);
        return file.ToArray();
    }

    /// <summary>The sample's header as written, then <paramref name="runs"/> claimed and a single run stored.</summary>
    internal static byte[] ClaimingRuns(ReplayHeader header, int runs) => Forged(w =>
    {
        // Writes the parts in the order the reader expects: the header as length-prefixed JSON
        // with camel case names, the number of runs, then one run of length 1 with a centred stick
        // and no buttons. A change to the stored layout has to be repeated here, or the files
        // would be refused for the wrong reason.
        w.Write(System.Text.Json.JsonSerializer.Serialize(header, new System.Text.Json.JsonSerializerOptions { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase }));
        w.Write(runs);
        w.Write7BitEncodedInt(1);
        w.Write(0f);
        w.Write(0f);
        w.Write((byte)0);
    });

    /// <summary>
    /// Files are built by functions so that the work happens inside the test. int.MinValue is
    /// written as the unsigned 2^31 and reads back as a negative length, so the first two entries
    /// cover both sides of the sign. The last column is text the error must contain, which shows
    /// that the intended check refused the file.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Hostile => new()
    {
        { "header claims 2^31 - 1 bytes", () => Forged(w => w.Write7BitEncodedInt(int.MaxValue)), "header claims" },
        { "header claims 2^31 bytes", () => Forged(w => w.Write7BitEncodedInt(int.MinValue)), "header claims" },
        { "header claims 60 000 bytes in a tiny file", () => Forged(w => w.Write7BitEncodedInt(60_000)), "damaged" },
        { "2^31 - 1 frames in 2^31 - 1 runs", () => ClaimingRuns(Sample().Header with { Frames = int.MaxValue }, int.MaxValue), "frames" },
        { "a day of frames in as many runs", () => ClaimingRuns(Sample().Header with { Frames = ReplayFile.MaxFrames }, ReplayFile.MaxFrames), "runs for" },
        { "negative frames", () => ClaimingRuns(Sample().Header with { Frames = -5 }, 1), "frames" },
        { "mode 99", () => ReplayFile.ToBytes(new Replay(Sample().Header with { Mode = (GameMode)99 }, Sample().Track)), "mode 99" },
        { "difficulty 99", () => ReplayFile.ToBytes(new Replay(Sample().Header with { Difficulty = (GameDifficult)99 }, Sample().Track)), "difficulty 99" },
        { "fighter -1", () => ReplayFile.ToBytes(new Replay(Sample().Header with { Opponent = -1 }, Sample().Track)), "fighter -1" },
        { "map -1", () => ReplayFile.ToBytes(new Replay(Sample().Header with { Map = -1 }, Sample().Track)), "map -1" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileReplayIsRefusedBeforeAnythingIsAllocatedForIt(string what, Func<byte[]> file, string reason)
    {
        // Taken before file() runs, so building the file counts towards the limit too. The limit
        // is 16 << 20, or 16 MiB, while 2^31 - 1 frames at even one byte each would need about 2
        // GiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var replay = ReplayFile.Read(file(), out var error);
        Assert.True(replay == null, what);
        Assert.Contains("damaged", error);
        Assert.Contains(reason, error);
        // what the file claims is never taken on trust: a few megabytes at most, not gigabytes
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20, what);
    }

    [Fact]
    public void TheFolderKeepsTheLastTwentyNewestFirst()
    {
        var start = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        // Two replays share each minute, so saving must cope with equal times. With Kept at 20, i
        // runs to 21 and the minutes from 0 to 10; the two of minute 0 are dropped, leaving minute
        // 10 first and minute 1 last.
        for (var i = 0; i < ReplayLibrary.Kept + 2; i++)
            Assert.NotNull(ReplayLibrary.Save(Sample(recorded: start.AddMinutes(i / 2))));
        var kept = ReplayLibrary.Load();
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        Assert.Equal(start.AddMinutes((ReplayLibrary.Kept + 1) / 2), kept[0].Replay!.Header.RecordedUtc);
        Assert.Equal(start.AddMinutes(1), kept[^1].Replay!.Header.RecordedUtc);
        Assert.Empty(Directory.GetFiles(ReplayLibrary.Folder, "*.part"));
    }

    [Fact]
    public void RecordingAFiveMinuteFightMakesNoGarbage()
    {
        var track = new ControlTrack();
        // the second frame compares with the first: the runtime makes its comparer for the frames' fields once, here
        track.Add(default);
        // This pair of calls does the one-time work before the counter is read; without it that
        // work would count as garbage of the loop.
        track.Add(default);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // a change every other step, all fight long
        for (var i = 0; i < 5 * 60 * 60; i++)
            track.Add(new ReplayFrame(i / 2 % 3 - 1, 0f, (byte)(i / 2 % 2 == 0 ? ReplayFrame.Attack : 0)));
        // The loop adds 18000 steps whose value changes every second one, giving 9000 runs. Zero
        // bytes means the track had room for them from the start, as growing an array would show
        // here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
