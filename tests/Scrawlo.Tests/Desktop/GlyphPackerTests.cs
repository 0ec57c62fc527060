/*
 * Packs several sets of glyph sizes and checks the layout by geometry alone, without a font or
 * pixels. Each position is widened by the padding into a box; the boxes must lie inside the atlas,
 * stay apart, and fill most of it.
 */
using Scrawlo.Desktop;
using Xunit;

namespace Scrawlo.Tests.Desktop;

public sealed class GlyphPackerTests
{
    /// <summary>
    /// A positive number is how many glyphs to generate; -1 and -2 select the special sets in
    /// Glyphs.
    /// </summary>
    public static TheoryData<string, int> Sets => new()
    {
        { "one glyph", 1 },
        { "a font's worth of mixed sizes with blanks among them", 340 },
        { "one glyph wider than the widest atlas tried", -1 },
        { "thin tall glyphs, as little area in one column as in one row", -2 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void GlyphsKeepTheirPaddingClearOfEachOtherInsideAnAtlasHardlyBiggerThanThey(string set, int count)
    {
        var glyphs = Glyphs(count);
        const int padding = 4;

        var layout = GlyphPacker.Pack(glyphs, padding);

        var boxes = glyphs.Select((g, i) => (X: layout.Positions[i].X - padding, Y: layout.Positions[i].Y - padding,
            W: g.Width + 2 * padding, H: g.Height + 2 * padding)).ToArray();
        foreach (var b in boxes)
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= layout.Width && b.Y + b.H <= layout.Height, $"{set}: {b} outside {layout.Width}x{layout.Height}");
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Strict comparisons let boxes touch at an edge, so neighbouring glyphs stand at
                // least 8 pixels apart, 4 of padding from each.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{set}: glyphs {i} and {j} overlap");
            }
        }
        Assert.True(layout.Height <= GlyphPacker.MaxWidth, $"{set}: {layout.Height} px tall");
        var needed = boxes.Sum(b => (long)b.W * b.H);
        // The atlas may exceed the boxes' area by a quarter. A lone blank glyph needs 8 x 8 = 64
        // pixels, so up to 80 pass. The long casts keep the product from overflowing.
        Assert.True((long)layout.Width * layout.Height <= needed * 5 / 4, $"{set}: {layout.Width}x{layout.Height} for {needed} pixels of glyphs");
    }

    /// <summary>Sizes shaped like a bold face's at a large size: caps and accented caps tall, blanks empty.</summary>
    private static GlyphPacker.Size[] Glyphs(int count)
    {
        if (count == -1)
            return [new GlyphPacker.Size(GlyphPacker.MaxWidth + 100, 40)];
        // Padded, each is 18 x 108: one row is 1800 x 108 and one column 18 x 10800, both 194400
        // pixels. Area cannot tell them apart, so the height check has to.
        if (count == -2)
            return Enumerable.Repeat(new GlyphPacker.Size(10, 100), 100).ToArray();
        var random = new Random(7);
        // The fixed seed repeats the same sizes each run. Every 97th glyph is empty, starting at
        // index 0, so 340 glyphs hold four blanks and a set of one is just a blank.
        return Enumerable.Range(0, count)
            .Select(i => i % 97 == 0 ? default : new GlyphPacker.Size(random.Next(8, 110), random.Next(12, 150)))
            .ToArray();
    }
}
