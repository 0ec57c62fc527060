namespace Scrawlo.Game.Synth;

/// <summary>
/// A looping piece for the sequencer. Patterns are written one token per step:
/// a note ("C4", "F#3", "Bb2"), a chord ("A3+C4+E4"), "x" for a drum hit, "." for a rest,
/// "-" to hold the previous note one step longer; "!" after a token accents it, "?" softens it.
/// "|" separates bars for the eye and is ignored.
/// </summary>
public sealed class MusicRecipe
{
    public float Bpm { get; set; } = 120f;
    public int StepsPerBeat { get; set; } = 4;
    public int BeatsPerBar { get; set; } = 4;
    public int Bars { get; set; } = 8;

    /// <summary>Delay of every second step as a fraction of a step (0 straight, 0.33 shuffled).</summary>
    public float Swing { get; set; }

    public float Peak { get; set; } = 0.8f;

    /// <summary>Gentle saturation of the whole mix, gluing the parts together.</summary>
    public float Drive { get; set; } = 0.6f;

    public EchoRecipe? Echo { get; set; }
    public Dictionary<string, InstrumentRecipe> Instruments { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Patterns { get; set; } = new(StringComparer.Ordinal);
    public TrackRecipe[] Tracks { get; set; } = [];

    public float StepSeconds => 60f / Bpm / StepsPerBeat;
    public int StepsPerBar => StepsPerBeat * BeatsPerBar;
    public float LoopSeconds => Bars * StepsPerBar * StepSeconds;
}
