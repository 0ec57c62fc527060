using System.Globalization;
using System.Text;
using System.Text.Json;
using Scrawlo.Engine;

namespace Tessel;

/// <summary>
/// Registry of the records that persist between runs. All records of a registry go together into
/// one file in the data folder, scrambled with the device identifier; the previous file is kept as
/// the backup. A crash at any moment leaves the new or the previous version readable, and a file
/// that cannot be read is set aside under another name, never overwritten.
/// </summary>
public sealed class SaveGameManager
{
    public const string MANDATORY_SAVE_NAME = "mwovjtpamcjaytifnhyqlbprths";
    public const string OPTIONAL_SAVE_NAME = "nalgowuthvnapqyewngoapwvz";

    private const string BackupPrefix = "_";
    private const string PendingSuffix = ".new";
    private const string UnreadableSuffix = ".unreadable-";
    private const string KeysMember = "_keys";
    private const string ValuesMember = "_values";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static readonly Dictionary<string, string> NothingSaved = new(StringComparer.Ordinal);

    // keys whose text ReadRecord could not use during the hand-over in progress
    private static readonly HashSet<string> Unusable = new(StringComparer.Ordinal);

    private readonly Dictionary<string, ISaveData> mMandatory = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ISaveData> mOptional = new(StringComparer.Ordinal);

    // files whose copy on disk holds a damaged record: the next save must not push it into the backup
    private readonly HashSet<string> _damagedOnDisk = new(StringComparer.Ordinal);

    public static SaveGameManager I => Singleton<SaveGameManager>.I;

    /// <summary>Record JSON: public fields by their declared names, in declared order; enumerations as numbers.</summary>
    public static JsonSerializerOptions RecordJson { get; } = new() { IncludeFields = true };

    /// <summary>Test seam: called with "backup" and "save" before the two renames of a save; throwing simulates a crash there.</summary>
    public static Action<string>? FaultInjector { get; set; }

    public void RegisterMandatoryData(string name, ISaveData data) => mMandatory[name] = data;

    public void RegisterOptionalData(string name, ISaveData data) => mOptional[name] = data;

    public void Save(bool mandatory, bool optional)
    {
        if (mandatory)
            SaveRegistry(MANDATORY_SAVE_NAME, mMandatory);
        if (optional)
            SaveRegistry(OPTIONAL_SAVE_NAME, mOptional);
    }

    public void Load(bool mandatory, bool optional)
    {
        if (mandatory)
            LoadRegistry(MANDATORY_SAVE_NAME, mMandatory);
        if (optional)
            LoadRegistry(OPTIONAL_SAVE_NAME, mOptional);
    }

    /// <summary>
    /// Encodes <paramref name="data"/> in place and writes it: first beside the save, flushed to
    /// disk, then the previous file becomes the backup (when <paramref name="hasBackup"/>) and the
    /// new one takes its name. False, with one error line, when the disk refuses; what was on disk stays.
    /// </summary>
    public bool SaveToFile(string fileName, byte[] data, bool hasBackup)
    {
        SimpleEncrypt(ref data);
        var pending = fileName + PendingSuffix;
        if (!DataFolder.WriteAllBytes(pending, data))
            return false;
        // a damaged file (its bad record is kept aside) is replaced, not made the backup: the backup may be the last good copy
        var rotate = hasBackup && !_damagedOnDisk.Remove(fileName);
        if (rotate && DataFolder.Exists(fileName))
        {
            FaultInjector?.Invoke("backup");
            if (!DataFolder.Move(fileName, BackupPrefix + fileName))
                return false;
        }
        FaultInjector?.Invoke("save");
        return DataFolder.Move(pending, fileName);
    }

    /// <summary>The decoded bytes of the file, or of its backup when the file is absent; false when neither exists. The backup is always consulted.</summary>
    public bool LoadFromFile(string fileName, out byte[] data, bool hasBackup)
    {
        var bytes = DataFolder.ReadAllBytes(fileName) ?? DataFolder.ReadAllBytes(BackupPrefix + fileName);
        if (bytes == null)
        {
            data = [];
            return false;
        }
        SimpleEncrypt(ref bytes);
        data = bytes;
        return true;
    }

    /// <summary>Combines every byte with the device key, repeating the key; the same call encodes and decodes.</summary>
    public static void SimpleEncrypt(ref byte[] data) => Scramble(data, Device.UniqueIdentifier);

    private static void Scramble(byte[] data, string identifier)
    {
        var key = Encoding.UTF8.GetBytes(identifier);
        if (key.Length == 0)
            return;
        for (var i = 0; i < data.Length; i++)
            data[i] ^= key[i % key.Length];
    }

    public bool DeleteSave(string fileName)
    {
        DataFolder.Delete(fileName);
        DataFolder.Delete(BackupPrefix + fileName);
        DataFolder.Delete(fileName + PendingSuffix);
        return true;
    }

    public void DeleteAll()
    {
        DeleteSave(MANDATORY_SAVE_NAME);
        DeleteSave(OPTIONAL_SAVE_NAME);
        mMandatory.Clear();
    }

