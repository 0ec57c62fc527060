namespace Scrawlo.Engine;

/// <summary>
/// The per-application data folder with whole-file operations. Names are plain file names
/// inside the folder; anything that would leave it is refused.
/// </summary>
public static class DataFolder
{
    private static string? _path;

    public static string Path
    {
        get => _path ??= DefaultPath();
        set => _path = value;
    }

    public static string DefaultPath() =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), AppInfo.ProductName);

    public static string FullPath(string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"not a plain file name: {name}", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }

    public static bool Exists(string name) => File.Exists(FullPath(name));

    /// <summary>The file's bytes, or null when it is missing or unreadable (logged).</summary>
    public static byte[]? ReadAllBytes(string name)
    {
        var path = FullPath(name);
        if (!File.Exists(path))
            return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes atomically; false with one error line when the disk refuses.</summary>
    public static bool WriteAllBytes(string name, byte[] bytes)
    {
        var path = FullPath(name);
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write {path}: {e.Message}");
            return false;
        }
    }

    public static bool Move(string from, string to)
    {
        try
        {
            File.Move(FullPath(from), FullPath(to), true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot move {from} to {to}: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies a file (used to keep a backup without giving up the original).</summary>
    public static bool Copy(string from, string to)
    {
        try
        {
            var bytes = File.ReadAllBytes(FullPath(from));
            AtomicFile.Write(FullPath(to), bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot copy {from} to {to}: {e.Message}");
            return false;
        }
    }

    public static bool Delete(string name)
    {
        try
        {
            File.Delete(FullPath(name));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot delete {name}: {e.Message}");
            return false;
        }
    }
}
