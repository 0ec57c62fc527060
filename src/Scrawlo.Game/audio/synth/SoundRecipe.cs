namespace Scrawlo.Game.Synth;

/// <summary>A sound effect: layers mixed, then saturation, echo and a peak level.</summary>
public sealed class SoundRecipe
{
    public LayerRecipe[] Layers { get; set; } = [];

    /// <summary>Seconds; 0 = until the last layer has released (plus the echo's tail).</summary>
    public float Length { get; set; }

    public EchoRecipe? Echo { get; set; }

    /// <summary>Saturation of the whole sound, for weight.</summary>
    public float Drive { get; set; }

    /// <summary>The sound is scaled so its loudest sample is this (0 keeps the level as mixed).</summary>
    public float Peak { get; set; } = 0.85f;

    /// <summary>Rendered to repeat seamlessly: the tail is crossfaded into the start.</summary>
    public bool Loop { get; set; }

    public float Crossfade { get; set; } = 0.15f;
}
