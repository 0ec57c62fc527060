using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Notes when the main menu first accepts input, counted from the process start, so the boot's
/// length can be read from the log (and a benchmark can stop there).
/// </summary>
public static class BootClock
{
    /// <summary>Quit as soon as the menu is ready (a benchmark run).</summary>
    public static bool QuitWhenMenuReady { get; set; }

    /// <summary>Log the process's memory at the ready menu and at the end.</summary>
    public static bool LogStats { get; set; }

    /// <summary>Seconds from the process start to the first ready menu; null before it.</summary>
    public static double? MenuReadySeconds { get; private set; }

    public static void MenuReady()
    {
        if (MenuReadySeconds != null)
            return;
        MenuReadySeconds = ProcessStats.SecondsSinceStart;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"main menu ready {MenuReadySeconds * 1000:0} ms after the process started"));
        if (LogStats)
            Log.Info("stats at the main menu: " + ProcessStats.Describe());
        if (QuitWhenMenuReady)
            Runtime.Quit();
    }
}
