namespace Scrawlo.Game.Synth;

/// <summary>A slow wobble: of pitch in semitones (vibrato) or of level as a fraction (tremolo).</summary>
public sealed class ModulationRecipe
{
    public Curve Rate { get; set; } = new(5f);
    public float Depth { get; set; }

    /// <summary>Seconds before the wobble reaches full depth.</summary>
    public float Delay { get; set; }
}
