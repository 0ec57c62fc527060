namespace Scrawlo.Game.Synth;

/// <summary>A note (or chord, or drum hit) starting at a step and lasting some steps.</summary>
public readonly record struct NoteEvent(int Step, int Steps, int[] Notes, float Velocity)
{
    /// <summary>Note number of a drum hit written "x": middle C, which plays the drum unpitched.</summary>
    public const int Hit = 60;
}
