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

    public bool IsConstant => _values.Length == 1;
    public float First => _values[0];
    public float Last => _values[^1];
    public float EndTime => _times[^1];

    public float Max
    {
        get
        {
            var max = _values[0];
            foreach (var v in _values)
                max = Math.Max(max, v);
            return max;
        }
    }

    public Curve Scaled(float factor)
    {
        var values = new float[_values.Length];
        for (var i = 0; i < values.Length; i++)
            values[i] = _values[i] * factor;
        return new Curve(_times, values);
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
