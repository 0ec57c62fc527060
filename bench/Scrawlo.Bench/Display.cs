namespace Scrawlo.Bench;

/// <summary>Where a windowed run draws: the desktop's display when there is one, otherwise a virtual one from xvfb-run.</summary>
public static class Display
{
    private static readonly string[] VirtualScreen = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];

    public static bool HasDesktop =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Why no window can be opened, or null.</summary>
    public static string? Problem => HasDesktop || OnPath("xvfb-run") ? null : "no DISPLAY and no xvfb-run on the PATH: the windowed figures are left out";

    public static string Describe => HasDesktop ? "the desktop's display" : string.Join(' ', VirtualScreen.Take(3)) + " \"" + VirtualScreen[3] + "\"";

    public static IReadOnlyList<string> Windowed(IReadOnlyList<string> command) => HasDesktop ? command : [.. VirtualScreen, .. command];

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
