using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The soft textures every effect is drawn from, painted by code once per run: white, with the
/// shape in the alpha channel, so a renderer's colour decides the hue.
/// </summary>
public static class FxSprites
{
    private static Sprite? _glow, _disc, _ring, _streak, _spark, _flame, _star, _puff, _crescent;
    private static Sprite? _beamStart, _fingerMid, _fingerHead, _waveMid, _waveHead, _beamCore;

    /// <summary>Paints every texture now, so that none is painted in the middle of a fight.</summary>
    public static void PaintAll() => _ = All();

    /// <summary>Every texture, painted.</summary>
    public static Sprite[] All() => [Glow, Disc, Ring, Streak, Spark, Flame, Star, Puff, Crescent, BeamStart, FingerMid, FingerHead, WaveMid, WaveHead, BeamCore];

    /// <summary>Radial falloff: halos and glows.</summary>
    public static Sprite Glow => _glow ??= Paint("fx_glow", 64, 64, static (x, y) => Pow(Clamp01(1f - Radius(x, y)), 2.2f));

    /// <summary>A bright disc with a soft rim: cores of balls and orbs.</summary>
    public static Sprite Disc => _disc ??= Paint("fx_disc", 64, 64, static (x, y) => SmoothStep(1f, 0.72f, Radius(x, y)));

    /// <summary>A thin soft ring: shock waves.</summary>
    public static Sprite Ring => _ring ??= Paint("fx_ring", 128, 128, static (x, y) =>
    {
        var r = Radius(x, y);
        var band = MathF.Exp(-Sq((r - 0.84f) / 0.07f));
        return Clamp01(band + 0.18f * Clamp01(1f - r) * SmoothStep(0.3f, 0.84f, r));
    });

    /// <summary>A line tapering at both ends: speed lines and rays.</summary>
    public static Sprite Streak => _streak ??= Paint("fx_streak", 64, 16, static (x, y) =>
        Pow(MathF.Sin(MathF.PI * (x * 0.5f + 0.5f)), 0.8f) * MathF.Exp(-Sq(y / 0.42f)));

    /// <summary>A spark: bright head on the right, fading tail on the left.</summary>
    public static Sprite Spark => _spark ??= Paint("fx_spark", 64, 12, static (x, y) =>
    {
        var u = x * 0.5f + 0.5f;
        var head = SmoothStep(1f, 0.8f, u);
        return Pow(u, 1.6f) * head * MathF.Exp(-Sq(y / (0.25f + 0.45f * u)));
    });

    /// <summary>A flame tongue pointing up, round at the bottom.</summary>
    public static Sprite Flame => _flame ??= Paint("fx_flame", 32, 64, static (x, y) =>
    {
        var v = y * 0.5f + 0.5f; // 0 bottom, 1 top
        var half = v < 0.28f ? MathF.Sqrt(MathF.Max(0f, 1f - Sq((0.28f - v) / 0.28f))) : Pow(1f - (v - 0.28f) / 0.72f, 0.85f);
        half *= 0.92f;
        var edge = SmoothStep(half, half * 0.35f, MathF.Abs(x));
        return edge * (1f - 0.5f * v);
    });

    /// <summary>Four-point star: the flash of a hit.</summary>
    public static Sprite Star => _star ??= Paint("fx_star", 64, 64, static (x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var rays = MathF.Exp(-ay * 14f) * (1f - ax) + MathF.Exp(-ax * 14f) * (1f - ay);
        var core = Pow(Clamp01(1f - Radius(x, y) * 1.6f), 2f);
        return Clamp01(rays * 0.9f + core);
    });

    /// <summary>A smoke puff with a ragged rim.</summary>
    public static Sprite Puff => _puff ??= Paint("fx_puff", 64, 64, static (x, y) =>
    {
        var angle = MathF.Atan2(y, x);
        var rag = 0.12f * MathF.Sin(angle * 5f + 1.3f) + 0.07f * MathF.Sin(angle * 9f + 0.4f);
        var r = Radius(x, y) + rag;
        var lumps = 0.8f + 0.2f * MathF.Sin(x * 9f + y * 7f) * MathF.Sin(y * 11f - x * 3f);
        return SmoothStep(0.95f, 0.35f, r) * lumps;
    });

