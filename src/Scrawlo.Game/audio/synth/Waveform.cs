namespace Scrawlo.Game.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,

    /// <summary>A buzzing vocal source shaped by moving formants: the announcer.</summary>
    Voice,
}
