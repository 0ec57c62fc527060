using System.Numerics;
using Raylib_cs;
using Scrawlo.Engine;
using RColor = Raylib_cs.Color;

namespace Scrawlo.Desktop;

/// <summary>
/// The game's text face: one file loaded twice (small and large atlases, so both small labels and
/// big titles stay sharp) with Latin-1 and Latin Extended-A, or raylib's own font as a last resort.
/// The large size is the one the logo and the banners need; anything larger is magnified from it.
/// Layout always uses the large atlas' advances, so measuring and drawing agree at any size.
/// </summary>
public sealed class RaylibFont : IDisposable
{
    private const int SmallSize = 36;
    private const int LargeSize = 128;
    private const float SmallLimit = 44f;
    private const float LineAdvance = 1.15f;

    private readonly Font _small;
    private readonly Font _large;
    private readonly bool _owned;
    private readonly Dictionary<int, float> _advances = new(512);

    public RaylibFont(string? path)
    {
        if (path != null && TryLoad(path, out _small, out _large))
        {
            _owned = true;
            Log.Info($"text font: {path} (atlases {_small.Texture.Width}x{_small.Texture.Height} and {_large.Texture.Width}x{_large.Texture.Height})");
            return;
        }
        if (path != null)
            Log.Error($"cannot load font '{path}'; using the built-in font");
        else
            Log.Warning("no system font found; using the built-in font");
        _small = Raylib.GetFontDefault();
        _large = _small;
    }

    public Vector2 Measure(string text, float size)
    {
        var width = 0f;
        var widest = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }
            width += Advance(cp) * size;
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest, size + (lines - 1) * size * LineAdvance);
    }

    /// <summary>The atlas text of this size is drawn from.</summary>
    public uint AtlasFor(float size) => Atlas(size).Texture.Id;

    /// <summary>Draws the text; the number of glyphs drawn.</summary>
    public int Draw(string text, Vector2 position, float size, RColor color)
    {
        var font = Atlas(size);
        var glyphs = 0;
        var origin = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var pen = origin;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            if (cp == '\n')
            {
                pen = new Vector2(origin.X, pen.Y + size * LineAdvance);
                continue;
            }
            if (cp != ' ' && cp != '\t')
            {
                Raylib.DrawTextCodepoint(font, cp, pen, size, color);
                glyphs++;
            }
            pen.X += Advance(cp) * size;
        }
        return glyphs;
    }

    private Font Atlas(float size) => size <= SmallLimit ? _small : _large;

    public void Dispose()
    {
        if (!_owned)
            return;
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_large);
    }

    private static int Codepoint(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>Advance per unit of size, from the large atlas (spacing included for the built-in font).</summary>
    private float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out var a))
            return a;
        var info = Raylib.GetGlyphInfo(_large, codepoint);
        var rec = Raylib.GetGlyphAtlasRec(_large, codepoint);
        var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
        var spacing = _owned ? 0f : _large.BaseSize / 10f;
        a = (advance + spacing) / _large.BaseSize;
        _advances[codepoint] = a;
        return a;
    }

    private static unsafe bool TryLoad(string path, out Font small, out Font large)
    {
        small = default;
        large = default;
        var dataSize = 0;
        var data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null)
            return false;
        var codepoints = Codepoints();
        // one size at a time, so the glyph bitmaps of both are never held at once
        var loaded = TryLoadSize(data, dataSize, SmallSize, codepoints, out small) && TryLoadSize(data, dataSize, LargeSize, codepoints, out large);
        Raylib.UnloadFileData(data);
        if (loaded)
            return true;
        if (small.Glyphs != null)
            Raylib.UnloadFont(small);
        return false;
    }

    private static unsafe bool TryLoadSize(byte* data, int dataSize, int size, int[] codepoints, out Font font)
    {
        var composed = GlyphAtlas.Compose(data, dataSize, size, codepoints, out var coverage);
        font = composed ?? default;
        if (composed == null)
            return false;
        GlyphAtlas.Upload(ref font, coverage);
        return true;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, typographic punctuation and the arrows key caps show.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 0x17F; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
