/*
 * Filters one sample per call to Process, carrying two state values from call to call. The
 * coefficients are recomputed only when cutoff or q changes, which spares a tangent per sample;
 * the sample rate is not compared, so keep one rate per filter. Call it on the variable that holds
 * it, since a copy of the struct would advance its own state.
 */
using System.Runtime.CompilerServices;
namespace Scrawlo.Game.Synth;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form): stays stable while its cutoff sweeps,
/// which the whooshes and filter plucks do all the time.
/// </summary>
public struct SvfFilter
{
    private readonly FilterType _type;
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;
    private float _cutoff;
    private float _q;

    public SvfFilter(FilterType type)
    {
        _type = type;
        _ic1 = _ic2 = 0f;
        _a1 = _a2 = _a3 = _k = 0f;
        _cutoff = -1f;
        _q = -1f;
    }

    /// <summary>Band-pass is scaled to unity gain at its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input, float cutoff, float q, float sampleRate)
    {
        if (_type == FilterType.None)
            return input;
        if (cutoff != _cutoff || q != _q)
            SetCoefficients(cutoff, q, sampleRate);
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _type switch
        {
            FilterType.Lowpass => v2,
            FilterType.Highpass => input - _k * v1 - v2,
            _ => _k * v1,
        };
    }

    private void SetCoefficients(float cutoff, float q, float sampleRate)
    {
        _cutoff = cutoff;
        _q = q;
        // The upper limit stays below half the sample rate, where the tangent would run to
        // infinity; the floor on q caps _k at 20.
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.48f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / Math.Max(0.05f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }
}
