namespace Scrawlo.Game;

/// <summary>A side's controls for the frame about to be stepped, as the caller of a fight step gives them.</summary>
public sealed class FrameControls : IControlStream
{
    public ReplayFrame Frame;

    /// <summary>The buttons held, when the side's presses come from a device stream (a second player's pad); none leaves them be.</summary>
    public FightButtons? Held;

    public void Read(InputManager controls) => controls.Apply(Frame, Held);
}