    /// <summary>A crescent opening to the left: the counter's energy wave.</summary>
    public static Sprite Crescent => _crescent ??= Paint("fx_crescent", 64, 64, static (x, y) =>
    {
        var outer = SmoothStep(0.95f, 0.8f, Radius(x, y));
        var inner = SmoothStep(0.62f, 0.78f, Radius(x + 0.45f, y * 0.9f));
        return Clamp01(outer * inner * (0.6f + 0.4f * (x * 0.5f + 0.5f)));
    });

    /// <summary>Beam start cap: a flare that opens into the beam's band.</summary>
    public static Sprite BeamStart => _beamStart ??= Paint("fx_beam_start", 64, 64, static (x, y) =>
    {
        var u = x * 0.5f + 0.5f;
        var band = Band(y) * SmoothStep(0.25f, 0.75f, u);
        var flare = Pow(Clamp01(1f - Radius((x + 0.2f) * 1.25f, y)), 1.6f);
        return Clamp01(MathF.Max(band, flare));
    });

    /// <summary>Finger beam middle, repeating along its length.</summary>
    public static Sprite FingerMid => _fingerMid ??= Paint("fx_finger_mid", 32, 32, static (x, y) => Band(y) * Striation(x, 1), repeat: true);

    /// <summary>Finger beam head: a bright point where the band ends.</summary>
    public static Sprite FingerHead => _fingerHead ??= Paint("fx_finger_head", 64, 64, static (x, y) => Head(x, y));

    /// <summary>Wave beam middle, repeating along its length.</summary>
    public static Sprite WaveMid => _waveMid ??= Paint("fx_wave_mid", 64, 64, static (x, y) => Band(y) * Striation(x, 2), repeat: true);

    /// <summary>Wave beam head: a big rounded front.</summary>
    public static Sprite WaveHead => _waveHead ??= Paint("fx_wave_head", 128, 128, static (x, y) => Head(x, y));

    /// <summary>The white-hot core band of both beams.</summary>
    public static Sprite BeamCore => _beamCore ??= Paint("fx_beam_core", 64, 32, static (x, y) =>
        SmoothStep(0.75f, 0.2f, MathF.Abs(y)) * (0.88f + 0.12f * MathF.Sin(MathF.Tau * 3f * (x * 0.5f + 0.5f))), repeat: true);

    /// <summary>Paints a sprite from an alpha function over x, y in −1..1 (y up).</summary>
    private static Sprite Paint(string name, int width, int height, Func<float, float, float> alpha, bool repeat = false)
    {
        var pixels = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            // the sprite's top row is up
            var y = 1f - (row + 0.5f) / height * 2f;
            for (var col = 0; col < width; col++)
            {
                var x = (col + 0.5f) / width * 2f - 1f;
                var i = (row * width + col) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Clamp01(alpha(x, y)) * 255f + 0.5f);
            }
        }
        return new Sprite(name, width, height, pixels) { Repeat = repeat }.Freeze();
    }

    /// <summary>The beams' cross-section: a strong centre and a wide faint skirt.</summary>
    private static float Band(float y) => Clamp01(0.85f * MathF.Exp(-Sq(y / 0.42f)) + 0.25f * MathF.Exp(-Sq(y / 0.85f)));

    /// <summary>Faint bands across a repeating texture, whole periods so the tiles join.</summary>
    private static float Striation(float x, int periods)
    {
        var u = x * 0.5f + 0.5f;
        return 0.8f + 0.2f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * periods * (u + 0.08f * MathF.Sin(MathF.Tau * u))));
    }

    private static float Head(float x, float y)
    {
        var bulb = Pow(Clamp01(1f - Radius(x * 1.1f, y * 1.1f)), 1.3f);
        var band = x < 0f ? Band(y * 1.3f) : 0f;
        return Clamp01(MathF.Max(bulb, band));
    }

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Sq(float v) => v * v;

    private static float Pow(float v, float p) => MathF.Pow(MathF.Max(0f, v), p);

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>1 at <paramref name="edge1"/>, 0 at <paramref name="edge0"/>, smooth between.</summary>
    private static float SmoothStep(float edge0, float edge1, float v)
    {
        var t = Clamp01((v - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
