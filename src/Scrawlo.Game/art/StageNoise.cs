namespace Scrawlo.Game;

/// <summary>Cheap integer-hash noise for painting backdrops: repeatable, wrap-around where asked.</summary>
public static class StageNoise
{
    private const int WaveSteps = 1024;
    private static readonly float[] WaveTable = BuildWave();

    /// <summary>A table sine, good enough for twinkling and swaying and much cheaper per particle.</summary>
    public static float Wave(float radians)
    {
        var i = (int)(radians * (WaveSteps / MathF.Tau)) & (WaveSteps - 1);
        return WaveTable[i];
    }

    private static float[] BuildWave()
    {
        var table = new float[WaveSteps];
        for (var i = 0; i < WaveSteps; i++)
            table[i] = MathF.Sin(i * MathF.Tau / WaveSteps);
        return table;
    }

    /// <summary>0..1 from two integers.</summary>
    public static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in 0..1; repeats every <paramref name="period"/> cells along x when it is positive.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = Smooth(x - xi);
        var fy = Smooth(y - yi);
        var x0 = Wrap(xi, period);
        var x1 = Wrap(xi + 1, period);
        var a = Hash(x0 + seed * 131, yi);
        var b = Hash(x1 + seed * 131, yi);
        var c = Hash(x0 + seed * 131, yi + 1);
        var d = Hash(x1 + seed * 131, yi + 1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, normalised to 0..1.</summary>
    public static float Fractal(float x, float y, int octaves, int period, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period, seed + o) * weight;
            total += weight;
            x *= 2f;
            y *= 2f;
            period *= 2;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private static int Wrap(int x, int period) => period > 0 ? ((x % period) + period) % period : x;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
