namespace Scrawlo.Game.Synth;

/// <summary>
/// One voice of a sound: an oscillator (or several detuned ones) with an envelope, pitch
/// movement, a filter and saturation. In a pitched instrument <see cref="Freq"/> is a ratio to
/// the note's frequency and the gate length comes from the note.
/// </summary>
public sealed class LayerRecipe
{
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Seconds from the start of the sound.</summary>
    public float Start { get; set; }

    /// <summary>Gate time in seconds: how long the envelope holds before its release.</summary>
    public float Length { get; set; } = 0.1f;

    public float Attack { get; set; } = 0.002f;
    public float Decay { get; set; } = 0.05f;
    public float Sustain { get; set; } = 1f;
    public float Release { get; set; } = 0.05f;

    /// <summary>Curvature of the decay and release: 1 is linear, higher falls off faster (punchier).</summary>
    public float Punch { get; set; } = 2f;

    public float Gain { get; set; } = 0.5f;

    /// <summary>Extra level shape multiplied with the envelope (points in seconds from the layer's start).</summary>
    public Curve? Amp { get; set; }

    public Curve Freq { get; set; } = new(440f);

    /// <summary>Unison: detune of each copy in cents (empty = one oscillator).</summary>
    public float[] Detune { get; set; } = [];

    public float Duty { get; set; } = 0.5f;
    public ModulationRecipe? Vibrato { get; set; }
    public ModulationRecipe? Tremolo { get; set; }
    public FilterRecipe? Filter { get; set; }

    /// <summary>tanh saturation: 0 clean, 1 warm, 4+ crunchy.</summary>
    public float Drive { get; set; }

    /// <summary>−1 left … 1 right (music only).</summary>
    public float Pan { get; set; }

    public uint Seed { get; set; } = 1;

    /// <summary>For <see cref="Waveform.Voice"/>: vowels over time, e.g. [[0, "a"], [0.2, "i"]].</summary>
    public VowelPoint[] Vowels { get; set; } = [];

    /// <summary>Voice breathiness: noise mixed into the vocal source, 0..1.</summary>
    public float Breath { get; set; } = 0.08f;

    /// <summary>When the layer falls silent, in seconds from the start of the sound.</summary>
    public float End => Start + Adsr.Of(this).Duration(Length);
}
