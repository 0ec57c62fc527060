using Raylib_cs;
using Scrawlo.Game;

namespace Scrawlo.Desktop;

/// <summary>
/// Keeps a resized window to the shapes the stages are painted for (from a little taller than
/// wide to 3.6 times wider than tall): beyond them a fight far apart would show past the backdrop.
/// Full screen and a maximised window take the monitor's shape as it is.
/// </summary>
internal static class WindowShape
{
    public static void Keep()
    {
        if (!Raylib.IsWindowResized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.MaximizedWindow))
            return;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var (w, h) = StageArea.PaintedShape(width, height);
        if (w != width || h != height)
            Raylib.SetWindowSize(w, h);
    }
}
