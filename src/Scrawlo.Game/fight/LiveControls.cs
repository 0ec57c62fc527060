namespace Scrawlo.Game;

/// <summary>The controls as the keyboard, pads, on-screen controls and bots hold them this step.</summary>
public sealed class LiveControls : IControlStream
{
    public static readonly LiveControls Instance = new();

    private LiveControls()
    {
    }

    public void Read(InputManager controls) => controls.UpdateInput();
}
