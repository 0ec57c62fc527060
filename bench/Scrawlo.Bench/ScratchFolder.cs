/*
 * Gives a bench run its own uniquely named folder under the system's temp path: Create makes it,
 * and Dispose deletes it with its contents.
 */
namespace Scrawlo.Bench;

/// <summary>A fresh data folder for one run, removed with everything in it afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    private ScratchFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// Read from disk on each call, so it shows the log as it stands now; empty while no log
    /// exists.
    /// </summary>
    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    private string LogPath => System.IO.Path.Combine(Path, "scrawlo.log");

    public static ScratchFolder Create()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrawlo-bench-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
        return new ScratchFolder(path);
    }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only reported, so a failed clean-up does not fail the run.
            Console.Error.WriteLine($"bench: could not remove {Path}: {e.Message}");
        }
    }
}
