namespace Scrawlo.Game.Synth;

/// <summary>A feedback delay; with <see cref="PingPong"/> the repeats alternate between the speakers.</summary>
public sealed class EchoRecipe
{
    public float Time { get; set; } = 0.25f;
    public float Feedback { get; set; } = 0.35f;
    public float Mix { get; set; } = 0.3f;

    /// <summary>Cutoff of the repeats: each one comes back a little darker.</summary>
    public float Damping { get; set; } = 4000f;

    public bool PingPong { get; set; }
}
