namespace Scrawlo.Engine;

/// <summary>
/// One game per data folder: a lock file held open, unshared, for the whole run. Two games
/// writing the same saves would lose each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// The lock, or null: when the folder cannot be written, <paramref name="notWritable"/> says why;
    /// otherwise another game holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? notWritable)
    {
        notWritable = null;
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (UnauthorizedAccessException e)
        {
            notWritable = e.Message;
        }
        catch (IOException e)
        {
            // a held lock and a read-only disk both refuse the open: only a folder that takes a new file is held by another game
            notWritable = TakesNewFiles(folder) ? null : e.Message;
        }
        return null;
    }

    private static bool TakesNewFiles(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".probe-{Environment.ProcessId}"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
