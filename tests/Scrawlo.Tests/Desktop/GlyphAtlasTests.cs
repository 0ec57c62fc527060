/*
 * Checks the composed font atlas against an independent rasterisation of the same font file, and
 * the set of characters it covers against the texts the game ships. GlyphAtlas.Compose and
 * Raylib.LoadFontData get the same bytes, size and codepoints, so their glyphs match index by
 * index and can be compared pixel by pixel. The buffers are native memory, which the tests must
 * free themselves. Composing stays in main memory, so no window is needed.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Scrawlo.Desktop;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Desktop;

/// <summary>The text atlases as the game builds them from the machine's font, short of the upload.</summary>
public sealed unsafe class GlyphAtlasTests
{
    [Theory]
    [InlineData(36)]
    [InlineData(128)]
    public void EveryGlyphIsCopiedWholeWithClearPaddingAndItsOwnBitmapIsFreed(int size)
    {
        var codepoints = RaylibFont.Codepoints();
        var file = File.ReadAllBytes(FontFile());
        fixed (byte* data = file)
        {
            var font = GlyphAtlas.Compose(data, file.Length, size, codepoints, out var atlas);
            Assert.NotNull(font);
            // The reference glyphs keep their own bitmaps, which the composed font has given up;
            // they are the only source left to compare the atlas with.
            var reference = Rasterise(data, file.Length, size, codepoints);
            try
            {
                var f = font.Value;
                Assert.Equal(codepoints.Length, f.GlyphCount);
                var inked = 0;
                for (var i = 0; i < f.GlyphCount; i++)
                {
                    // A null pointer shows that the bitmap was released once it had been copied,
                    // so freeing the glyph array later cannot free it a second time.
                    Assert.True(f.Glyphs[i].Image.Data == null, $"U+{codepoints[i]:X4} still holds its bitmap");
                    Assert.Equal((reference[i].OffsetX, reference[i].OffsetY, reference[i].AdvanceX), (f.Glyphs[i].OffsetX, f.Glyphs[i].OffsetY, f.Glyphs[i].AdvanceX));
                    AssertCopied(atlas, f.Recs[i], reference[i].Image, codepoints[i]);
                    inked += f.Recs[i].Width > 0 ? 1 : 0;
                }
                // The first codepoint is expected to be blank, which shows as a rectangle of zero
                // width.
                Assert.Equal(0f, f.Recs[0].Width);
                // At most four glyphs may be blank, the first included; more would mean that the
                // font lacks shapes or that the copy lost them.
                Assert.True(inked > codepoints.Length - 5, $"only {inked} glyphs have ink");
            }
            finally
            {
                // Runs after a failed assertion too. Glyph array and rectangles are separate
                // native allocations, so the composed font needs two calls, and the atlas pixels a
                // third.
                Raylib.UnloadFontData(reference, codepoints.Length);
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(font.Value.Glyphs, codepoints.Length);
                Raylib.MemFree(font.Value.Recs);
            }
        }
    }

    [Fact]
    public void AFileThatIsNoFontGivesNoFontAndNoAtlas()
    {
        var file = "this is a text file, not a font"u8.ToArray();
        fixed (byte* data = file)
        {
            Assert.Null(GlyphAtlas.Compose(data, file.Length, 36, RaylibFont.Codepoints(), out var atlas));
            // With no pixels allocated there is nothing for the caller to unload on this path.
            Assert.True(atlas.Data == null);
        }
    }

    [Fact]
    public void EveryCharacterTheContentAndTheKeyCapsWriteHasAGlyph()
    {
        var set = RaylibFont.Codepoints().ToHashSet();
        // XML files are taken as their whole markup, tags and attributes included; JSON files give
        // their string values and property names.
        var texts = Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*", SearchOption.AllDirectories)
            .Where(p => p.EndsWith(".json", StringComparison.Ordinal) || p.EndsWith(".xml", StringComparison.Ordinal))
            .SelectMany(p => p.EndsWith(".xml", StringComparison.Ordinal) ? [XDocument.Load(p).ToString()] : Strings(JsonNode.Parse(File.ReadAllText(p), null, Lenient)))
            .Concat(new[] { "Up", "Down", "Left", "Right", "" }.Select(BindingNames.Key))
            .ToList();
        Assert.True(texts.Count > 10);
        // Works on UTF-16 units, so a character beyond U+FFFF would be looked up, and reported, as
        // two surrogates.
        var missing = texts.SelectMany(t => t).Where(c => !char.IsControl(c) && !set.Contains(c)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "no glyph for: " + string.Concat(missing.Select(c => $" U+{(int)c:X4}")));
    }

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Walks the tree recursively; numbers, booleans and nulls yield nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonNode? node) => node switch
    {
        JsonObject o => o.SelectMany(p => Strings(p.Value).Append(p.Key)),
        JsonArray a => a.SelectMany(Strings),
        JsonValue v when v.TryGetValue<string>(out var text) => [text],
        _ => [],
    };

    private static string FontFile() =>
        FontLocator.Find(null) ?? throw new InvalidOperationException("no scalable system font to build the atlases from");

    private static GlyphInfo* Rasterise(byte* data, int length, int size, int[] codepoints)
    {
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, length, size, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>
    /// Compares a glyph's rectangle and the padding around it with the reference bitmap, one byte
    /// per pixel. The reads go through raw pointers, so the rectangle must lie at least Padding
    /// pixels inside the atlas.
    /// </summary>
    private static void AssertCopied(Image atlas, Rectangle rec, Image glyph, int codepoint)
    {
        var pixels = (byte*)atlas.Data;
        int x0 = (int)rec.X, y0 = (int)rec.Y, w = (int)rec.Width, h = (int)rec.Height;
        // Zero width is accepted only for a bitmap without a single non-zero byte; otherwise the
        // size must match exactly, so a clipped glyph fails here.
        if (w == 0)
            Assert.False(new ReadOnlySpan<byte>(glyph.Data, glyph.Width * glyph.Height).ContainsAnyExcept((byte)0), $"U+{codepoint:X4} has ink but no room");
        else
            Assert.Equal((glyph.Width, glyph.Height), (w, h));
        for (var y = y0 - GlyphAtlas.Padding; y < y0 + h + GlyphAtlas.Padding; y++)
        {
            for (var x = x0 - GlyphAtlas.Padding; x < x0 + w + GlyphAtlas.Padding; x++)
            {
                var inside = x >= x0 && x < x0 + w && y >= y0 && y < y0 + h;
                // Row by row offset into the glyph: in a bitmap 10 wide, the pixel 3 right of and
                // 2 below the corner is byte 2 * 10 + 3 = 23. Outside the rectangle the atlas must
                // be 0.
                var expected = inside ? ((byte*)glyph.Data)[(y - y0) * glyph.Width + x - x0] : (byte)0;
                if (pixels[y * atlas.Width + x] != expected)
                    Assert.Fail($"U+{codepoint:X4}: atlas pixel ({x},{y}) is {pixels[y * atlas.Width + x]}, the glyph's is {expected}");
            }
        }
    }
}
