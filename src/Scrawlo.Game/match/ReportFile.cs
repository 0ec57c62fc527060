/*
 * Saves a JSON text under a path, making missing folders first, and turns the caught path and
 * access failures into a false result.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Writes a report's JSON; a path that cannot be written gets one log line.</summary>
public static class ReportFile
{
    public static bool Write(string path, string json, string what)
    {
        try
        {
            // Made absolute first, since a bare name such as soak.json has no folder part.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot write the {what} to {path}: {e.Message}");
            return false;
        }
    }
}
