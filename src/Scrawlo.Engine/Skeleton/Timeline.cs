using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Keyframes of one property; the curve of a key shapes the way to the next key.</summary>
public abstract class Timeline
{
    protected Timeline(float[] times, CurveType[] curves)
    {
        if (times.Length == 0 || curves.Length != times.Length)
            throw new FormatException("a timeline needs keys, each with a curve");
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
                throw new FormatException("timeline keys must be in time order");
        }
        Times = times;
        Curves = curves;
    }

    public float[] Times { get; }
    public CurveType[] Curves { get; }

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The last key at or before time (-1 before the first key).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected int KeyAt(float time)
    {
        int lo = 0, hi = Times.Length - 1;
        if (time < Times[0])
            return -1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (Times[mid] <= time)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Key index and eased progress toward the next key; clamped to the first and last keys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected int Segment(float time, out float alpha)
    {
        alpha = 0f;
        var k = KeyAt(time);
        if (k < 0)
            return 0;
        if (k >= Times.Length - 1)
            return Times.Length - 1;
        var span = Times[k + 1] - Times[k];
        var t = span > 0 ? (time - Times[k]) / span : 1f;
        alpha = Engine.Curves.Apply(Curves[k], t);
        return k;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
