namespace Scrawlo.Engine;

/// <summary>
/// An RGBA image made by code (no picture files ship with the game). The backend uploads it to
/// a texture on first use and again whenever <see cref="Version"/> changes. A sprite made
/// without pixels is clear and takes memory for them only once they are written.
/// </summary>
public sealed class Sprite
{
    private byte[]? _pixels;
    private bool _onlyInTexture;

    public Sprite(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first; a frozen sprite's are gone once its texture holds them.</summary>
    public byte[] Pixels => _pixels ??= _onlyInTexture
        ? throw new InvalidOperationException($"sprite {Name} gave its pixels to its texture")
        : new byte[Width * Height * 4];

    /// <summary>False for a sprite nobody has written yet (it is clear) and for a frozen one already uploaded.</summary>
    public bool HasPixels => _pixels != null;

    public int ByteCount => Width * Height * 4;

    public int Version { get; private set; }

    /// <summary>
    /// The picture is final: once the backend has uploaded it, the CPU copy goes and the texture
    /// is kept for the run instead (a frozen sprite is never uploaded twice).
    /// </summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Repeats when drawn with a texture offset (scrolling skies, beams).</summary>
    public bool Repeat { get; set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"sprite {Name} is frozen; it does not change");
        Version++;
    }

    /// <summary>Takes pixels painted aside (on another thread, say) as a new version of the picture.</summary>
    public void Replace(byte[] rgba)
    {
        if (rgba.Length != ByteCount)
            throw new ArgumentException($"sprite {Name} takes {ByteCount} bytes of pixels, not {rgba.Length}", nameof(rgba));
        MarkChanged();
        _pixels = rgba;
    }

    /// <summary>Says the pixels are final (see <see cref="IsFrozen"/>); returns the sprite.</summary>
    public Sprite Freeze()
    {
        IsFrozen = true;
        return this;
    }

    /// <summary>The backend has the current version on the GPU: a frozen sprite lets its pixels go.</summary>
    public void Uploaded()
    {
        if (!IsFrozen)
            return;
        _pixels = null;
        _onlyInTexture = true;
    }

    public void SetPixel(int x, int y, Color c)
    {
        var pixels = Pixels;
        var i = (y * Width + x) * 4;
        pixels[i] = c.R8;
        pixels[i + 1] = c.G8;
        pixels[i + 2] = c.B8;
        pixels[i + 3] = c.A8;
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
