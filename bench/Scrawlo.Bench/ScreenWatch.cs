using System.Runtime.InteropServices;

namespace Scrawlo.Bench;

/// <summary>
/// Reads the X screen's pixels from outside the program that draws them (libX11): what a player
/// would see, once the program's picture has reached the display. Regions are compared block by
/// block, so that a probe can tell the blocks a program animates by itself from the ones it redraws
/// on a key.
/// </summary>
public sealed partial class ScreenWatch : IDisposable
{
    public const int Block = 16;
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;
    // offsets in XImage on 64-bit Linux: int width, height, xoffset, format; char* data; ...; int bytes_per_line
    private const int DataOffset = 16;
    private const int BytesPerLineOffset = 44;

    private readonly nint _display;
    private readonly nint _root;

    private ScreenWatch(nint display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>The display named <paramref name="name"/> (":0"), or null when it cannot be opened.</summary>
    public static ScreenWatch? Open(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            return display == 0 ? null : new ScreenWatch(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>One value per block of the region, row by row; two grabs differ where the picture did.</summary>
    public long[] Grab(int x, int y, int width, int height)
    {
        var image = XGetImage(_display, _root, x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
        if (image == 0)
            return [];
        try
        {
            var data = Marshal.ReadIntPtr(image, DataOffset);
            var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
            var pixels = new byte[stride * height];
            Marshal.Copy(data, pixels, 0, pixels.Length);
            return Blocks(pixels, stride, width, height);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public static int BlocksAcross(int width) => (width + Block - 1) / Block;

    public void Dispose() => XCloseDisplay(_display);

    private static long[] Blocks(byte[] pixels, int stride, int width, int height)
    {
        var across = BlocksAcross(width);
        var blocks = new long[across * ((height + Block - 1) / Block)];
        for (var row = 0; row < height; row++)
        {
            var line = row * stride;
            for (var col = 0; col < width; col++)
            {
                var p = line + col * 4;
                var value = pixels[p] | (pixels[p + 1] << 8) | (pixels[p + 2] << 16);
                ref var block = ref blocks[row / Block * across + col / Block];
                block = block * 31 + value;
            }
        }
        return blocks;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    // a macro in Xlib.h over the image's own destroy function; libX11 also exports it under this name
    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
