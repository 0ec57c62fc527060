/*
 * Paints the backdrop textures pixel by pixel and keeps each one in a static field. The first read
 * of a property runs its paint method with a fixed size, freezes the sprite and stores it; later
 * reads return the stored one. Shapes come from a seeded Random or from StageNoise, so they depend
 * only on the constants passed in. Rows count downward from the top, so a larger y is lower in the
 * picture.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The few textures the backdrops use, painted by code once per run: cartoon cloud banks, a
/// soft glow, water sheen, mist and aurora curtains. All white, tinted by their renderers; the
/// banks repeat sideways so they can drift.
/// </summary>
public static class StageSprites
{
    private static Sprite? _clouds;
    private static Sprite? _glow;
    private static Sprite? _sheen;
    private static Sprite? _mist;
    private static Sprite? _aurora;

    public static Sprite Clouds => _clouds ??= PaintClouds(512, 160, 11).Freeze();
    public static Sprite Glow => _glow ??= PaintGlow(128).Freeze();
    public static Sprite Sheen => _sheen ??= PaintSheen(256, 64, 23).Freeze();
    public static Sprite Mist => _mist ??= PaintMist(256, 64, 5).Freeze();
    public static Sprite Aurora => _aurora ??= PaintAurora(256, 128, 31).Freeze();

    /// <summary>Puffy cloud clusters on a shared base line, lit from above with a cel-shaded underside.</summary>
    private static Sprite PaintClouds(int w, int h, int seed)
    {
        // The puffs depend on the order of the draws below: adding or moving one reshapes the
        // clouds that follow.
        var random = new Random(seed);
        var puffs = new List<(float X, float Y, float R, float Base)>();
        var clusters = 9;
        for (var c = 0; c < clusters; c++)
        {
            // Each cluster starts within the first 60% of its own column, about 57 pixels wide at
            // w = 512, which spreads the clusters out.
            var cx = (c + random.NextSingle() * 0.6f) * w / clusters;
            var baseY = h * (0.62f + random.NextSingle() * 0.22f);
            var width = w / (float)clusters * (0.55f + random.NextSingle() * 0.5f);
            var n = 5 + random.Next(4);
            for (var k = 0; k < n; k++)
            {
                var t = (k + 0.5f) / n;
                // The sine makes middle puffs largest: with n = 5 the factor is about 0.22 at the
                // ends and 0.36 in the centre.
                var r = width * (0.16f + 0.2f * MathF.Sin(MathF.PI * t)) * (0.8f + random.NextSingle() * 0.4f);
                // The centre is raised by less than r, so each circle dips below baseY and can be
                // cut flat there.
                puffs.Add((cx + (t - 0.5f) * width, baseY - r * (0.35f + random.NextSingle() * 0.5f), r, baseY));
            }
        }
        var sprite = new Sprite("stage-clouds", w, h) { Repeat = true };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var inside = 0f;
                var lit = 0f;
                foreach (var (px, py, r, baseY) in puffs)
                {
                    var dx = Wrapped(x - px, w);
                    var dy = y - py;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    // Softens the rim over one pixel: cover is 0.5 where d equals r.
                    var cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                    // Fades out just under the base: half cover one row below, none from two rows
                    // on.
                    if (y > baseY)
                        cover *= Math.Clamp(1f - (y - baseY) / 2f, 0f, 1f);
                    if (cover <= 0f)
                        continue;
                    // The maximum, not a sum, merges overlapping puffs into one silhouette.
                    inside = MathF.Max(inside, cover);
                    // light from the upper left: the top of each puff is bright, its underside in shade
                    var shade = (dy + dx * 0.35f) / r;
                    // A pixel stays shaded only if no puff covering it is lit there.
                    lit = MathF.Max(lit, shade < 0.25f ? 1f : 0.78f);
                }
                if (inside <= 0f)
                    continue;
                var v = lit;
                sprite.SetPixel(x, y, new Color(v, v, Math.Min(1f, v * 1.04f), inside));
            }
        }
        return sprite;
    }

    private static Sprite PaintGlow(int size)
    {
        var sprite = new Sprite("stage-glow", size, size);
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Reaches 1 at the middle of each side and more in the corners, so the clamp
                // leaves the border transparent.
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.2f);
                sprite.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        return sprite;
    }

    /// <summary>Short bright dashes of light on water, repeating both ways.</summary>
    private static Sprite PaintSheen(int w, int h, int seed)
    {
        var random = new Random(seed);
        var alpha = new float[w * h];
        for (var i = 0; i < 90; i++)
        {
            var y = random.Next(h);
            var x0 = random.Next(w);
            var length = 6 + random.Next(34);
            var strength = 0.35f + random.NextSingle() * 0.65f;
            for (var k = 0; k < length; k++)
            {
                var t = k / (float)length;
                var a = strength * MathF.Sin(MathF.PI * t);
                // Wraps within the row: a dash starting at column 250 of 256 continues at column
                // 0.
                var idx = y * w + (x0 + k) % w;
                alpha[idx] = MathF.Max(alpha[idx], a);
            }
        }
        var sprite = new Sprite("stage-sheen", w, h) { Repeat = true };
        for (var i = 0; i < alpha.Length; i++)
            sprite.SetPixel(i % w, i / w, new Color(1f, 1f, 1f, alpha[i]));
        return sprite;
    }

    /// <summary>A soft band of fog, thick in the middle, gone at the top and bottom.</summary>
    private static Sprite PaintMist(int w, int h, int seed)
    {
        var sprite = new Sprite("stage-mist", w, h) { Repeat = true };
        for (var y = 0; y < h; y++)
        {
            var band = MathF.Sin(MathF.PI * y / (h - 1));
            for (var x = 0; x < w; x++)
            {
                // Six cells across must match the period of 6 for the sides to join; Fractal
                // doubles both per octave.
                var n = StageNoise.Fractal(x / (float)w * 6f, y / (float)h * 2f, 4, 6, seed);
                var a = Math.Clamp((n - 0.3f) * 1.6f, 0f, 1f) * band * band;
                sprite.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        return sprite;
    }

    /// <summary>Hanging curtains of light: bright along a wavy lower hem, fading upward.</summary>
    private static Sprite PaintAurora(int w, int h, int seed)
    {
        var sprite = new Sprite("stage-aurora", w, h) { Repeat = true };
        for (var x = 0; x < w; x++)
        {
            var u = x / (float)w;
            // With h = 128 the hem stays between rows 74 and 110, so dividing by it below is
            // valid.
            var hem = h * (0.72f + 0.14f * (StageNoise.Fractal(u * 4f, 0.5f, 3, 4, seed) - 0.5f) * 2f);
            var strength = Math.Clamp((StageNoise.Fractal(u * 8f, 3.5f, 3, 8, seed + 9) - 0.25f) * 1.8f, 0f, 1f);
            var rays = 0.65f + 0.35f * StageNoise.Value(u * 64f, 1.5f, 64, seed + 3);
            for (var y = 0; y < h; y++)
            {
                float a;
                // Both branches give 1 at the hem, so there is no step; the glow dies within a few
                // rows below it.
                if (y > hem)
                    a = MathF.Exp(-(y - hem) / 3f);
                else
                    a = MathF.Pow(y / hem, 2.5f);
                sprite.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(a * strength * rays, 0f, 1f)));
            }
        }
        return sprite;
    }

    /// <summary>
    /// Shortest signed distance around the seam: with period 512, 500 becomes -12. It shifts by one
    /// period at most.
    /// </summary>
    private static float Wrapped(float d, int period)
    {
        if (d > period * 0.5f)
            return d - period;
        return d < -period * 0.5f ? d + period : d;
    }
}
