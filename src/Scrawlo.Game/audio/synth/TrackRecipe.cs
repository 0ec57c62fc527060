namespace Scrawlo.Game.Synth;

/// <summary>One part of a piece: an instrument playing patterns one after another, repeated to fill the loop.</summary>
public sealed class TrackRecipe
{
    public string Instrument { get; set; } = "";
    public string[] Patterns { get; set; } = [];
    public float Gain { get; set; } = 1f;
    public int Transpose { get; set; }
}
