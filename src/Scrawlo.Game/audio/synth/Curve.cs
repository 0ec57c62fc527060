using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Scrawlo.Game.Synth;

/// <summary>
/// A value over time: a constant, or points (seconds, value) joined linearly or, for
/// frequencies, exponentially (equal steps in pitch). Held flat outside its points.
/// </summary>
[JsonConverter(typeof(CurveJsonConverter))]
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public Curve(float constant)
        : this([0f], [constant])
    {
    }

    public Curve(float[] times, float[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException("a curve needs matching, non-empty times and values");
        _times = times;
        _values = values;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(float t, bool exponential = false)
    {
        if (_values.Length == 1 || t <= _times[0])
            return _values[0];
        if (t >= _times[^1])
            return _values[^1];
        var i = 1;
        while (_times[i] < t)
            i++;
        var t0 = _times[i - 1];
        var span = _times[i] - t0;
        var u = span <= 0f ? 1f : (t - t0) / span;
        var a = _values[i - 1];
        var b = _values[i];
        if (exponential && a > 0f && b > 0f)
            return a * MathF.Pow(b / a, u);
        return a + (b - a) * u;
    }
}
