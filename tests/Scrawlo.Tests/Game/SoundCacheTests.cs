/*
 * Checks that rendered sound is kept on disk, read back, rendered again when its file is damaged,
 * and let go from memory once the disk has it. The constructor writes two small music pieces and
 * one effect into a content folder of their own and points Resources.ContentRoot and
 * SoundCache.Folder at temporary paths; Cleanup undoes this. Calling SoundBank.Clear between two
 * Get calls forces the second one past memory to the disk, so a test can alter the kept file in
 * between and see what comes back. OnLine collects the warnings that tell how often trouble was
 * reported.
 */
using System.Buffers.Binary;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Game;

public class SoundCacheTests : EngineFixture
{
    /// <summary>
    /// Tests make variants by replacing the notes or the text "bpm": 240 literally, so a change of
    /// spelling or spacing here would leave the recipe unchanged without notice.
    /// </summary>
    private const string Piece = """{ "bpm": 240, "bars": 1, "instruments": { "lead": { "layers": [ { "wave": "square", "length": 0.1 } ] } }, "tracks": [ { "instrument": "lead", "patterns": ["p"] } ], "patterns": { "p": "C4 E4 G4 C5" } }""";

    private readonly string _originalRoot = Resources.ContentRoot;
    private readonly string _content = Directory.CreateTempSubdirectory("scrawlo-cache-content-").FullName;
    /// <summary>
    /// Only a name: the folder is not created here, so FilesOf and Cleanup both allow for it being
    /// absent.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "scrawlo-cache-" + Guid.NewGuid().ToString("N"));
    // names no shipped recipe has: what an earlier test still asks for aside cannot touch them
    private readonly List<string> _warnings = [];
    /// <summary>
    /// Filled from other threads and therefore locked; _warnings takes lines from the test's own
    /// thread alone and needs no lock.
    /// </summary>
    private readonly List<string> _refusals = [];
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public SoundCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Audio", "Music"));
        Directory.CreateDirectory(Path.Combine(_content, "Audio", "Sounds"));
        WritePiece("LOOPA", Piece);
        WritePiece("LOOPB", Piece.Replace("C4 E4 G4 C5", "A3 C4 E4 A4"));
        File.WriteAllText(Path.Combine(_content, "Audio", "Sounds", "Menu.json"), """{ "BEEP": { "layers": [ { "wave": "sine", "length": 0.05 } ] } }""");
        Resources.ContentRoot = _content;
        // Drops sounds held from earlier tests once the content root has changed, so nothing is
        // served from the old content.
        SoundBank.Clear();
        SoundCache.Folder = _cache;
        Log.LineWritten += OnLine;
    }

    protected override void Cleanup()
    {
        Log.LineWritten -= OnLine;
        // The static settings go back before the folders they pointed at are deleted.
        SoundCache.Folder = null;
        Resources.ContentRoot = _originalRoot;
        SoundBank.Clear();
        Directory.Delete(_content, true);
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }

    // what an earlier test still renders aside may log too: only this thread's lines count, but for the refused folder
    private void OnLine(LogLevel level, string message)
    {
        if (level != LogLevel.Warning)
            return;
        if (Environment.CurrentManagedThreadId == _thread)
            _warnings.Add(message);
        else if (message.Contains("cannot keep rendered sound", StringComparison.Ordinal))
            lock (_refusals)
                _refusals.Add(message);
    }

    private void WritePiece(string name, string recipe) => File.WriteAllText(Path.Combine(_content, "Audio", "Music", name + ".json"), recipe);

    /// <summary>
    /// The kept file's name starts with the sound's name in capitals with an underscore for the
    /// slash: Music/LOOPA gives MUSIC_LOOPA. Several files can share that start, one for each
    /// version of the recipe.
    /// </summary>
    private string[] FilesOf(string prefix) => Directory.Exists(_cache) ? Directory.GetFiles(_cache, prefix + ".*") : [];

    [Fact]
    public void A_rendered_piece_is_read_back_from_the_disk_and_a_changed_recipe_renders_afresh()
    {
        var rendered = SoundBank.Get("Music/LOOPA")!;
        var file = Assert.Single(FilesOf("MUSIC_LOOPA"));

        // mark the kept samples: what comes back must be the file's, not a new render
        var bytes = File.ReadAllBytes(file);
        // The samples end the file as 16-bit little-endian numbers, so the last two bytes are the
        // last sample; a new render would not bring back 12345.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(bytes.Length - 2), 12345);
        File.WriteAllBytes(file, bytes);
        SoundBank.Clear();
        var read = SoundBank.Get("Music/LOOPA")!;
        // a piece of music is played from its file, rendered or read back, not held
        Assert.True(rendered.IsStreamed);
        Assert.True(read.IsStreamed);
        Assert.Equal(rendered.FrameCount, read.FrameCount);
        Assert.Equal(12345, read.CopySamples()[^1]);
        Assert.Equal(rendered.CopySamples()[..^1], read.CopySamples()[..^1]);

        // a changed recipe renders afresh; the newest three versions are kept, so two builds can take turns
        foreach (var bpm in new[] { 200, 180, 160 })
        {
            // what is there is older than what comes next, whatever the clock's grain
            foreach (var older in FilesOf("MUSIC_LOOPA"))
                File.SetLastWriteTimeUtc(older, File.GetLastWriteTimeUtc(older).AddMinutes(-1));
            WritePiece("LOOPA", Piece.Replace("\"bpm\": 240", $"\"bpm\": {bpm}"));
            SoundBank.Clear();
            Assert.NotEqual(rendered.FrameCount, SoundBank.Get("Music/LOOPA")!.FrameCount);
        }
        // Four versions were rendered, at 240, 200, 180 and 160 bpm. Each round makes the existing
        // files a minute older, so the one at 240 is the oldest and the one that goes.
        Assert.Equal(3, FilesOf("MUSIC_LOOPA").Length);
        Assert.DoesNotContain(file, FilesOf("MUSIC_LOOPA"));
        Assert.Empty(_warnings);
    }

    /// <summary>The kept file with one header field (at its byte offset) set to <paramref name="value"/>.</summary>
    private static byte[] WithField(byte[] bytes, int offset, int value)
    {
        // Works on a copy, because the test compares the undamaged bytes with the new file at the
        // end.
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(offset), value);
        return copy;
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not ours")]
    [InlineData("empty")]
    [InlineData("rate 0")]
    [InlineData("three channels")]
    [InlineData("negative frames")]
    [InlineData("2^30 stereo frames in a sparse file of that length")]
    public void A_file_that_does_not_read_is_rendered_again_with_one_warning(string damage)
    {
        var rendered = SoundBank.Get("Menu/BEEP")!;
        var file = Assert.Single(FilesOf("MENU_BEEP"));
        var bytes = File.ReadAllBytes(file);
        // As the cases show, the header has the rate at byte 8, the channels at 12 and the frame
        // count at 16, with the samples from byte 20 on.
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => bytes[..^7],
            "not ours" => [.. "RIFF"u8, .. bytes[4..]],
            "rate 0" => WithField(bytes, 8, 0),
            "three channels" => WithField(bytes, 12, 3),
            "negative frames" => WithField(bytes, 16, -1),
            "empty" => [],
            _ => WithField(WithField(bytes, 12, 2), 16, 1 << 30)[..20],
        });
        // 2^30 frames of two channels at two bytes each are 2^32 bytes, exactly the length set
        // after the 20-byte header. File and header agree, so a length check alone would let it
        // through, and in 32-bit arithmetic the size wraps to 0.
        if (damage.StartsWith("2^30", StringComparison.Ordinal))
        {
            using var sparse = new FileStream(file, FileMode.Open);
            sparse.SetLength(20 + (1L << 32));
        }
        SoundBank.Clear();

        var again = SoundBank.Get("Menu/BEEP")!;
        Assert.Equal(rendered.Pcm, again.Pcm);
        Assert.Contains("does not read", Assert.Single(_warnings));
        // Rendering has to be repeatable to the byte, and the damaged file must be replaced, not
        // left beside a second one.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(FilesOf("MENU_BEEP"))));
    }

    [Fact]
    public async Task A_piece_cut_short_on_disk_is_not_counted_as_kept_and_preparing_renders_it_again()
    {
        SoundBank.Get("Music/LOOPA");
        var file = Assert.Single(FilesOf("MUSIC_LOOPA"));
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        // The file is still there, so the answer must come from looking into it and not from its
        // mere existence.
        Assert.False(SoundBank.IsOnDisk("Music/LOOPA"));
        Assert.Contains("does not read", Assert.Single(_warnings));
        // Empties the memory, so preparing cannot pass over the piece because it is still held.
        SoundBank.Clear();
        await SoundBank.Prewarm();
        Assert.True(SoundBank.IsOnDisk("Music/LOOPA"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(FilesOf("MUSIC_LOOPA"))));
    }

    [Fact]
    public void Only_the_piece_asked_for_last_is_held_once_the_disk_has_the_others()
    {
        SoundBank.Get("Music/LOOPA");
        Assert.NotNull(SoundBank.Get("Music/LOOPB"));
        // Asking for LOOPB lets LOOPA go, and asking for LOOPA again lets LOOPB go in turn.
        Assert.False(SoundBank.IsReady("Music/LOOPA"));
        Assert.NotNull(SoundBank.Get("Music/LOOPA"));
        Assert.False(SoundBank.IsReady("Music/LOOPB"));
        // effects are small and wanted at once: always held
        SoundBank.Get("Menu/BEEP");
        Assert.True(SoundBank.IsReady("Menu/BEEP"));
    }

    [Fact]
    public void A_stopped_piece_that_the_disk_holds_is_let_go_and_read_back_when_it_plays_again()
    {
        var manager = new GameObject("audio").AddComponent(new AudioManager
        {
            musics = [new Music { musicIndex = MusicIndex.MAIN, clipName = "Music/LOOPA" }, new Music { musicIndex = MusicIndex.BATTLE, clipName = "Music/LOOPB" }],
        });
        Steps(1);
        var main = manager.musics[0];

        PlayUntilSounding(manager, MusicIndex.MAIN);
        var first = main.clip!;
        manager.StopMusic();
        Assert.Null(main.clip);
        Assert.Null(main.source!.Clip);

        // Another piece plays in between because the bank holds the piece asked for last; without
        // it the second MAIN could be the same object from memory.
        PlayUntilSounding(manager, MusicIndex.BATTLE);
        manager.StopMusic();
        PlayUntilSounding(manager, MusicIndex.MAIN);
        // A different object with equal samples: the piece was fetched again and nothing was lost
        // on the way.
        Assert.NotSame(first, main.clip);
        Assert.Equal(first.CopySamples(), main.clip!.CopySamples());
    }

    private static void PlayUntilSounding(AudioManager manager, MusicIndex index)
    {
        manager.PlayMusic(index);
        var source = manager.musics.First(m => m.musicIndex == index).source!;
        // The start may take a number of steps, so the game is stepped until the source plays,
        // with a minute as the limit.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Runtime.Step();
            return source.IsPlaying;
        }, TimeSpan.FromSeconds(60)), $"{index} never started");
    }

    [Fact]
    public void Without_a_usable_folder_everything_stays_in_memory_with_one_warning()
    {
        var blocker = Path.Combine(_content, "a-file");
        File.WriteAllText(blocker, "");
        // A path below an ordinary file can never become a folder, which makes the cache unusable
        // on each platform without touching permissions.
        SoundCache.Folder = Path.Combine(blocker, "cache");

        SoundBank.Get("Music/LOOPA");
        SoundBank.Get("Music/LOOPB");
        SoundBank.Get("Menu/BEEP");
        Assert.True(SoundBank.IsReady("Music/LOOPA"));
        Assert.True(SoundBank.IsReady("Music/LOOPB"));
        // The refusal may be logged on this thread or on a rendering one. Both lists are joined,
        // so three sounds must give one warning in total, whichever thread met the trouble first.
        lock (_refusals)
            _refusals.AddRange(_warnings);
        Assert.Contains("cannot keep rendered sound", Assert.Single(_refusals));
    }
}
