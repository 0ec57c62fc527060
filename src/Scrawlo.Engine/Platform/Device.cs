using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>Facts about the machine. The identifier is stable: the OS machine id, else one made once and kept in the preferences.</summary>
public static class Device
{
    private const string GeneratedIdKey = "__device_id";
    private static string? _id;

    public static int ScreenWidth { get; set; } = 1280;
    public static int ScreenHeight { get; set; } = 720;

    public static string UniqueIdentifier
    {
        get => _id ??= ReadMachineId() ?? GeneratedId();
        set => _id = value;
    }

    public static string ModelName { get; set; } = $"{Environment.OSVersion.Platform} {Environment.MachineName}".Trim();

    public static string OperatingSystem => Environment.OSVersion.VersionString;

    /// <summary>Behaves as a current system: reminders are scheduled when the game goes to the background.</summary>
    public static int ApiLevel { get; set; } = 26;

    /// <summary>English name of the system language, e.g. "English", "Spanish".</summary>
    public static string SystemLanguage { get; set; } = DetectLanguage();

    private static string? ReadMachineId()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (!File.Exists(path))
                    continue;
                var id = File.ReadAllText(path).Trim();
                if (id.Length > 0)
                    return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot read {path}: {e.Message}");
            }
        }
        return null;
    }

    private static string GeneratedId()
    {
        var id = Preferences.GetString(GeneratedIdKey);
        if (id.Length > 0)
            return id;
        id = Guid.NewGuid().ToString("N");
        Preferences.SetString(GeneratedIdKey, id);
        Preferences.Save();
        return id;
    }

    private static string DetectLanguage()
    {
        var lang = Environment.GetEnvironmentVariable("LANGUAGE") ?? Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG") ?? "";
        var code = lang.Length >= 2 ? lang[..2].ToLowerInvariant() : CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return code switch
        {
            "es" => "Spanish",
            "pt" => "Portuguese",
            "fr" => "French",
            "it" => "Italian",
            "de" => "German",
            _ => "English",
        };
    }
}