    /// <summary>
    /// A record's state from its JSON text. Null for the empty text (the record builds its
    /// defaults) and for text that does not parse: that text is kept in the data folder beside
    /// the save and one error line is written.
    /// </summary>
    public static T? ReadRecord<T>(string key, string data) where T : class
    {
        if (data.Length == 0)
            return null;
        string problem;
        try
        {
            var record = JsonSerializer.Deserialize<T>(data, RecordJson);
            if (record != null)
                return record;
            problem = "no object";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        var aside = key + UnreadableSuffix + Stamp();
        DataFolder.WriteAllBytes(aside, Encoding.UTF8.GetBytes(data));
        Log.Error($"save record {key} unreadable ({problem}); kept as {aside}");
        Unusable.Add(key);
        return null;
    }

    private void SaveRegistry(string fileName, Dictionary<string, ISaveData> registry)
    {
        if (registry.Count == 0)
            return;
        var keys = new List<string>(registry.Count);
        var values = new List<string>(registry.Count);
        foreach (var (key, record) in registry)
        {
            var state = record.GetData();
            try
            {
                values.Add(JsonSerializer.Serialize(state, state.GetType(), RecordJson));
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
            {
                Log.Error($"save not written: record {key} cannot be written as JSON ({e.Message})");
                return;
            }
            keys.Add(key);
        }
        SaveToFile(fileName, WriteContainer(keys, values), true);
    }

    private void LoadRegistry(string fileName, Dictionary<string, ISaveData> registry)
    {
        if (registry.Count == 0)
            return;
        var main = ReadContainer(fileName);
        var backup = new Lazy<Dictionary<string, string>?>(() => ReadContainer(BackupPrefix + fileName));
        var saved = main ?? backup.Value ?? NothingSaved;
        foreach (var (key, record) in registry)
        {
            var text = saved.TryGetValue(key, out var t) ? t : "";
            if (main != null && !main.ContainsKey(key) && HandMissing(key, record, backup.Value, fileName))
            {
                // the file that lacks it must not become the backup that has it
                _damagedOnDisk.Add(fileName);
                continue;
            }
            if (Hand(key, record, text))
                continue;
            // read from the backup already when the file itself is gone
            if (main != null)
                _damagedOnDisk.Add(fileName);
            HandBackupCopy(key, record, text, main != null ? backup.Value : null, BackupPrefix + fileName);
        }
    }

    /// <summary>A record the file reads without, that the backup holds: the backup's copy (a record new to this version is in neither).</summary>
    private static bool HandMissing(string key, ISaveData record, Dictionary<string, string>? backup, string fileName)
    {
        if (backup == null || !backup.TryGetValue(key, out var previous) || !Hand(key, record, previous))
            return false;
        Log.Warning($"save record {key} is missing from {fileName}; taken from the backup {BackupPrefix + fileName}");
        return true;
    }

    /// <summary>The backup's copy of a record the file held damaged, before its defaults.</summary>
    private static void HandBackupCopy(string key, ISaveData record, string damaged, Dictionary<string, string>? backup, string backupName)
    {
        if (backup != null && backup.TryGetValue(key, out var previous) && previous != damaged && Hand(key, record, previous))
        {
            Log.Warning($"save record {key} taken from the backup {backupName}");
            return;
        }
        Log.Warning($"save record {key} has no readable copy; it starts from its defaults");
        record.SetData("");
    }

    /// <summary>Hands a record its text; false when the record could not use it (it said so through <see cref="ReadRecord"/>, or threw).</summary>
    private static bool Hand(string key, ISaveData record, string text)
    {
        Unusable.Remove(key);
        try
        {
            record.SetData(text);
            return !Unusable.Remove(key);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException or NullReferenceException)
        {
            Log.Error($"save record {key} unreadable ({e.Message})");
            Unusable.Remove(key);
            return false;
        }
    }

    /// <summary>The container of one file, or null when it is absent or unreadable (then set aside, with one error line).</summary>
    private static Dictionary<string, string>? ReadContainer(string file)
    {
        var raw = DataFolder.ReadAllBytes(file);
        if (raw == null)
            return null;
        var bytes = (byte[])raw.Clone();
        Scramble(bytes, Device.UniqueIdentifier);
        var problem = ParseContainer(bytes, out var values);
        if (problem == null)
            return values;
        if (ReadWithFormerKey(file, raw) is { } former)
            return former;
        var aside = file + UnreadableSuffix + Stamp();
        Log.Error($"save file {file} unreadable ({problem}); kept as {aside}");
        DataFolder.Move(file, aside);
        return null;
    }

    /// <summary>A file written under an identifier this machine had before; the next save writes it under the current one.</summary>
    private static Dictionary<string, string>? ReadWithFormerKey(string file, byte[] raw)
    {
        foreach (var identifier in Device.FormerIdentifiers)
        {
            var bytes = (byte[])raw.Clone();
            Scramble(bytes, identifier);
            if (ParseContainer(bytes, out var values) != null)
                continue;
            Log.Warning($"save file {file} was written under an earlier device identifier; read with it");
            return values;
        }
        return null;
    }

    private static byte[] WriteContainer(List<string> keys, List<string> values)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            WriteStrings(writer, KeysMember, keys);
            WriteStrings(writer, ValuesMember, values);
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void WriteStrings(Utf8JsonWriter writer, string name, List<string> items)
    {
        writer.WriteStartArray(name);
        foreach (var item in items)
            writer.WriteStringValue(item);
        writer.WriteEndArray();
    }

    /// <summary>Null when the bytes are the container JSON, else what is wrong with them.</summary>
    private static string? ParseContainer(byte[] bytes, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(StrictUtf8.GetString(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            if (!root.TryGetProperty(KeysMember, out var keys) || keys.ValueKind != JsonValueKind.Array)
                return "no key list";
            if (!root.TryGetProperty(ValuesMember, out var texts) || texts.ValueKind != JsonValueKind.Array)
                return "no value list";
            if (keys.GetArrayLength() != texts.GetArrayLength())
                return "key and value lists differ in length";
            for (var i = 0; i < keys.GetArrayLength(); i++)
            {
                if (keys[i].ValueKind != JsonValueKind.String || texts[i].ValueKind != JsonValueKind.String)
                    return $"entry {i} is not text";
                values[keys[i].GetString()!] = texts[i].GetString()!;
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8 text (written on another device?)";
        }
    }

    private static string Stamp() => Clock.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
}
