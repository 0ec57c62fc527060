namespace Scrawlo.Game;

/// <summary>A side's controls for the frame about to be stepped, as the caller of a fight step gives them.</summary>
public sealed class FrameControls : IControlStream
{
    public ReplayFrame Frame;

    public void Read(InputManager controls) => Frame.ApplyTo(controls);
}
