using System.Runtime.CompilerServices;
namespace Scrawlo.Game.Synth;

/// <summary>
/// One oscillator. Square and saw are band-limited with polynomial steps (PolyBLEP) so high
/// notes and fast sweeps do not alias into a harsh hiss. Noise is a seeded generator, so a
/// recipe renders to the same samples every time.
/// </summary>
public struct Oscillator
{
    private const int SineSize = 4096;

    // linear interpolation in a table this size is exact to about −130 dB, and far cheaper than Math.Sin
    private static readonly float[] SineTable = BuildSine();

    private readonly Waveform _wave;
    private readonly float _duty;
    private double _phase;
    private uint _noise;
    private float _held;
    private double _holdPhase;

    public Oscillator(Waveform wave, float duty = 0.5f, double phase = 0, uint seed = 1)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.05f, 0.95f);
        _phase = phase - Math.Floor(phase);
        _noise = seed == 0 ? 0x9E3779B9u : seed;
        _held = 0f;
        _holdPhase = 1;
    }

    /// <summary>
    /// The next sample, given the phase step per sample (frequency ÷ sample rate, at most 0.5).
    /// For noise the step sets how often a new value is drawn (0 = every sample).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float NextStep(double dt)
    {
        switch (_wave)
        {
            case Waveform.Noise:
                return NextNoise(dt);
            case Waveform.Sine:
                var s = Sine(_phase);
                Advance(dt);
                return s;
            case Waveform.Triangle:
                var tri = (float)(4 * Math.Abs(_phase - 0.5) - 1);
                Advance(dt);
                return tri;
            case Waveform.Saw:
                var saw = (float)(2 * _phase - 1 - PolyBlep(_phase, dt));
                Advance(dt);
                return saw;
            default:
                var sq = (_phase < _duty ? 1.0 : -1.0) + PolyBlep(_phase, dt) - PolyBlep(Wrap(_phase - _duty + 1), dt);
                Advance(dt);
                return (float)sq;
        }
    }

    /// <summary>A uniform value in −1..1 from the seeded generator.</summary>
    public float White()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) * (2f / 16777216f) - 1f;
    }

    private float NextNoise(double dt)
    {
        if (dt <= 0)
            return White();
        // sample-and-hold noise: a lower rate gives a grittier, "bit-crushed" hiss
        _holdPhase += dt;
        if (_holdPhase >= 1)
        {
            _holdPhase -= Math.Floor(_holdPhase);
            _held = White();
        }
        return _held;
    }

    /// <summary>sin(2π·phase) for a phase in 0..1.</summary>
    public static float Sine(double phase)
    {
        var x = (float)(phase * SineSize);
        var i = (int)x;
        var frac = x - i;
        i &= SineSize - 1;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    private static float[] BuildSine()
    {
        var table = new float[SineSize + 1];
        for (var i = 0; i <= SineSize; i++)
            table[i] = (float)Math.Sin(2 * Math.PI * i / SineSize);
        return table;
    }

    private void Advance(double dt)
    {
        _phase += dt;
        if (_phase >= 1)
            _phase -= 1;
    }

    private static double Wrap(double p) => p - Math.Floor(p);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
