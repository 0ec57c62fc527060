namespace Scrawlo.Game.Synth;

/// <summary>A filter on a layer; the cutoff may move over the layer's time.</summary>
public sealed class FilterRecipe
{
    public FilterType Type { get; set; } = FilterType.Lowpass;
    public Curve Cutoff { get; set; } = new(2000f);

    /// <summary>Resonance; 0.707 is flat, higher rings at the cutoff.</summary>
    public float Q { get; set; } = 0.707f;

    /// <summary>Extra cutoff in Hz at the note's start, decaying over <see cref="EnvDecay"/> (a pluck).</summary>
    public float Env { get; set; }

    public float EnvDecay { get; set; } = 0.15f;

    /// <summary>For pitched instruments: how much the cutoff follows the note (1 = fully).</summary>
    public float KeyTrack { get; set; }
}
