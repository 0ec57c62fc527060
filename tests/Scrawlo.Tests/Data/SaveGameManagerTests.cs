/*
 * Checks how registered records are saved to one scrambled file with a backup, and how loading
 * recovers when either is damaged, missing or cut off mid-write. Records must be registered before
 * Load or Save, because only registered ones are filled or written. Most tests arrange files with
 * SaveTwice or WriteScrambled, then read through a fresh manager in LoadCounter, as a new run
 * would. Faults come in through static injectors on SaveGameManager and AtomicFile, which have to
 * be cleared before the follow-up load or save.
 */
using System.Text.Json;
using System.Text;
using Scrawlo.Engine;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Data;

public sealed class SaveGameManagerTests : DataFixture
{
    private const string Main = SaveGameManager.MANDATORY_SAVE_NAME;
    /// <summary>
    /// The backup sits in the same folder under the main name with an underscore in front.
    /// </summary>
    private const string Backup = "_" + SaveGameManager.MANDATORY_SAVE_NAME;

    private string MainPath => Path.Combine(Folder, Main);

    private string BackupPath => Path.Combine(Folder, Backup);

    [Fact]
    public void Records_round_trip_through_the_scrambled_container_and_nothing_else_is_written()
    {
        // Quotes and non-ASCII letters matter here because a record's JSON is stored as a string
        // inside the container's JSON, so it is escaped twice on the way out.
        var alpha = new CounterRecord("alpha") { Data = { counter = 7, note = "Kairo \"the pale\" ünï", history = { 3, 1 } } };
        var beta = new CounterRecord("beta") { Data = { counter = 3 } };
        var manager = new SaveGameManager();
        manager.RegisterMandatoryData(alpha.Key, alpha);
        manager.RegisterMandatoryData(beta.Key, beta);

        manager.Save(true, true);

        // A first save has no earlier file to keep, so there is no backup yet, and no temporary
        // file may be left behind.
        Assert.Equal([Main], FilesIn(Folder));
        var raw = File.ReadAllBytes(MainPath);
        Assert.NotEqual((byte)'{', raw[0]);
        // Decoding with the test's own Xor checks the file format independently of the manager
        // that wrote it.
        var decoded = Xor(raw, DeviceId);
        using (var container = JsonDocument.Parse(decoded))
        {
            var members = container.RootElement.EnumerateObject().Select(m => m.Name).ToArray();
            // The container is two parallel lists: the record named at one position in _keys has
            // its text at the same position in _values.
            Assert.Equal(["_keys", "_values"], members);
            var keys = container.RootElement.GetProperty("_keys").EnumerateArray().Select(k => k.GetString()).ToArray();
            var values = container.RootElement.GetProperty("_values").EnumerateArray().Select(v => v.GetString()!).ToArray();
            // The keys are sorted before comparing, so the order in which records are written is
            // not part of the rule. For the same reason the alpha text is found by its index.
            Assert.Equal(["alpha", "beta"], keys.Order());
            using var record = JsonDocument.Parse(values[Array.IndexOf(keys, "alpha")]);
            Assert.Equal(["counter", "note", "history"], record.RootElement.EnumerateObject().Select(m => m.Name));
        }
        Assert.True(manager.LoadFromFile(Main, out var viaManager, false));
        Assert.Equal(decoded, viaManager);

        var nextRun = new SaveGameManager();
        var alpha2 = new CounterRecord("alpha");
        var beta2 = new CounterRecord("beta");
        nextRun.RegisterMandatoryData("alpha", alpha2);
        nextRun.RegisterMandatoryData("beta", beta2);
        // Load fills the objects that were registered, so both new records have to be in place
        // before this call.
        nextRun.Load(true, true);

        Assert.Equal(7, alpha2.Data.counter);
        Assert.Equal("Kairo \"the pale\" ünï", alpha2.Data.note);
        Assert.Equal([3, 1], alpha2.Data.history);
        Assert.Equal(3, beta2.Data.counter);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Scrambling_repeats_the_key_from_its_first_byte_and_undoes_itself()
    {
        // Three key lengths plus 5 bytes make the key wrap several times and stop partway through,
        // which would expose a restart at the wrong position. The cast keeps the low 8 bits, so i
        // = 7 gives 259 - 256 = 3.
        var original = Enumerable.Range(0, 3 * DeviceId.Length + 5).Select(i => (byte)(i * 37)).ToArray();
        // The clone keeps the expected bytes apart from the array handed over by reference.
        var data = (byte[])original.Clone();
        var key = Encoding.UTF8.GetBytes(DeviceId);

        SaveGameManager.SimpleEncrypt(ref data);
        for (var i = 0; i < data.Length; i++)
            Assert.Equal(original[i] ^ key[i % key.Length], data[i]);

        // XOR with the same key cancels out, (a ^ k) ^ k = a, so one method both scrambles and
        // restores.
        SaveGameManager.SimpleEncrypt(ref data);
        Assert.Equal(original, data);
    }

    [Fact]
    public void The_backup_holds_exactly_the_previous_file()
    {
        var (manager, record) = Registered();
        record.Data.counter = 1;
        manager.Save(true, true);
        // These bytes are taken before the second save, because that save has to turn this very
        // file into the backup.
        var first = File.ReadAllBytes(MainPath);
        record.Data.counter = 2;
        manager.Save(true, true);

        Assert.Equal(first, File.ReadAllBytes(BackupPath));
        Assert.Equal(2, LoadCounter());

        // With the main file gone, loading falls back to the backup, which is one save behind and
        // gives 1 instead of 2.
        File.Delete(MainPath);
        Assert.Equal(1, LoadCounter());
    }

    [Fact]
    public void An_empty_registry_writes_nothing_and_leaves_the_file_alone()
    {
        var (manager, record) = Registered();
        record.Data.counter = 5;
        manager.Save(true, true);
        var before = File.ReadAllBytes(MainPath);

        // A manager with nothing registered must not write an empty container, which would replace
        // the saved records with nothing.
        new SaveGameManager().Save(true, true);

        Assert.Equal(before, File.ReadAllBytes(MainPath));
        Assert.Equal([Main], FilesIn(Folder));
    }

    /// <summary>
    /// In the first row alpha is absent and in the second its text is empty. Both lead to the empty
    /// text, because there is no backup to take the record from.
    /// </summary>
    [Theory]
    [InlineData("{\"_keys\":[\"beta\"],\"_values\":[\"{\\\"counter\\\":4}\"]}")]
    [InlineData("{\"_keys\":[\"alpha\",\"beta\"],\"_values\":[\"\",\"{\\\"counter\\\":4}\"]}")]
    public void A_record_missing_from_the_file_or_empty_starts_from_defaults_while_others_load(string container)
    {
        WriteScrambled(Main, container, DeviceId);
        var manager = new SaveGameManager();
        // Starting at 99 shows that the record is really reset to its defaults, not just left
        // untouched.
        var alpha = new CounterRecord("alpha") { Data = { counter = 99 } };
        var beta = new CounterRecord("beta");
        manager.RegisterMandatoryData("alpha", alpha);
        manager.RegisterMandatoryData("beta", beta);

        manager.Load(true, true);

        Assert.Equal("", alpha.Received);
        Assert.Equal(0, alpha.Data.counter);
        Assert.Equal(4, beta.Data.counter);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_key_no_record_registers_is_ignored_and_gone_after_the_next_save()
    {
        // The unknown key comes first, so skipping it must not shift the pairing of alpha with its
        // own text.
        WriteScrambled(Main, "{\"_keys\":[\"ghost\",\"alpha\"],\"_values\":[\"{\\\"x\\\":1}\",\"{\\\"counter\\\":6}\"]}", DeviceId);
        var (manager, record) = Registered();

        manager.Load(true, true);
        // A save writes only what is registered, so data under a key that is no longer registered
        // is lost at this point.
        manager.Save(true, true);

        Assert.Equal(6, record.Data.counter);
        Assert.Empty(Errors);
        Assert.True(manager.LoadFromFile(Main, out var decoded, false));
        Assert.DoesNotContain("ghost", Encoding.UTF8.GetString(decoded));
    }

    [Fact]
    public void With_no_file_every_record_gets_the_empty_text()
    {
        var (manager, record) = Registered();
        // The value set before loading must disappear: Load hands over the empty text even when
        // there is no file at all, and the record then goes back to 0.
        record.Data.counter = 8;

        manager.Load(true, true);

        Assert.Equal("", record.Received);
        Assert.Equal(0, record.Data.counter);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each name picks a case in BadBytes, which throws on a name it does not know, so the two
    /// lists have to change together.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "truncated",
        "bit flipped",
        "zero length",
        "another device's key",
        "values not strings",
        "lists of unequal length",
        "not an object",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_falls_back_to_the_backup_and_is_kept_aside(string kind)
    {
        SaveTwice();
        // The damage replaces the main file only. The backup from SaveTwice still holds 1, so a
        // result of 1 can come only from there: the undamaged main file held 2 and the handmade
        // bad ones hold 9.
        var bad = BadBytes(kind, File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, bad);

        Assert.Equal(1, LoadCounter());

        Assert.Single(Errors);
        var aside = Assert.Single(FilesIn(Folder), f => f.StartsWith(Main + ".unreadable-", StringComparison.Ordinal));
        // The file kept aside must match byte for byte, so the player's data could still be
        // examined or recovered later.
        Assert.Equal(bad, File.ReadAllBytes(Path.Combine(Folder, aside)));

        // the next save must not rotate the bad file over the good backup
        var (manager, record) = Registered();
        manager.Load(true, true);
        record.Data.counter = 3;
        manager.Save(true, true);
        Assert.Equal(3, LoadCounter());
        // Removing the main file reveals the backup. It still holds 1, so saving 3 did not push
        // the damaged file into its place.
        File.Delete(MainPath);
        Assert.Equal(1, LoadCounter());
    }

    [Fact]
    public void Unreadable_file_and_backup_give_defaults_and_both_are_kept()
    {
        SaveTwice();
        // An empty main file and a backup that was never scrambled both fail to read. That means
        // one error line and one kept file for each, and the record ends at its default of 0.
        File.WriteAllBytes(MainPath, []);
        File.WriteAllBytes(BackupPath, Encoding.UTF8.GetBytes("plain junk"));

        Assert.Equal(0, LoadCounter());

        Assert.Equal(2, Errors.Count);
        Assert.Contains(FilesIn(Folder), f => f.StartsWith(Main + ".unreadable-", StringComparison.Ordinal));
        Assert.Contains(FilesIn(Folder), f => f.StartsWith(Backup + ".unreadable-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_with_fields_of_the_wrong_type_starts_from_defaults_and_its_text_is_kept(bool strictRecord)
    {
        // Both members have the wrong type in a text that is still valid JSON, so the container
        // reads well and only this record fails.
        const string badRecord = "{\"counter\":\"many\",\"note\":7}";
        WriteScrambled(Main, JsonSerializer.Serialize(new { _keys = new[] { "alpha", "beta" }, _values = new[] { badRecord, "{\"counter\":4}" } }), DeviceId);
        var manager = new SaveGameManager();
        var alpha = new CounterRecord("alpha", strictRecord) { Data = { counter = 99 } };
        var beta = new CounterRecord("beta");
        manager.RegisterMandatoryData("alpha", alpha);
        manager.RegisterMandatoryData("beta", beta);

        manager.Load(true, true);

        Assert.Equal(0, alpha.Data.counter);
        Assert.Equal(4, beta.Data.counter);
        // One bad record costs one error line and does not stop beta from loading out of the same
        // file.
        Assert.Single(Errors);
        // The kept text is checked only for the record that is not strict. Its file is named after
        // the record's key, not after the save file.
        if (!strictRecord)
        {
            var aside = Assert.Single(FilesIn(Folder), f => f.StartsWith("alpha.unreadable-", StringComparison.Ordinal));
            Assert.Equal(badRecord, File.ReadAllText(Path.Combine(Folder, aside)));
        }
    }

    [Theory]
    [InlineData("cut off", "{\"counter\":", false)]
    [InlineData("wrong type", "{\"counter\":\"many\"}", false)]
    [InlineData("a record that throws", "{\"counter\":\"many\"}", true)]
    [InlineData("not an object", "[2]", false)]
    public void A_damaged_record_comes_from_the_backup_and_the_good_backup_outlives_the_next_save(string kind, string damaged, bool strict)
    {
        // The order matters: SaveTwice leaves the backup with counter 1, and only then is the main
        // file replaced. Alpha therefore has a good older copy, while beta exists only in the main
        // file.
        SaveTwice();
        WriteScrambled(Main, JsonSerializer.Serialize(new { _keys = new[] { "alpha", "beta" }, _values = new[] { damaged, "{\"counter\":4}" } }), DeviceId);
        var manager = new SaveGameManager();
        var alpha = new CounterRecord("alpha", strict);
        var beta = new CounterRecord("beta");
        manager.RegisterMandatoryData("alpha", alpha);
        manager.RegisterMandatoryData("beta", beta);

        manager.Load(true, true);

        // Recovery works record by record: alpha falls back to the backup's 1 while beta keeps the
        // newer 4 from the main file.
        Assert.Equal(1, alpha.Data.counter);
        Assert.Equal(4, beta.Data.counter);
        Assert.Single(Errors);

        // This save puts the recovered 1 into the main file. It must not rotate the damaged file
        // into the backup, which is checked once the main file is deleted.
        manager.Save(true, true);
        Assert.Equal(1, LoadCounter());
        // the backup is still the last good copy, not the damaged file
        File.Delete(MainPath);
        Assert.Equal(1, LoadCounter());
        // The value was already checked above. Here the row's name serves as the failure message.
        Assert.True(alpha.Data.counter == 1, kind);
    }

    [Fact]
    public void A_record_missing_from_a_file_that_reads_comes_from_the_backup_with_one_line()
    {
        SaveTwice();
        var warnings = new List<string>();
        // Warnings are collected here because a missing record is reported at that level, while
        // Errors must stay empty.
        Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(line);
        };
        // The file itself is well formed but does not mention alpha. With a backup present, the
        // record comes from there instead of starting from defaults.
        WriteScrambled(Main, "{\"_keys\":[\"ghost\"],\"_values\":[\"{}\"]}", DeviceId);
        var (manager, alpha) = Registered();

        manager.Load(true, true);

        Assert.Equal(1, alpha.Data.counter);
        Assert.Contains("alpha", Assert.Single(warnings));
        Assert.Empty(Errors);
        // the next save keeps the backup as the last good copy
        manager.Save(true, true);
        File.Delete(MainPath);
        Assert.Equal(1, LoadCounter());
    }

    [Fact]
    public void A_save_written_under_an_earlier_device_identifier_still_opens_and_is_saved_under_the_current_one()
    {
        const string earlier = "b71e00c2aa9f4d3c9e21";
        WriteScrambled(Main, JsonSerializer.Serialize(new { _keys = new[] { "alpha" }, _values = new[] { "{\"counter\":6}" } }), earlier);
        // The file was scrambled with the earlier identifier, so it opens only if loading also
        // tries the former ones.
        Device.FormerIdentifiers = [earlier];
        var (manager, record) = Registered();

        manager.Load(true, true);
        manager.Save(true, true);

        Assert.Equal(6, record.Data.counter);
        Assert.Empty(Errors);
        // With the list of former identifiers emptied, the last load can succeed only if the save
        // rewrote the file under the current identifier.
        Device.FormerIdentifiers = [];
        Assert.Equal(6, LoadCounter());
    }

    [Fact]
    public void Without_a_machine_id_the_device_identifier_outlives_a_damaged_preference_file()
    {
        var machineIds = Device.MachineIdFiles;
        try
        {
            // Without any machine id files, the identifier has to come from what the game itself
            // has stored.
            Device.MachineIdFiles = [];
            // an identifier an earlier version kept in the preferences
            Preferences.SetString("__device_id", "kept-in-old-preferences");
            // Reset makes the next read of UniqueIdentifier look the value up again, so it has to
            // come before each check of where the identifier is kept.
            Device.Reset();
            Assert.Equal("kept-in-old-preferences", Device.UniqueIdentifier);
            var (manager, record) = Registered();
            record.Data.counter = 8;
            manager.Save(true, true);

            // the preference file is lost: the saves still open
            Preferences.Store = new PreferenceStore(null);
            Device.Reset();
            // The new preference store does not hold the identifier, so it must have been copied
            // to the id file. A different one would change the scrambling key and the save below
            // would not open.
            Assert.Equal("kept-in-old-preferences", Device.UniqueIdentifier);
            Assert.Equal(8, LoadCounter());

            // a machine that never had one makes one and keeps it
            File.Delete(Path.Combine(Folder, Device.IdFileName));
            Device.Reset();
            // No particular value is expected, only that the same one comes back after the
            // preferences are replaced and the lookup is repeated.
            var made = Device.UniqueIdentifier;
            Preferences.Store = new PreferenceStore(null);
            Device.Reset();
            Assert.Equal(made, Device.UniqueIdentifier);
        }
        finally
        {
            // These members are static and would carry over into other tests, so they are put back
            // even when an assertion fails.
            Device.MachineIdFiles = machineIds;
            Device.UniqueIdentifier = DeviceId;
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("rename")]
    [InlineData("backup")]
    [InlineData("save")]
    public void A_save_cut_off_at_any_step_leaves_the_previous_state_and_the_next_save_works(string step)
    {
        var (manager, record) = SaveTwice();
        record.Data.counter = 3;
        CrashAt(step);

        // The simulated crash has to pass through Save, unlike a refused write, which Save reports
        // as an error line.
        Assert.Throws<CrashException>(() => manager.Save(true, true));

        // Both hooks are cleared because CrashAt sets one or the other depending on the step, and
        // a remaining one would break the saves that follow.
        SaveGameManager.FaultInjector = null;
        AtomicFile.FaultInjector = null;
        // Wherever the save stopped, a new run must read 2: neither the unfinished 3 nor the older
        // 1. Leftovers of the broken save must not cause an error either.
        Assert.Equal(2, LoadCounter());
        Assert.Empty(Errors);

        // A new manager saves over whatever the interrupted run left in the folder, which shows
        // that such leftovers do not block later saves.
        var (nextRun, nextRecord) = Registered();
        nextRun.Load(true, true);
        nextRecord.Data.counter = 4;
        nextRun.Save(true, true);
        Assert.Equal(4, LoadCounter());
    }

    [Theory]
    [InlineData("disk full on create", "create")]
    [InlineData("disk full on write", "write")]
    [InlineData("disk full on flush", "flush")]
    [InlineData("rename refused", "rename")]
    [InlineData("temporary name taken by a folder", null)]
    [InlineData("backup name taken by a folder", null)]
    public void A_refused_write_is_one_error_line_and_the_previous_save_stays(string fault, string? failingStep)
    {
        var (manager, record) = SaveTwice();
        record.Data.counter = 3;
        if (failingStep != null)
        {
            // Only the named step fails, with the exception type a full disk would raise, so the
            // earlier steps of the write run normally.
            AtomicFile.FaultInjector = s =>
            {
                if (s == failingStep)
                    throw new IOException("No space left on device");
            };
        }
        else if (fault.StartsWith("temporary", StringComparison.Ordinal))
        {
            // The inner folder keeps this one from being empty, so a plain non-recursive delete
            // cannot clear it out of the way of the temporary file.
            Directory.CreateDirectory(Path.Combine(Folder, Main + ".new", "x"));
        }
        else
        {
            // The backup file has to go first, since a folder cannot be created under a name that
            // a file already holds.
            File.Delete(BackupPath);
            Directory.CreateDirectory(Path.Combine(BackupPath, "x"));
        }

        manager.Save(true, true);

        AtomicFile.FaultInjector = null;
        Assert.Single(Errors);
        Assert.Equal(2, LoadCounter());
    }

    [Fact]
    public void DeleteAll_removes_file_and_backup_and_empties_the_registry()
    {
        var (manager, _) = SaveTwice();

        manager.DeleteAll();
        // The registry is empty after DeleteAll, so this save writes nothing. If the records were
        // still registered, the file would reappear.
        manager.Save(true, true);

        Assert.Empty(FilesIn(Folder));
    }

    private static (SaveGameManager Manager, CounterRecord Record) Registered()
    {
        var manager = new SaveGameManager();
        var record = new CounterRecord("alpha");
        manager.RegisterMandatoryData(record.Key, record);
        return (manager, record);
    }

    /// <summary>Leaves counter 2 in the file and counter 1 in the backup.</summary>
    private static (SaveGameManager Manager, CounterRecord Record) SaveTwice()
    {
        // The second save moves the file holding 1 into the backup, so two saves with different
        // values are the least that gives the two files distinct contents.
        var (manager, record) = Registered();
        record.Data.counter = 1;
        manager.Save(true, true);
        record.Data.counter = 2;
        manager.Save(true, true);
        return (manager, record);
    }

    /// <summary>What a new run would read.</summary>
    private static int LoadCounter()
    {
        // The record is new on each call and starts from its defaults, so a result of 0 means that
        // neither file supplied a value.
        var (manager, record) = Registered();
        manager.Load(true, true);
        return record.Data.counter;
    }

    private static void CrashAt(string step)
    {
        void Crash(string s)
        {
            if (s == step)
                throw new CrashException();
        }
        // The steps "backup" and "save" are announced by SaveGameManager and the others by
        // AtomicFile, so a new step has to be sent to the class that reports it.
        if (step is "backup" or "save")
            SaveGameManager.FaultInjector = Crash;
        else
            AtomicFile.FaultInjector = Crash;
    }

    private static byte[] BadBytes(string kind, byte[] good)
    {
        switch (kind)
        {
            case "truncated":
                return good[..(good.Length / 2)];
            case "bit flipped":
                var flipped = (byte[])good.Clone();
                // XOR works byte by byte, so flipping the top bit in the scrambled file flips the
                // same bit in the decoded text. A quote, 0x22, would become 0xA2, which is not
                // valid UTF-8 on its own.
                flipped[flipped.Length / 2] ^= 0x80;
                return flipped;
            case "zero length":
                return [];
            case "another device's key":
                // The inner call restores the plain text and the outer one scrambles it again with
                // a different key, so the content is intact but decodes to nonsense under
                // DeviceId.
                return Xor(Xor(good, DeviceId), "b71e00c2aa9f4d3c9e21");
            case "values not strings":
                // This case and the next two are scrambled correctly and contain valid JSON, so
                // only the check of the container's shape can reject them. Their counter of 9
                // would show up if one were accepted.
                return Xor(Encoding.UTF8.GetBytes("{\"_keys\":[\"alpha\"],\"_values\":[{\"counter\":9}]}"), DeviceId);
            case "lists of unequal length":
                return Xor(Encoding.UTF8.GetBytes("{\"_keys\":[\"alpha\",\"beta\"],\"_values\":[\"{\\\"counter\\\":9}\"]}"), DeviceId);
            case "not an object":
                return Xor(Encoding.UTF8.GetBytes("[\"alpha\",\"{\\\"counter\\\":9}\"]"), DeviceId);
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Writing straight to the file bypasses Save, so the backup keeps whatever it held before.
    /// </summary>
    private void WriteScrambled(string file, string json, string deviceId) =>
        File.WriteAllBytes(Path.Combine(Folder, file), Xor(Encoding.UTF8.GetBytes(json), deviceId));

    /// <summary>
    /// Takes the key as an argument, so a test can also write files for other identifiers, and
    /// returns a new array so that the input stays usable.
    /// </summary>
    private static byte[] Xor(byte[] data, string deviceId)
    {
        var key = Encoding.UTF8.GetBytes(deviceId);
        var result = new byte[data.Length];
        for (var i = 0; i < data.Length; i++)
            result[i] = (byte)(data[i] ^ key[i % key.Length]);
        return result;
    }

    /// <summary>
    /// Assert.Throws accepts only the exact type, so a separate exception keeps a real failure in
    /// Save from passing as the simulated crash.
    /// </summary>
    private sealed class CrashException : Exception;
}
