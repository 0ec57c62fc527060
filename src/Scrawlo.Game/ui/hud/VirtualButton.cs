using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One on-screen fight button: held while the pointer presses it, feeding the named button of
/// the virtual controls. It also lights up while the keyboard or pad holds the same control.
/// </summary>
public sealed class VirtualButton : Component, IPointerHandler
{
    private const float PressedScale = 0.9f;
    private const float ScaleFollow = 20f;

    public string ButtonName = "";
    public Image Face = null!;
    public Image? Glow;

    private bool _pressed;

    public bool IsPressed => _pressed;

    public void OnPointerDown(in PointerEvent e) => Press(true);

    public void OnPointerUp(in PointerEvent e) => Press(false);

    public override void OnDisable() => Press(false);

    public override void Update()
    {
        var held = _pressed || VirtualInput.GetButton(ButtonName);
        var target = held ? PressedScale : 1f;
        var s = Transform.LocalScale.X;
        s += (target - s) * MathF.Min(1f, ScaleFollow * Time.UnscaledDeltaTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (Glow != null)
            Glow.Color = Glow.Color.WithAlpha(held ? 0.85f : 0f);
    }

    private void Press(bool down)
    {
        if (_pressed == down)
            return;
        _pressed = down;
        VirtualInput.SetUiButton(ButtonName, down);
    }
}
