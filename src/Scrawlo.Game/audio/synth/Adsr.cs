using System.Runtime.CompilerServices;
namespace Scrawlo.Game.Synth;

/// <summary>
/// Attack, decay, sustain, release. Decay and release fall along (1 − u)^punch: a punch above 1
/// drops fast and then lingers, which is what makes a hit feel like a hit. Without sustain the
/// envelope is percussive: it rings through its decay whatever the gate, like a struck drum.
/// </summary>
public readonly struct Adsr(float attack, float decay, float sustain, float release, float punch)
{
    private readonly float _attack = Math.Max(0f, attack);
    private readonly float _decay = Math.Max(0f, decay);
    private readonly float _sustain = Math.Clamp(sustain, 0f, 1f);
    private readonly float _release = Math.Max(0f, release);
    private readonly float _punch = Math.Max(0.1f, punch);

    public static Adsr Of(LayerRecipe layer) => new(layer.Attack, layer.Decay, layer.Sustain, layer.Release, layer.Punch);

    public float Release => _release;

    public bool IsPercussive => _sustain <= 0f;

    /// <summary>Seconds until silence for a gate held <paramref name="gate"/> seconds.</summary>
    public float Duration(float gate) => IsPercussive ? _attack + _decay : gate + _release;

    /// <summary>Level at <paramref name="t"/> seconds for a gate held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Level(float t, float gate)
    {
        if (t < 0f)
            return 0f;
        if (IsPercussive)
            return t < _attack + _decay ? Held(t) : 0f;
        if (t < gate)
            return Held(t);
        if (_release <= 0f)
            return 0f;
        var u = (t - gate) / _release;
        return u >= 1f ? 0f : Held(gate) * MathF.Pow(1f - u, _punch);
    }

    private float Held(float t)
    {
        if (t < _attack)
            return t / _attack;
        t -= _attack;
        if (t < _decay)
            return _sustain + (1f - _sustain) * MathF.Pow(1f - t / _decay, _punch);
        return _sustain;
    }
}
