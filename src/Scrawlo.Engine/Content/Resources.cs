namespace Scrawlo.Engine;

/// <summary>
/// Designer data under the content folder, found by resource path without extension
/// ("DataTable/ConfigFighter" → content/DataTable/ConfigFighter.json), case-insensitively.
/// </summary>
public static class Resources
{
    private static readonly string[] Extensions = [".json", ".xml", ".txt", ""];
    private static string? _root;
    private static Dictionary<string, string>? _index;

    public static string ContentRoot
    {
        get => _root ??= LocateContent();
        set
        {
            _root = value;
            _index = null;
        }
    }

    public static bool Exists(string path) => Resolve(path) != null;

    /// <summary>The text of a content file, or null with one error line when it is missing or unreadable.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path);
        if (file == null)
        {
            Log.Error($"resource not found: {path}");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource unreadable: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Resource paths (without extension) of the files in a content folder and below.</summary>
    public static List<string> List(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var result = new List<string>();
        foreach (var entry in Index.Values)
        {
            var rel = Path.GetRelativePath(ContentRoot, entry).Replace('\\', '/');
            if (rel.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                result.Add(StripExtension(rel));
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private static Dictionary<string, string> Index => _index ??= BuildIndex();

    private static string? Resolve(string path)
    {
        var key = Normalize(path);
        foreach (var ext in Extensions)
        {
            if (Index.TryGetValue(key + ext, out var file))
                return file;
        }
        return Arrived(key);
    }

    /// <summary>A file put into the content folder after the index was made (a table added while the game waits for it).</summary>
    private static string? Arrived(string key)
    {
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(ContentRoot, key + ext);
            if (ext.Length == 0 || !File.Exists(file))
                continue;
            Index[key + ext] = file;
            return file;
        }
        return null;
    }

    private static Dictionary<string, string> BuildIndex()
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!Directory.Exists(ContentRoot))
        {
            Log.Error($"content folder not found: {ContentRoot}");
            return index;
        }
        foreach (var file in Directory.EnumerateFiles(ContentRoot, "*", SearchOption.AllDirectories))
            index[Path.GetRelativePath(ContentRoot, file).Replace('\\', '/')] = file;
        return index;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string StripExtension(string rel)
    {
        var ext = Path.GetExtension(rel);
        return ext.Length == 0 ? rel : rel[..^ext.Length];
    }

    /// <summary>
    /// The game's own content: beside the executable, else the checkout's (the folder above the
    /// build output that also holds the game's sources). Any other folder named "content" is not taken.
    /// </summary>
    private static string LocateContent()
    {
        var found = FindContent(AppContext.BaseDirectory);
        if (found != null)
            Log.Info($"content folder: {found}");
        else
            Log.Error($"no content folder beside {AppContext.BaseDirectory} or in its checkout; the game has no data");
        return found ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>The content folder for a program in <paramref name="baseDirectory"/>, or null.</summary>
    public static string? FindContent(string baseDirectory)
    {
        var beside = Path.Combine(baseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(baseDirectory).Parent; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && IsCheckout(dir.FullName))
                return candidate;
        }
        return null;
    }

    private static bool IsCheckout(string folder) =>
        Directory.Exists(Path.Combine(folder, "src", "Scrawlo.Engine")) && Directory.Exists(Path.Combine(folder, "content", "DataTable"));
}
