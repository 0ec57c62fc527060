using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>Soft textures made by code for the title card: a repeating cloud band, a vignette.</summary>
public static class ProceduralSprites
{
    /// <summary>A band of puffy clouds that tiles left to right.</summary>
    public static Sprite Clouds(int width = 512, int height = 96, int seed = 11)
    {
        var sprite = new Sprite("Clouds", width, height) { Repeat = true };
        var random = new Random(seed);
        var blobs = new (float x, float y, float r)[56];
        for (var i = 0; i < blobs.Length; i++)
            blobs[i] = (random.NextSingle() * width, height * (0.45f + 0.35f * random.NextSingle()), height * (0.12f + 0.22f * random.NextSingle()));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var density = 0f;
                foreach (var (bx, by, br) in blobs)
                {
                    // wrap horizontally so the band repeats without a seam
                    var dx = MathF.Abs(x - bx);
                    dx = MathF.Min(dx, width - dx);
                    var dy = y - by;
                    density += MathF.Max(0f, 1f - (dx * dx + dy * dy) / (br * br));
                }
                var a = Math.Clamp((density - 0.25f) * 1.6f, 0f, 1f);
                var shade = 0.75f + 0.25f * (1f - (float)y / height);
                sprite.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }

    /// <summary>Clear in the middle, dark towards the edges.</summary>
    public static Sprite Vignette(int width = 256, int height = 144)
    {
        var sprite = new Sprite("Vignette", width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width - 0.5f;
                var v = (y + 0.5f) / height - 0.5f;
                var d = MathF.Sqrt(u * u * 1.2f + v * v * 1.8f) * 2f;
                var a = Math.Clamp((d - 0.55f) / 0.6f, 0f, 1f);
                sprite.SetPixel(x, y, new Color(0f, 0f, 0f, a * a));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }
}
