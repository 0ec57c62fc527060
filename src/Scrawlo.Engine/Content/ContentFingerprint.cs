using System.IO.Hashing;

namespace Scrawlo.Engine;

/// <summary>A short hash of every file of the content folder (names and bytes): two games with the same one play by the same data. A check of sameness, not of trust, so no cryptographic hash (and its library) is needed.</summary>
public static class ContentFingerprint
{
    private static string? _current;

    public static string Current => _current ??= Of(Resources.ContentRoot);

    public static string Of(string root)
    {
        if (!Directory.Exists(root))
            return "none";
        var hash = new XxHash128();
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Path: f, Name: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        foreach (var (path, name) in files)
        {
            hash.Append(System.Text.Encoding.UTF8.GetBytes(name + "\0"));
            hash.Append(File.ReadAllBytes(path));
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash().AsSpan(0, 6));
    }
}
