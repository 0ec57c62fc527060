using System.Text;

namespace Scrawlo.Engine;

/// <summary>
/// The process log: every line goes to the log file (when one is open), warnings and errors also
/// to standard error. Errors are counted so match reports and tests can insist on none.
/// </summary>
public static class Log
{
    /// <summary>How many of the newest lines are kept in memory, for a crash report.</summary>
    public const int RecentCapacity = 200;

    private static readonly object Gate = new();
    private static readonly string[] Recent = new string[RecentCapacity];
    private static long _written;
    private static StreamWriter? _file;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Raised for every line, for tests and on-screen consoles.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static bool EchoInfo { get; set; }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                // The full path is taken first because a bare file name has no directory part to
                // create.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file?.Dispose();
                // Appends to earlier content, lets other processes open the file meanwhile, and
                // flushes each write so that lines are not left in the writer's buffer.
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The newest lines written, oldest first, as they stand in the log file.</summary>
    public static string[] RecentLines()
    {
        lock (Gate)
        {
            var count = (int)Math.Min(_written, RecentCapacity);
            var lines = new string[count];
            for (var i = 0; i < count; i++)
                lines[i] = Recent[(_written - count + i) % RecentCapacity];
            return lines;
        }
    }

    public static void ResetCounters()
    {
        ErrorCount = 0;
        WarningCount = 0;
    }

    private static void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "info" };
        var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{tag}] {message}";
        lock (Gate)
        {
            if (level == LogLevel.Error)
                ErrorCount++;
            else if (level == LogLevel.Warning)
                WarningCount++;
            Recent[_written++ % RecentCapacity] = line;
            _file?.WriteLine(line);
            if (level != LogLevel.Info || EchoInfo)
                Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }
}
