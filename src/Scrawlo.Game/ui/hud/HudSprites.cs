using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Soft textures the HUD tints: a glossy bar, a round glow and a diagonal hatch for banner bands.</summary>
public static class HudSprites
{
    private static Sprite? _bar;
    private static Sprite? _glow;
    private static Sprite? _hatch;

    /// <summary>White with a bright upper lip and a darker lower half, so a tinted bar reads as rounded.</summary>
    public static Sprite Bar => _bar ??= MakeBar().Freeze();

    public static Sprite Glow => _glow ??= Sprite.RadialGlow("HudGlow", 96, 2f).Freeze();

    public static Sprite Hatch => _hatch ??= MakeHatch().Freeze();

    private static Sprite MakeBar()
    {
        const int w = 4;
        const int h = 32;
        var sprite = new Sprite("HudBar", w, h);
        for (var y = 0; y < h; y++)
        {
            var t = (y + 0.5f) / h;
            var shade = t < 0.18f ? 1f : t < 0.5f ? 0.93f - 0.1f * (t - 0.18f) / 0.32f : 0.8f - 0.25f * (t - 0.5f) / 0.5f;
            for (var x = 0; x < w; x++)
                sprite.SetPixel(x, y, new Color(shade, shade, shade));
        }
        sprite.MarkChanged();
        return sprite;
    }

    private static Sprite MakeHatch()
    {
        const int size = 32;
        var sprite = new Sprite("HudHatch", size, size) { Repeat = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = (x + y) % 16 < 8;
                sprite.SetPixel(x, y, new Color(1f, 1f, 1f, band ? 1f : 0.72f));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }
}
