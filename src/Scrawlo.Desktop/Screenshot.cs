using Raylib_cs;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// Writes what is on screen to an image file. Reads the back buffer itself because raylib's own
/// screenshot call drops the folder of the path and writes into the working folder.
/// </summary>
public static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"cannot write screenshot {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
            Log.Info($"screenshot written to {path}");
        else
            Log.Error($"cannot write screenshot {path}");
        return ok;
    }
}
