namespace Scrawlo.Desktop;

/// <summary>
/// Lays glyph bitmaps out on shelves, tallest first, in the narrowest-area atlas of any width:
/// the atlas is only as big as the glyphs need, not the next power of two. Every glyph keeps
/// <c>padding</c> clear pixels on each side, so filtering and smaller mip levels do not pull in a
/// neighbour.
/// </summary>
public static class GlyphPacker
{
    /// <summary>The widest atlas tried, and the tallest preferred: every OpenGL 3.3 driver takes this.</summary>
    public const int MaxWidth = 2048;

    private const int WidthStep = 16;

    public readonly record struct Size(int Width, int Height);

    public readonly record struct Layout(int Width, int Height, (int X, int Y)[] Positions);

    /// <summary>Where each glyph's top-left corner goes, in the atlas of the least area found that is no taller than it may be wide.</summary>
    public static Layout Pack(IReadOnlyList<Size> glyphs, int padding)
    {
        var order = Enumerable.Range(0, glyphs.Count)
            .OrderByDescending(i => glyphs[i].Height)
            .ThenByDescending(i => glyphs[i].Width)
            .ToArray();
        var widest = glyphs.Count == 0 ? 0 : glyphs.Max(g => g.Width);
        Layout? best = null;
        for (var width = Math.Max(WidthStep, widest + 2 * padding); width <= Math.Max(MaxWidth, widest + 2 * padding); width += WidthStep)
        {
            var layout = Shelves(glyphs, order, padding, width);
            if (best == null || Cost(layout).CompareTo(Cost(best.Value)) < 0)
                best = layout;
        }
        return best!.Value;
    }

    private static (bool TooTall, long Area) Cost(Layout layout) => (layout.Height > MaxWidth, (long)layout.Width * layout.Height);

    private static Layout Shelves(IReadOnlyList<Size> glyphs, int[] order, int padding, int width)
    {
        var positions = new (int X, int Y)[glyphs.Count];
        var x = 0;
        var shelfTop = 0;
        var shelfHeight = 0;
        var used = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Width + 2 * padding;
            var h = glyphs[i].Height + 2 * padding;
            if (x > 0 && x + w > width)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            positions[i] = (x + padding, shelfTop + padding);
            x += w;
            used = Math.Max(used, x);
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return new Layout(used, shelfTop + shelfHeight, positions);
    }
}
