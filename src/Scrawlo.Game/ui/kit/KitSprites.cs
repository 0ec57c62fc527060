using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Soft images made once at run time: a round glow and a screen-edge vignette.</summary>
public static class KitSprites
{
    private static Sprite? _glow;
    private static Sprite? _vignette;
    private static Sprite? _pill;

    /// <summary>White in the middle fading to clear at the edge; tint it and draw it additive.</summary>
    public static Sprite Glow => _glow ??= MakeGlow(128).Freeze();

    /// <summary>Clear in the middle, darkening towards the corners.</summary>
    public static Sprite Vignette => _vignette ??= MakeVignette(160, 90).Freeze();

    /// <summary>A gold switch face with rounded ends, made for a 150 x 56 rectangle; tinted by the switch's state.</summary>
    public static Sprite TogglePill => _pill ??= MakePill(150, 56).Freeze();

    private static Sprite MakePill(int width, int height)
    {
        var sprite = new Sprite("kit-pill", width, height);
        var radius = height / 2f;
        // a bright green face: the switch reads "on" at its natural colour and dims when off
        var top = UiPalette.Good;
        var bottom = UiPalette.GoodShade;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cx = Math.Clamp(x + 0.5f, radius, width - radius);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - radius;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var coverage = Math.Clamp(radius - d, 0f, 1f);
                var edge = d > radius - 3.5f;
                var t = (y + 0.5f) / height;
                var face = t < 0.5f ? Color.Lerp(top, Color.White, 0.25f * (1f - t * 2f)) : Color.Lerp(top, bottom, (t - 0.5f) * 2f);
                sprite.SetPixel(x, y, (edge ? UiPalette.Ink : face).WithAlpha(coverage));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }

    private static Sprite MakeGlow(int size)
    {
        var sprite = new Sprite("kit-glow", size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                var a = (1f - d) * (1f - d);
                sprite.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }

    private static Sprite MakeVignette(int width, int height)
    {
        var sprite = new Sprite("kit-vignette", width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x + 0.5f) / width * 2f - 1f;
                var dy = (y + 0.5f) / height * 2f - 1f;
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx * 0.7f + dy * dy * 0.9f));
                var a = MathF.Pow(MathF.Max(0f, d - 0.35f) / 0.65f, 1.6f);
                sprite.SetPixel(x, y, UiPalette.Night.WithAlpha(a));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }
}
