using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scrawlo.Engine;

/// <summary>
/// Key/value preferences with string and integer entries, kept in memory and flushed to one
/// JSON file, written atomically. A file that does not parse is set aside, not lost.
/// </summary>
public sealed class PreferenceStore
{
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

    private string Serialize()
    {
        var root = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, v) in _strings)
            strings[k] = v;
        var ints = new JsonObject();
        foreach (var (k, v) in _ints)
            ints[k] = v;
        root["strings"] = strings;
        root["ints"] = ints;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath))
            return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath))?.AsObject() ?? throw new JsonException("empty");
            if (root["strings"] is JsonObject strings)
            {
                foreach (var (k, v) in strings)
                    _strings[k] = v?.GetValue<string>() ?? "";
            }
            if (root["ints"] is JsonObject ints)
            {
                foreach (var (k, v) in ints)
                    _ints[k] = v?.GetValue<int>() ?? 0;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            _strings.Clear();
            _ints.Clear();
            var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            Log.Error($"preferences at {FilePath} unreadable ({e.Message}); kept as {aside}, starting empty");
            TryMove(FilePath, aside);
        }
    }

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
}
