using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The whole battle screen behind the controls: a press anywhere is "SCREEN_TAB" (pushing a clashing beam).</summary>
public sealed class ScreenTapArea : Component, IPointerHandler
{
    public const string ButtonName = "SCREEN_TAB";

    private bool _pressed;

    public void OnPointerDown(in PointerEvent e) => Press(true);

    public void OnPointerUp(in PointerEvent e) => Press(false);

    public override void OnDisable() => Press(false);

    private void Press(bool down)
    {
        if (_pressed == down)
            return;
        _pressed = down;
        VirtualInput.SetUiButton(ButtonName, down);
    }
}
