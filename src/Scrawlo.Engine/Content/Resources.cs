using System.Collections.Concurrent;

namespace Scrawlo.Engine;

/// <summary>
/// Designer data under the content folder, found by resource path without extension
/// ("DataTable/ConfigFighter" → content/DataTable/ConfigFighter.json), case-insensitively.
/// </summary>
public static class Resources
{
    private static readonly string[] Extensions = [".json", ".xml", ".txt", ""];
    private static volatile string? _root;
    // read by worker threads too (sounds prepared aside): an index knows the folder it was made of,
    // so one finished late for a folder given up meanwhile is made again rather than taken
    private static volatile ContentIndex? _index;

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
        var index = Index;
        foreach (var entry in index.Files.Values)
        {
            var rel = Path.GetRelativePath(index.Root, entry).Replace('\\', '/');
            if (rel.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                result.Add(StripExtension(rel));
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private static ContentIndex Index
    {
        get
        {
            var root = ContentRoot;
            var index = _index;
            if (index != null && index.Root == root)
                return index;
            index = BuildIndex(root);
            _index = index;
            return index;
        }
    }

    private static string? Resolve(string path)
    {
        var key = Normalize(path);
        var index = Index;
        foreach (var ext in Extensions)
        {
            if (index.Files.TryGetValue(key + ext, out var file))
                return file;
        }
        return Arrived(index, key);
    }

    /// <summary>A file put into the content folder after the index was made (a table added while the game waits for it).</summary>
    private static string? Arrived(ContentIndex index, string key)
    {
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(index.Root, key + ext);
            if (ext.Length == 0 || !File.Exists(file))
                continue;
            index.Files[key + ext] = file;
            return file;
        }
        return null;
    }

    private static ContentIndex BuildIndex(string root)
    {
        var index = new ContentIndex(root);
        if (!Directory.Exists(root))
        {
            Log.Error($"content folder not found: {root}");
            return index;
        }
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            index.Files[Path.GetRelativePath(root, file).Replace('\\', '/')] = file;
        return index;
    }

    private sealed class ContentIndex(string root)
    {
        public string Root { get; } = root;

        public ConcurrentDictionary<string, string> Files { get; } = new(StringComparer.OrdinalIgnoreCase);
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
