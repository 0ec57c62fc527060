namespace Scrawlo.Engine;

/// <summary>Points the storage facilities at one folder: preferences, saves and the log.</summary>
public static class Platform
{
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "scrawlo.log";

    /// <summary>
    /// With a data directory everything goes there (tests, tries); without, the user's folders:
    /// preferences in the config folder, saves and the log in the local data folder.
    /// </summary>
    public static void Configure(string? dataDir)
    {
        var prefsDir = dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), AppInfo.ProductName);
        DataFolder.Path = dataDir ?? DataFolder.DefaultPath();
        Directory.CreateDirectory(DataFolder.Path);
        Log.OpenFile(Path.Combine(DataFolder.Path, LogFileName));
        Preferences.Store = new PreferenceStore(Path.Combine(prefsDir, PreferencesFileName));
    }
}
