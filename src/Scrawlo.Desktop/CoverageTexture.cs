using Raylib_cs;

namespace Scrawlo.Desktop;

/// <summary>
/// A texture of one coverage byte a texel that every shader reads as white with that coverage as
/// its alpha: half the memory of raylib's grey-and-alpha texture, the same picture. Where the GL
/// library cannot be reached to set that up, the grey-and-alpha form is uploaded instead.
/// </summary>
public static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;
    private const int One = 1;

    /// <summary>Uploads a grayscale image as coverage; the image stays the caller's.</summary>
    public static Texture2D Upload(Image coverage)
    {
        var texParameter = (delegate* unmanaged[Cdecl]<int, int, int, void>)GlRenderer.Export("glTexParameteri");
        if (texParameter == null)
            return AsGreyAndAlpha(coverage);
        var texture = Raylib.LoadTextureFromImage(coverage);
        Rlgl.EnableTexture(texture.Id);
        texParameter(Texture2D, SwizzleR, One);
        texParameter(Texture2D, SwizzleG, One);
        texParameter(Texture2D, SwizzleB, One);
        texParameter(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
        return texture;
    }

    private static Texture2D AsGreyAndAlpha(Image coverage)
    {
        var pixels = coverage.Width * coverage.Height;
        var image = new Image
        {
            Data = Raylib.MemAlloc((uint)(pixels * 2)),
            Width = coverage.Width,
            Height = coverage.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var from = (byte*)coverage.Data;
        var to = (byte*)image.Data;
        for (var i = 0; i < pixels; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
