using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scrawlo.Engine;

/// <summary>
/// Key/value preferences with string and integer entries, kept in memory and flushed to one
/// JSON file, written atomically. The file is read entry by entry: a bad entry is dropped with
/// one log line and the good ones stay; whatever is dropped is kept aside in a copy of the file.
/// </summary>
public sealed class PreferenceStore
{
    private const string StringsMember = "strings";
    private const string IntsMember = "ints";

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
        try
        {
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(Serialize()));
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences not saved to {FilePath}: {e.Message}");
            return false;
        }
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
        if (FilePath == null || !File.Exists(FilePath))
            return;
        JsonObject root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new JsonException("not a JSON object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = AsidePath();
            Log.Error($"preferences at {FilePath} unreadable ({e.Message}); kept as {aside}, starting empty");
            TryMove(FilePath, aside);
            return;
        }
        var dropped = ReadEntries(root, StringsMember, (k, v) => TryString(v, out var s) && Keep(_strings, k, s))
            + ReadEntries(root, IntsMember, (k, v) => TryInt(v, out var i) && Keep(_ints, k, i));
        if (dropped == 0)
            return;
        // the good entries stay; the file as it was is kept once, for whoever wants the rest back
        var copy = AsidePath();
        TryCopy(FilePath, copy);
        Log.Info($"preferences at {FilePath}: {dropped} bad entries dropped, the others kept; the file as it was is kept as {copy}");
    }

    /// <summary>Reads one member of the file's root; the number of entries dropped, each with one log line.</summary>
    private int ReadEntries(JsonObject root, string member, Func<string, JsonNode?, bool> keep)
    {
        if (!root.TryGetPropertyValue(member, out var node) || node == null)
            return 0;
        if (node is not JsonObject entries)
        {
            Log.Error($"preferences at {FilePath}: \"{member}\" is not an object; its entries are dropped");
            return 1;
        }
        var dropped = 0;
        foreach (var (key, value) in entries)
        {
            if (keep(key, value))
                continue;
            Log.Error($"preferences at {FilePath}: entry \"{member}.{key}\" is not {(member == IntsMember ? "a whole number" : "text")} ({value?.ToJsonString() ?? "null"}); dropped");
            dropped++;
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
