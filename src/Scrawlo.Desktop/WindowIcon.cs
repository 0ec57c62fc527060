using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scrawlo.Engine;
using Scrawlo.Game;
using RaylibImage = Raylib_cs.Image;

namespace Scrawlo.Desktop;

/// <summary>The game's icon on its window (the title bar, the task switcher), in the sizes those show.</summary>
public static class WindowIcon
{
    private static readonly int[] Sizes = [32, 64];

    /// <summary>Paints the icon aside, while the window opens.</summary>
    public static Task<Sprite[]> Paint() => Task.Run(() => Sizes.Select(GameIcon.Paint).ToArray());

    /// <summary>Call once the window exists; waits for the painting if it is not done.</summary>
    public static unsafe void Apply(Task<Sprite[]> painting)
    {
        var clock = Stopwatch.StartNew();
        var pictures = painting.Result;
        // the window system copies the pixels during the call
        var pinned = pictures.Select(p => GCHandle.Alloc(p.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc RaylibImage[pictures.Length];
            for (var i = 0; i < pictures.Length; i++)
                images[i] = new RaylibImage { Data = (void*)pinned[i].AddrOfPinnedObject(), Width = pictures[i].Width, Height = pictures[i].Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var handle in pinned)
                handle.Free();
        }
        Log.Info($"window icon set (waited {clock.ElapsedMilliseconds} ms for it)");
    }
}
