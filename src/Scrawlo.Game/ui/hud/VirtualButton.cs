using System.Runtime.CompilerServices;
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
    private const float RefuseTime = 0.35f;
    private static readonly Color Refused = new(0.25f, 0.24f, 0.3f, 0.75f);

    public string ButtonName = "";
    public Image Face = null!;
    public Image? Glow;

    private bool _pressed;
    private Color? _faceColor;
    private float _refusedFor;

    public bool IsPressed => _pressed;

    /// <summary>Showing the dim "not now" flash.</summary>
    public bool IsRefused => _refusedFor > 0f;

    /// <summary>The move cannot be used now: a short dim flash of the face.</summary>
    public void Refuse()
    {
        _faceColor ??= Face.Color;
        _refusedFor = RefuseTime;
    }

    public void OnPointerDown(in PointerEvent e) => Press(true);

    public void OnPointerUp(in PointerEvent e) => Press(false);

    public override void OnDisable() => Press(false);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        var held = _pressed || VirtualInput.GetButton(ButtonName);
        var target = held ? PressedScale : 1f;
        var s = Transform.LocalScale.X;
        s += (target - s) * MathF.Min(1f, ScaleFollow * Time.UnscaledDeltaTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (Glow != null)
            Glow.Color = Glow.Color.WithAlpha(held && !IsRefused ? 0.85f : 0f);
        if (_faceColor is not { } face)
            return;
        _refusedFor = MathF.Max(0f, _refusedFor - Time.UnscaledDeltaTime);
        Face.Color = Color.Lerp(face, Refused, _refusedFor / RefuseTime);
    }

    private void Press(bool down)
    {
        if (_pressed == down)
            return;
        _pressed = down;
        VirtualInput.SetUiButton(ButtonName, down);
    }
}
