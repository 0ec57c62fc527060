namespace Scrawlo.Engine;

/// <summary>
/// An RGBA image made by code (no picture files ship with the game). The backend uploads it to
/// a texture on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Repeats when drawn with a texture offset (scrolling skies, beams).</summary>
    public bool Repeat { get; set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>A white disc whose alpha falls from 1 at the centre to 0 at the rim; higher falloff, softer edge.</summary>
    public static Sprite RadialGlow(string name, int size, float falloff)
    {
        var sprite = new Sprite(name, size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                sprite.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Pow(1f - r, falloff)));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }
}
