using System.Runtime.InteropServices;

namespace Scrawlo.Engine;

/// <summary>Points the storage facilities at one folder: preferences, saves and the log; one game per folder.</summary>
public static class Platform
{
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "scrawlo.log";
    public const string AlreadyRunning = "another Scrawlo-Z is already running on this data folder, so this one quits without saving";
    public const string NotWritable = "the data folder cannot be written, so the game quits rather than lose what you would play";

    /// <summary>Why <see cref="Configure"/> refused the folder: <see cref="AlreadyRunning"/>, or <see cref="NotWritable"/> with the system's reason.</summary>
    public static string Refusal { get; private set; } = "";

    private static DataFolderLock? _lock;

    /// <summary>
    /// With a data directory everything goes there (tests, tries); without, the user's folders:
    /// preferences in the config folder, saves and the log in the local data folder.
    /// </summary>
    /// <returns>False when another game already runs on the folder or it cannot be written (<see cref="Refusal"/> says which): then nothing is opened and nothing may be written.</returns>
    public static bool Configure(string? dataDir)
    {
        var prefsDir = dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), AppInfo.ProductName);
        DataFolder.Path = dataDir ?? DataFolder.DefaultPath();
        Directory.CreateDirectory(DataFolder.Path);
        Log.OpenFile(Path.Combine(DataFolder.Path, LogFileName));
        // a run's first line: what a bug report quotes
        Log.Info($"{AppInfo.ProductName} {AppInfo.Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        _lock?.Dispose();
        _lock = DataFolderLock.TryTake(DataFolder.Path, out var notWritable);
        if (_lock == null)
        {
            Refusal = notWritable == null ? AlreadyRunning : $"{NotWritable} ({notWritable})";
            Log.Error($"{Refusal}: {DataFolder.Path}");
            return false;
        }
        Preferences.Store = new PreferenceStore(Path.Combine(prefsDir, PreferencesFileName));
        return true;
    }
}
