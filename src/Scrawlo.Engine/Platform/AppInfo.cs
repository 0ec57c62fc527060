using System.Reflection;

namespace Scrawlo.Engine;

public static class AppInfo
{
    public static string ProductName { get; set; } = "Scrawlo-Z";
    public static string PackageIdentifier { get; set; } = "com.scrawlo.z";

    /// <summary>The build's version as the project files give it (every assembly of the game carries the same one), without the source revision.</summary>
    public static string Version { get; set; } = BuildVersion();

    private static string BuildVersion()
    {
        var text = typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        var revision = text.IndexOf('+', StringComparison.Ordinal);
        return revision >= 0 ? text[..revision] : text;
    }
}
