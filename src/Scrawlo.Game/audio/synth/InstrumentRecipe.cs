namespace Scrawlo.Game.Synth;

/// <summary>
/// A music instrument: pitched (layers whose frequencies are ratios to the note) or a drum
/// (a sound rendered once and replayed per hit, pitched by the note relative to C4).
/// </summary>
public sealed class InstrumentRecipe
{
    public LayerRecipe[] Layers { get; set; } = [];
    public SoundRecipe? Sound { get; set; }
    public float Gain { get; set; } = 0.5f;
    public float Pan { get; set; }

    /// <summary>Fraction of the note's steps the gate stays open (1 = legato).</summary>
    public float Gate { get; set; } = 0.85f;

    /// <summary>How much of the instrument goes to the music's echo.</summary>
    public float Send { get; set; }

    /// <summary>How deeply the instrument dips under each hit of a ducking trigger (the kick), 0..1.</summary>
    public float Duck { get; set; }

    /// <summary>This instrument's hits make the others duck.</summary>
    public bool DuckTrigger { get; set; }

    public int Transpose { get; set; }

    /// <summary>Timing looseness in seconds, seeded: a little keeps a part from sounding mechanical.</summary>
    public float Humanize { get; set; }
}
