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
    public static Layout Pack(Size[] sizes, int padding)
    {
        var order = new int[sizes.Length];
        var widest = 0;
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            widest = Math.Max(widest, sizes[i].Width);
        }
        Array.Sort(order, (a, b) => sizes[a].Height != sizes[b].Height ? sizes[b].Height - sizes[a].Height : sizes[b].Width - sizes[a].Width);
        var first = Math.Max(WidthStep, widest + 2 * padding);
        var best = Shelves(sizes, order, padding, first);
        for (var width = first + WidthStep; width <= MaxWidth; width += WidthStep)
        {
            var layout = Shelves(sizes, order, padding, width);
            if (Better(layout, best))
                best = layout;
        }
        return best;
    }

    private static bool Better(Layout a, Layout b)
    {
        if (a.Height > MaxWidth != b.Height > MaxWidth)
            return b.Height > MaxWidth;
        return (long)a.Width * a.Height < (long)b.Width * b.Height;
    }

    private static Layout Shelves(Size[] glyphs, int[] order, int padding, int width)
    {
        var positions = new (int X, int Y)[glyphs.Length];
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
