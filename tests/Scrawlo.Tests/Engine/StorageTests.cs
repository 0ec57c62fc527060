/*
 * Checks that PreferenceStore keeps a player's data through restarts, interrupted writes and
 * damaged files. Tests work on real files in a temporary folder, and a restart is played by
 * opening a second store on the same path. AtomicFile.FaultInjector, a static hook called with the
 * name of each write step, throws to imitate a power cut, so it must be cleared before a write
 * that should succeed. A store that cannot use its file moves it aside as
 * "preferences.json.unreadable-*" and turns to the last good copy beside it, if there is one.
 */
using System.Text;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrawlo-storage-").FullName;

    private string PrefsPath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// The injector is static and would outlive a failed test, breaking the saves of later ones, so
    /// it is cleared here as well as in the tests.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.FaultInjector = null;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Preferences_survive_a_restart()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetString("SAVE_GAME_DATA", "{\"coin_\":120,\"name\":\"Zoë \\\"Z\\\"\"}");
        store.SetInt("SoundOn", 0);
        store.SetInt("Languages", 3);
        store.SetString("Languages", "was an int, now a string");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(PrefsPath);
        Assert.Equal("{\"coin_\":120,\"name\":\"Zoë \\\"Z\\\"\"}", reopened.GetString("SAVE_GAME_DATA"));
        Assert.Equal(0, reopened.GetInt("SoundOn", 1));
        Assert.Equal("was an int, now a string", reopened.GetString("Languages"));
        // A key holds one type at a time: setting the string replaced the int 3, so the int lookup
        // falls back to the default 7.
        Assert.Equal(7, reopened.GetInt("Languages", 7));
        Assert.False(reopened.HasKey("gone"));
        Assert.False(reopened.IsDirty);
    }

    /// <summary>
    /// The save fails with one error line and a false result instead of an exception. The store
    /// stays dirty, so the value 999 is still in memory for the retry, while the file on disk goes
    /// on answering 100.
    /// </summary>
    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("rename")]
    public void A_save_interrupted_at_any_step_leaves_the_previous_file_readable(string step)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coin", 100);
        Assert.True(store.Save());

        store.SetInt("coin", 999);
        AtomicFile.FaultInjector = at =>
        {
            if (at == step)
                throw new IOException($"power cut at {at}");
        };
        var errors = CollectErrors(() => Assert.False(store.Save()));
        AtomicFile.FaultInjector = null;

        Assert.Single(errors);
        Assert.True(store.IsDirty);
        Assert.Equal(100, new PreferenceStore(PrefsPath).GetInt("coin"));

        // the next save is not hindered by what the crash left behind
        Assert.True(store.Save());
        Assert.Equal(999, new PreferenceStore(PrefsPath).GetInt("coin"));
    }

    /// <summary>
    /// No store has been saved here, so there is no good copy to fall back on. The bad file is kept
    /// under another name with its content unchanged, and later saves do not touch it.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\": {\"a\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));

        PreferenceStore? store = null;
        var errors = CollectErrors(() => store = new PreferenceStore(PrefsPath));

        Assert.Single(errors);
        Assert.False(store!.HasKey("coin"));
        Assert.False(store.HasKey("a"));
        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("coin", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(PrefsPath).GetInt("coin"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// With no good copy beside the file, the readable entries are kept and one error is logged per
    /// rejected item. A section of the wrong type counts as one item. The third row gives three:
    /// the number "odd", the null "none" and the array in place of the ints. In the last row 1.5 is
    /// no integer and 99999999999 does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\": {\"SAVE_GAME_DATA\": \"{}\"}, \"ints\": {\"SoundOn\": 0, \"Languages\": \"French\"}}", "SAVE_GAME_DATA SoundOn", 1)]
    [InlineData("{\"strings\": 7, \"ints\": {\"SoundOn\": 0}}", "SoundOn", 1)]
    [InlineData("{\"strings\": {\"SAVE_GAME_DATA\": \"{}\", \"odd\": 3, \"none\": null}, \"ints\": [1]}", "SAVE_GAME_DATA", 3)]
    [InlineData("{\"ints\": {\"coin\": 1.5, \"SoundOn\": 1, \"huge\": 99999999999}}", "SoundOn", 2)]
    public void A_bad_entry_is_dropped_with_one_line_and_the_good_ones_stay(string content, string kept, int errorLines)
    {
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));

        PreferenceStore? store = null;
        var errors = CollectErrors(() => store = new PreferenceStore(PrefsPath));

        Assert.Equal(errorLines, errors.Count);
        foreach (var key in kept.Split(' '))
            Assert.True(store!.HasKey(key), key);
        Assert.False(store!.HasKey("Languages") || store.HasKey("odd") || store.HasKey("coin") || store.HasKey("huge"));
        // The whole original is kept aside even though some of its entries were used, so the
        // dropped ones can still be looked up.
        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // what is written back is clean: the next start reads it without a word
        Assert.True(store.Save());
        Assert.Empty(CollectErrors(() => new PreferenceStore(PrefsPath)));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
    }

    /// <summary>A played store: saved once, so its last good copy is beside it.</summary>
    private byte[] Played()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetString("SAVE_GAME_DATA", "{\"coin\":1110,\"diamond\":118,\"unlockCharacter\":[\"KAIRO\",\"BRONK\"]}");
        store.SetString("ControlBindings", "ATK=J");
        store.SetInt("SoundOn", 0);
        Assert.True(store.Save());
        return File.ReadAllBytes(PrefsPath);
    }

    /// <summary>
    /// Each entry names a kind of damage and the function that makes it from the good bytes. The
    /// first four leave no usable JSON. The last two keep the JSON valid but give an entry or a
    /// section the wrong type; their replacements depend on the exact spacing the store writes, and
    /// without a match the file would stay undamaged and the test would fail.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles => new()
    {
        { "cut to 60 bytes", b => b[..60] },
        { "cut to half", b => b[..(b.Length / 2)] },
        { "zeroed", b => new byte[b.Length] },
        { "empty", _ => [] },
        { "the profile entry no longer text", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"SAVE_GAME_DATA\": \"", "\"SAVE_GAME_DATA\": 7, \"was\": \"", StringComparison.Ordinal)) },
        { "the ints no object", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"ints\": {", "\"ints\": 3, \"x\": {", StringComparison.Ordinal)) },
    };

    /// <summary>
    /// Where a good copy exists it is used even if parts of the file could still be read, so
    /// RestoredFromBackup is set and LostEntries is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_restored_from_its_last_good_copy_and_says_so(string what, Func<byte[], byte[]> damage)
    {
        var good = Played();
        File.WriteAllBytes(PrefsPath, damage(good));

        var store = new PreferenceStore(PrefsPath);

        Assert.True(store.RestoredFromBackup, what);
        Assert.False(store.LostEntries, what);
        Assert.Contains("\"coin\":1110", store.GetString("SAVE_GAME_DATA"));
        // The default of 1 differs from the stored 0, so a missing SoundOn would be noticed.
        Assert.Equal(("ATK=J", 0), (store.GetString("ControlBindings"), store.GetInt("SoundOn", 1)));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
        // written back at once: the next start reads it without a word
        var next = new PreferenceStore(PrefsPath);
        Assert.False(next.RestoredFromBackup || next.LostEntries);
        Assert.Contains("\"coin\":1110", next.GetString("SAVE_GAME_DATA"));
    }

    /// <summary>
    /// The damaged file is moved aside before the restored one is written, so a stop in between
    /// leaves no main file. The next start must take a missing file with a good copy beside it as
    /// something to restore, not as a first run.
    /// </summary>
    [Fact]
    public void A_stop_before_what_came_back_from_the_last_good_copy_is_written_loses_nothing()
    {
        var good = Played();
        File.WriteAllBytes(PrefsPath, good[..60]);
        AtomicFile.FaultInjector = at =>
        {
            if (at == "create")
                throw new IOException("power cut while writing what came back");
        };
        CollectErrors(() => Assert.True(new PreferenceStore(PrefsPath).RestoredFromBackup));
        AtomicFile.FaultInjector = null;
        Assert.False(File.Exists(PrefsPath));

        var next = new PreferenceStore(PrefsPath);

        Assert.True(next.RestoredFromBackup);
        Assert.Contains("\"coin\":1110", next.GetString("SAVE_GAME_DATA"));
        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        // Still the one file from the first start: a missing main file leaves nothing to set
        // aside.
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
    }

    [Fact]
    public void When_the_last_good_copy_is_damaged_too_the_store_says_what_it_lost()
    {
        var good = Played();
        File.WriteAllBytes(PrefsPath, good[..60]);
        File.WriteAllBytes(PrefsPath + PreferenceStore.BackupSuffix, good[..90]);

        var store = new PreferenceStore(PrefsPath);

        Assert.True(store.LostEntries);
        Assert.False(store.RestoredFromBackup);
        Assert.False(store.HasKey("SAVE_GAME_DATA"));
    }

    /// <summary>
    /// A save writes the main file first and the copy beside it second. Stopped in the first write,
    /// the main file still says 100; stopped in the second, it already says 999.
    /// </summary>
    [Theory]
    [InlineData("create", 1)]
    [InlineData("write", 1)]
    [InlineData("flush", 1)]
    [InlineData("rename", 1)]
    [InlineData("create", 2)]
    [InlineData("write", 2)]
    [InlineData("flush", 2)]
    [InlineData("rename", 2)]
    public void A_save_stopped_at_any_step_of_either_write_leaves_the_new_or_the_last_good_copy(string step, int write)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coin", 100);
        Assert.True(store.Save());
        store.SetInt("coin", 999);
        var seen = 0;
        AtomicFile.FaultInjector = at =>
        {
            // The counter goes up only when the step name matches, so with "flush" and 2 the first
            // flush passes and the second throws.
            if (at == step && ++seen == write)
                throw new IOException($"power cut at {at} of write {write}");
        };
        CollectErrors(() => store.Save());
        AtomicFile.FaultInjector = null;

        // then the file itself is lost as well: the last good copy still answers
        var coin = new PreferenceStore(PrefsPath).GetInt("coin");
        Assert.Equal(write == 1 ? 100 : 999, coin);
        File.WriteAllText(PrefsPath, "{\"strings\": {");
        // Now the copy has to answer. Either saved value is accepted, but a default of 0 would
        // mean that both were lost.
        Assert.Contains(new PreferenceStore(PrefsPath).GetInt("coin"), new[] { 100, 999 });
    }

    /// <summary>
    /// Runs the action and returns the error lines logged meanwhile. The handler is removed even
    /// when an assertion inside the action throws, because the log event is static and would keep
    /// feeding this list.
    /// </summary>
    private static List<string> CollectErrors(Action act)
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        }
        Log.LineWritten += OnLine;
        try
        {
            act();
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
        return errors;
    }
}
