using Raylib_cs;

namespace Scrawlo.Desktop;

/// <summary>
/// One size of a font as raylib draws it, built with the least memory: the glyphs rasterised,
/// packed tightly onto an atlas of one coverage byte a pixel, each glyph's own bitmap let go as soon
/// as it is copied, the atlas image as soon as it is uploaded.
/// </summary>
public static unsafe class GlyphAtlas
{
    /// <summary>Clear pixels around each glyph, as raylib's own atlases keep them.</summary>
    public const int Padding = 4;

    /// <summary>
    /// The font at this size with its atlas still on the CPU (no window needed); null when the data
    /// is no font. The glyphs' own images are already freed; the caller owns the rest.
    /// </summary>
    public static Font? Compose(byte* fileData, int dataSize, int size, int[] codepoints, out Image coverage)
    {
        coverage = default;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(fileData, dataSize, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        var count = codepoints.Length;
        var sizes = new GlyphPacker.Size[count];
        for (var i = 0; i < count; i++)
            sizes[i] = Inked(glyphs[i].Image) ? new GlyphPacker.Size(glyphs[i].Image.Width, glyphs[i].Image.Height) : default;
        var layout = GlyphPacker.Pack(sizes, Padding);
        coverage = new Image
        {
            Data = Raylib.MemAlloc((uint)(layout.Width * layout.Height)),
            Width = layout.Width,
            Height = layout.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = layout.Positions[i];
            recs[i] = new Rectangle(x, y, sizes[i].Width, sizes[i].Height);
            Blit(glyphs[i].Image, coverage, x, y, sizes[i]);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>Uploads the composed atlas with mipmaps and trilinear filtering, then frees its image.</summary>
    public static void Upload(ref Font font, Image coverage)
    {
        font.Texture = CoverageTexture.Upload(coverage);
        Raylib.UnloadImage(coverage);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>A space is a blank bitmap as wide as its advance: it takes no room in the atlas.</summary>
    private static bool Inked(Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            return false;
        return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ContainsAnyExcept((byte)0);
    }

    private static void Blit(Image glyph, Image atlas, int x, int y, GlyphPacker.Size size)
    {
        for (var row = 0; row < size.Height; row++)
        {
            var from = new ReadOnlySpan<byte>((byte*)glyph.Data + row * glyph.Width, size.Width);
            from.CopyTo(new Span<byte>((byte*)atlas.Data + (y + row) * atlas.Width + x, size.Width));
        }
    }
}
