/*
 * Static calls pass straight to the current Store, so callers share one set of values; replacing
 * Store redirects later calls and carries no entries over from the old one.
 */
namespace Scrawlo.Engine;

/// <summary>The process-wide preference store; in memory until <see cref="Platform.Configure"/> opens the file.</summary>
public static class Preferences
{
    public static PreferenceStore Store { get; set; } = new(null);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// With a null FilePath nothing is written, yet IsDirty is cleared and true returned.
    /// </summary>
    public static bool Save() => Store.Save();
}
