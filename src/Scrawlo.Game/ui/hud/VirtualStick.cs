using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The on-screen stick: dragging from its base (mouse or touch) sets the "Horizontal" and
/// "Vertical" controls; the knob follows the drag, and shows the keyboard or pad direction
/// when nobody drags it.
/// </summary>
public sealed class VirtualStick : Component, IPointerHandler
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    private const float DeadZone = 0.15f;
    private const float KnobFollow = 18f;

    public RectTransform Knob = null!;
    public Image? Ring;
    public float Radius = 80f;

    private RectTransform? _rect;
    private bool _dragging;

    public bool IsDragging => _dragging;

    /// <summary>The stick's value for a drag offset in canvas units (y down): −1..1 each, up positive.</summary>
    public static Vector2 AxesFor(Vector2 offset, float radius)
    {
        var length = offset.Length();
        if (radius <= 0f || length < DeadZone * radius)
            return Vector2.Zero;
        var clamped = length > radius ? offset * (radius / length) : offset;
        return new Vector2(clamped.X / radius, -clamped.Y / radius);
    }

    public void OnPointerDown(in PointerEvent e)
    {
        _dragging = true;
        Drag(e.Position);
    }

    public void OnPointerUp(in PointerEvent e) => Release();

    public override void Update()
    {
        if (_dragging)
        {
            if (Pointer.IsDown)
                Drag(Pointer.Position);
            else
                Release();
            return;
        }
        // keys and pads move the knob too, so the player sees what the fighter is told
        var shown = new Vector2(VirtualInput.GetAxis(HorizontalAxis), -VirtualInput.GetAxis(VerticalAxis));
        if (shown.LengthSquared() > 1f)
            shown = Vector2.Normalize(shown);
        var k = MathF.Min(1f, KnobFollow * Time.UnscaledDeltaTime);
        Knob.AnchoredPosition = Vector2.Lerp(Knob.AnchoredPosition, shown * Radius * 0.8f, k);
        Highlight(shown != Vector2.Zero);
    }

    public override void OnDisable() => Release();

    private void Drag(Vector2 canvasPoint)
    {
        _rect ??= GetComponent<RectTransform>();
        var offset = _rect == null ? Vector2.Zero : canvasPoint - _rect.CanvasCenter;
        var axes = AxesFor(offset, Radius);
        VirtualInput.SetUiAxis(HorizontalAxis, axes.X);
        VirtualInput.SetUiAxis(VerticalAxis, axes.Y);
        var length = offset.Length();
        Knob.AnchoredPosition = length > Radius ? offset * (Radius / length) : offset;
        Highlight(true);
    }

    private void Release()
    {
        if (!_dragging)
            return;
        _dragging = false;
        VirtualInput.SetUiAxis(HorizontalAxis, 0f);
        VirtualInput.SetUiAxis(VerticalAxis, 0f);
    }

    private void Highlight(bool on)
    {
        if (Ring != null)
            Ring.Color = Ring.Color.WithAlpha(on ? 0.9f : 0.45f);
    }
}
