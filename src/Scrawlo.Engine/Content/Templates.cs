namespace Scrawlo.Engine;

/// <summary>
/// Object templates by resource path ("Prefabs/UI/MainMenu"): builders that construct a fresh
/// object tree each time they are instantiated.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string path, Func<GameObject> builder) => Builders[Normalize(path)] = builder;

    public static bool Exists(string path) => Builders.ContainsKey(Normalize(path));

    /// <summary>Every path registered under a folder ("Prefabs/UI/"), in name order.</summary>
    public static List<string> Under(string folder)
    {
        var prefix = Normalize(folder) + "/";
        var paths = new List<string>();
        foreach (var path in Builders.Keys)
        {
            if (path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                paths.Add(path);
        }
        paths.Sort(StringComparer.OrdinalIgnoreCase);
        return paths;
    }

    /// <summary>A new instance, or null with one error line when no template has that path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!Builders.TryGetValue(Normalize(path), out var build))
        {
            Log.Error($"template not found: {path}");
            return null;
        }
        var obj = build();
        if (parent != null)
            obj.Transform.SetParent(parent, false);
        return obj;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
