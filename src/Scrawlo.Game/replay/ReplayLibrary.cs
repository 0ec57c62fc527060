using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The replays folder in the data folder: the last <see cref="Kept"/> fights, newest first.</summary>
public static class ReplayLibrary
{
    public const int Kept = 20;
    public const string FolderName = "replays";

    public static string Folder => Path.Combine(DataFolder.Path, FolderName);

    /// <summary>Writes the replay beside the others (atomically) and removes the oldest past <see cref="Kept"/>; the path, or null (logged).</summary>
    public static string? Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(replay.Header.RecordedUtc);
            var temp = path + ".part";
            File.WriteAllBytes(temp, ReplayFile.ToBytes(replay));
            File.Move(temp, path, overwrite: true);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot keep the replay in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes a kept replay; a file already gone is no fault, one that cannot go is logged.</summary>
    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remove the replay {path}: {e.Message}");
        }
    }

    /// <summary>The kept replay files, newest first (their names sort by the time they were recorded).</summary>
    public static List<string> Files()
    {
        if (!Directory.Exists(Folder))
            return [];
        var files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        return [.. files];
    }

    /// <summary>Every kept replay, newest first; one that cannot be played comes with the reason (and one log line).</summary>
    public static List<(string Path, Replay? Replay, string Error)> Load()
    {
        var list = new List<(string, Replay?, string)>();
        foreach (var file in Files())
        {
            var replay = ReplayFile.Load(file, out var error);
            if (replay == null)
                Log.Warning($"replay cannot be played: {error}");
            list.Add((file, replay, error));
        }
        return list;
    }

    private static string FreeName(DateTime recordedUtc)
    {
        var stem = "replay-" + recordedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // a counter, not the clock alone, orders fights kept within one millisecond
        for (var n = 0; ; n++)
        {
            var path = Path.Combine(Folder, $"{stem}-{n:00}{ReplayFile.Extension}");
            if (!File.Exists(path))
                return path;
        }
    }

    private static void Prune()
    {
        var files = Files();
        for (var i = Kept; i < files.Count; i++)
            File.Delete(files[i]);
    }
}
