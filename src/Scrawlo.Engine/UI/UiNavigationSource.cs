namespace Scrawlo.Engine;

/// <summary>
/// Where the event system reads menu navigation: buttons "Submit" and "Cancel" (went down this
/// step) and the axes "Horizontal" and "Vertical" (up is positive). The default reads the virtual controls,
/// where the pause key (Esc, the pad's Start) is a Cancel too: in a menu, pausing means going back.
/// </summary>
public sealed class UiNavigationSource(Func<string, bool> buttonDown, Func<string, float> axis)
{
    public static readonly UiNavigationSource None = new(static _ => false, static _ => 0f);

    public const string PauseControl = "Pause";

    public static readonly UiNavigationSource Controls = new(ControlDown, VirtualInput.GetAxis);

    public Func<string, bool> ButtonDown { get; } = buttonDown;

    public Func<string, float> Axis { get; } = axis;

    private static bool ControlDown(string name) =>
        VirtualInput.GetButtonDown(name) || (name == "Cancel" && VirtualInput.GetButtonDown(PauseControl));
}
