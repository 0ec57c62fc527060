using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>
/// Facts about the machine. The identifier is stable: the OS machine id, else one made once and
/// kept in a file of its own in the data folder, where a damaged preference file cannot take it
/// (earlier versions kept it in the preferences; it is moved from there).
/// </summary>
public static class Device
{
    public const string IdFileName = "device-id";
    private const string GeneratedIdKey = "__device_id";
    private static string? _id;
    private static IReadOnlyList<string>? _former;

    public static int ScreenWidth { get; set; } = 1280;
    public static int ScreenHeight { get; set; } = 720;

    public static string UniqueIdentifier
    {
        get => _id ??= ReadMachineId() ?? GeneratedId();
        set => _id = value;
    }

    /// <summary>Identifiers this machine may have had before (the kept one, the one in old preferences), so a save written under one still opens.</summary>
    public static IReadOnlyList<string> FormerIdentifiers
    {
        get => _former ??= ReadFormer();
        set => _former = value;
    }

    /// <summary>Where the OS keeps its machine id; a test makes a machine without one by emptying it.</summary>
    public static IReadOnlyList<string> MachineIdFiles { get; set; } = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>Forgets what was read, so the next look-up reads the machine and the data folder again.</summary>
    public static void Reset()
    {
        _id = null;
        _former = null;
    }

    public static string ModelName { get; set; } = $"{Environment.OSVersion.Platform} {Environment.MachineName}".Trim();

    public static string OperatingSystem => Environment.OSVersion.VersionString;

    /// <summary>Behaves as a current system: reminders are scheduled when the game goes to the background.</summary>
    public static int ApiLevel { get; set; } = 26;

    /// <summary>English name of the system language, e.g. "English", "Spanish".</summary>
    public static string SystemLanguage { get; set; } = DetectLanguage();

    private static string? ReadMachineId()
    {
        foreach (var path in MachineIdFiles)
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
        var kept = KeptId();
        if (kept != null)
            return kept;
        var id = Preferences.GetString(GeneratedIdKey);
        if (id.Length == 0)
            id = Guid.NewGuid().ToString("N");
        if (!DataFolder.WriteAllBytes(IdFileName, System.Text.Encoding.UTF8.GetBytes(id)))
            Log.Error($"the device identifier could not be kept in {IdFileName}; saves of this run may not open in the next");
        return id;
    }

    private static string? KeptId()
    {
        var bytes = DataFolder.ReadAllBytes(IdFileName);
        var id = bytes == null ? "" : System.Text.Encoding.UTF8.GetString(bytes).Trim();
        return id.Length > 0 ? id : null;
    }

    private static List<string> ReadFormer()
    {
        var current = UniqueIdentifier;
        var former = new List<string>();
        foreach (var id in new[] { KeptId(), Preferences.GetString(GeneratedIdKey) })
        {
            if (!string.IsNullOrEmpty(id) && id != current && !former.Contains(id))
                former.Add(id);
        }
        return former;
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
