using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Scrawlo.Engine;

/// <summary>
/// What an exception nothing handled leaves behind: <c>crash-&lt;time&gt;.txt</c> in the data folder
/// with what a player can send (the version, the system, the renderer, the exception and its
/// stack, the last log lines), and a note that the next start reads to say so once. Writing it
/// touches nothing else: the profile and saves stay as their last whole write left them.
/// </summary>
public static class CrashReport
{
    /// <summary>The process's exit code after a crash, told apart from the game's other codes (0, 1, 2).</summary>
    public const int ExitCode = 70;

    public const string NoteFileName = "last-crash";
    private const string FilePrefix = "crash-";

    /// <summary>The OpenGL renderer of the window, once one is open.</summary>
    public static string Renderer { get; set; } = "none (no window)";

    /// <summary>The report's path: in the data folder, else (a folder that refuses it) the temporary folder; null when neither takes it.</summary>
    public static string? Write(Exception exception, string where, DateTime now)
    {
        var text = Describe(exception, where, now);
        var name = $"{FilePrefix}{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt";
        foreach (var folder in new[] { DataFolder.Path, Path.GetTempPath() })
        {
            var path = FreePath(folder, name);
            try
            {
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Scrawlo: cannot write the crash report into {folder}: {e.Message}");
                continue;
            }
            LeaveNote(path);
            return path;
        }
        return null;
    }

    /// <summary>The report the last run left and no main menu has mentioned yet; it is then forgotten, so it is told once.</summary>
    public static string? TakePrevious()
    {
        var note = DataFolder.ReadAllBytes(NoteFileName);
        if (note == null)
            return null;
        DataFolder.Delete(NoteFileName);
        var path = Encoding.UTF8.GetString(note).Trim();
        return path.Length > 0 ? path : null;
    }

    public static string Describe(Exception exception, string where, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine($"{AppInfo.ProductName} crash report");
        text.AppendLine();
        text.AppendLine($"time:      {now.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine($"version:   {AppInfo.Version}");
        text.AppendLine($"system:    {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine($"runtime:   .NET {Environment.Version} ({RuntimeInformation.RuntimeIdentifier})");
        text.AppendLine($"renderer:  {Renderer}");
        text.AppendLine($"where:     {where}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        var lines = Log.RecentLines();
        text.AppendLine();
        text.AppendLine($"the last {lines.Length} log lines:");
        foreach (var line in lines)
            text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>A second crash within the same second gets a name of its own.</summary>
    private static string FreePath(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{n}.txt");
        return path;
    }

    private static void LeaveNote(string report)
    {
        try
        {
            AtomicFile.Write(Path.Combine(DataFolder.Path, NoteFileName), Encoding.UTF8.GetBytes(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Scrawlo: the next start will not mention the crash report: {e.Message}");
        }
    }
}
