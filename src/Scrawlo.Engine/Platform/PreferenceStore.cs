using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scrawlo.Engine;

/// <summary>
/// Key/value preferences with string and integer entries, kept in memory and flushed to one
/// JSON file, written atomically. The file is read entry by entry: a bad entry is dropped with
/// one log line and the good ones stay; whatever is dropped is kept aside in a copy of the file,
/// and taken back from the last good copy, which every successful write leaves beside the file.
/// </summary>
public sealed class PreferenceStore
{
    private const string StringsMember = "strings";
    private const string IntsMember = "ints";
    public const string BackupSuffix = ".bak";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public PreferenceStore(string? filePath)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>Null keeps the store in memory only (tests).</summary>
    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    /// <summary>The last good copy: written after each successful write, read when the file itself does not.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + BackupSuffix;

    /// <summary>The file did not read (whole or in part) and what was missing was taken from the last good copy.</summary>
    public bool RestoredFromBackup { get; private set; }

    /// <summary>The file did not read (whole or in part) and the last good copy could not give all of it back.</summary>
    public bool LostEntries { get; private set; }

    /// <summary>Where texts set aside from this store go: beside the file, or the data folder for a store in memory.</summary>
    public string AsideFolder => FilePath != null ? Path.GetDirectoryName(Path.GetFullPath(FilePath))! : DataFolder.Path;

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        IsDirty = true;
    }

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        IsDirty |= _strings.Remove(key) | _ints.Remove(key);
    }

    public void DeleteAll()
    {
        _strings.Clear();
        _ints.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file; false (with one error line) when the disk refuses. The old file then stays.</summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        var bytes = Encoding.UTF8.GetBytes(Serialize());
        try
        {
            AtomicFile.Write(FilePath, bytes);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences not saved to {FilePath}: {e.Message}");
            return false;
        }
        // only after the file itself is whole: a stop at any moment leaves the new or the last good copy
        try
        {
            AtomicFile.Write(BackupPath!, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences saved, but their last good copy {BackupPath} was not: {e.Message}");
        }
        return true;
    }

    /// <summary>
    /// Keeps a text that a reader of this store could not use in a file of its own beside the
    /// store (so the store itself stays small); the file's path, or null when the disk refuses.
    /// </summary>
    public string? SetAside(string name, string text)
    {
        var path = Path.Combine(AsideFolder, $"{name}.unreadable-{Stamp()}.txt");
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep {name} aside at {path}: {e.Message}");
            return null;
        }
    }

    private string Serialize()
    {
        var root = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, v) in _strings)
            strings[k] = v;
        var ints = new JsonObject();
        foreach (var (k, v) in _ints)
            ints[k] = v;
        root[StringsMember] = strings;
        root[IntsMember] = ints;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (FilePath == null)
            return;
        if (!File.Exists(FilePath))
        {
            // a stop after an unreadable file was moved aside and before what came back was written leaves only the last good copy
            if (File.Exists(BackupPath))
                RestoreWhole("missing");
            return;
        }
        var root = Parse(FilePath, out var why);
        if (root == null)
        {
            var aside = AsidePath();
            TryMove(FilePath, aside);
            RestoreWhole($"unreadable ({why}); kept as {aside}");
            return;
        }
        var dropped = ReadEntries(root, StringsMember).Concat(ReadEntries(root, IntsMember)).ToList();
        if (dropped.Count == 0)
        {
            KeepAsLastGood();
            return;
        }
        // the good entries stay; the file as it was is kept once, for whoever wants the rest back
        var copy = AsidePath();
        TryCopy(FilePath, copy);
        var restored = RestoreEntries(dropped);
        Log.Info($"preferences at {FilePath}: {dropped.Count} bad entries dropped ({restored} of them taken from the last good copy), the others kept; the file as it was is kept as {copy}");
    }

    /// <summary>A file that read whole is the last good copy from now on (a folder from before the copies gets one at once).</summary>
    private void KeepAsLastGood()
    {
        try
        {
            var bytes = File.ReadAllBytes(FilePath!);
            if (!File.Exists(BackupPath) || !File.ReadAllBytes(BackupPath!).AsSpan().SequenceEqual(bytes))
                AtomicFile.Write(BackupPath!, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the last good copy of the preferences {BackupPath} was not kept: {e.Message}");
        }
    }

    /// <summary>The file did not read at all (or is gone): everything comes from the last good copy, if it reads.</summary>
    private void RestoreWhole(string problem)
    {
        var backup = Parse(BackupPath!, out _);
        if (backup == null)
        {
            LostEntries = true;
            Log.Error($"preferences at {FilePath} {problem}; no good copy to restore them from, starting empty");
            return;
        }
        ReadEntries(backup, StringsMember);
        ReadEntries(backup, IntsMember);
        RestoredFromBackup = true;
        Log.Warning($"preferences at {FilePath} {problem}; restored from their last good copy {BackupPath}");
        // the file was moved aside: what came back is written at once, so a stop now cannot lose it
        Save();
    }

    /// <summary>Dropped entries the last good copy holds in a form that reads; how many came back.</summary>
    private int RestoreEntries(List<(string Member, string Key)> dropped)
    {
        var backup = Parse(BackupPath!, out _);
        var restored = 0;
        foreach (var (member, key) in dropped)
        {
            if (backup?[member] is not JsonObject entries)
                continue;
            // a member that was no object at all comes back whole
            var keys = key.Length > 0 ? [key] : entries.Select(e => e.Key).ToList();
            var back = keys.Count(k => Restore(member, k, entries[k]));
            if (back > 0)
                restored++;
        }
        RestoredFromBackup = restored > 0;
        LostEntries = restored < dropped.Count;
        if (RestoredFromBackup)
            Save();
        return restored;
    }

    /// <summary>Keeps one entry when its value reads as its member's kind.</summary>
    private bool Restore(string member, string key, JsonNode? value) =>
        member == IntsMember ? TryInt(value, out var i) && Keep(_ints, key, i) : TryString(value, out var s) && Keep(_strings, key, s);

    /// <summary>The file's root object, or null with the reason it does not read.</summary>
    private static JsonObject? Parse(string path, out string why)
    {
        why = "";
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
                return root;
            why = "not a JSON object";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        return null;
    }

    /// <summary>Reads one member of the file's root; the entries dropped, each with one log line.</summary>
    private List<(string Member, string Key)> ReadEntries(JsonObject root, string member)
    {
        var dropped = new List<(string, string)>();
        if (!root.TryGetPropertyValue(member, out var node) || node == null)
            return dropped;
        if (node is not JsonObject entries)
        {
            Log.Error($"preferences at {FilePath}: \"{member}\" is not an object; its entries are dropped");
            dropped.Add((member, ""));
            return dropped;
        }
        foreach (var (key, value) in entries)
        {
            if (Restore(member, key, value))
                continue;
            Log.Error($"preferences at {FilePath}: entry \"{member}.{key}\" is not {(member == IntsMember ? "a whole number" : "text")} ({value?.ToJsonString() ?? "null"}); dropped");
            dropped.Add((member, key));
        }
        return dropped;
    }

    private static bool Keep<T>(Dictionary<string, T> into, string key, T value)
    {
        into[key] = value;
        return true;
    }

    private static bool TryString(JsonNode? node, out string value)
    {
        value = "";
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out value!);
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    private string AsidePath() => FilePath + ".unreadable-" + Stamp();

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not set aside {from}: {e.Message}");
        }
    }

    private static void TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep a copy of {from}: {e.Message}");
        }
    }
}
