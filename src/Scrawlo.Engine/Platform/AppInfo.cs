/*
 * Holds the application's identity; the product name also names the default data and preferences
 * folders.
 */
using System.Reflection;

namespace Scrawlo.Engine;

public static class AppInfo
{
    public static string ProductName { get; set; } = "Scrawlo-Z";
    public static string PackageIdentifier { get; set; } = "com.scrawlo.z";

    public static string Version { get; set; } =
        (Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly).GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.1.0";
}
