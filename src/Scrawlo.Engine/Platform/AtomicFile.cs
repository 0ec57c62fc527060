namespace Scrawlo.Engine;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content:
/// write a temporary file beside it, flush it to disk, then rename it over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: called with the step name before each step; throwing simulates a crash there.</summary>
    public static Action<string>? FaultInjector { get; set; }

    public static void Write(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        FaultInjector?.Invoke("create");
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            FaultInjector?.Invoke("write");
            fs.Write(bytes, 0, bytes.Length);
            FaultInjector?.Invoke("flush");
            fs.Flush(true);
        }
        FaultInjector?.Invoke("rename");
        File.Move(temp, path, true);
    }
}
