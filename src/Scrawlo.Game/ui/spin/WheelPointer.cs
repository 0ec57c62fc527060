/*
 * Keeps one tilt angle in _kick: Kick sets it, Update shrinks it on each call and copies it to the
 * transform, and Draw paints the peg.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The marker over the wheel's top: a peg that each passing sector edge flicks aside, and that springs back.</summary>
public sealed class WheelPointer : UIElement
{
    private const float KickDegrees = 22f;
    private const float SpringPerSecond = 9f;

    private float _kick;

    public WheelPointer() => RaycastTarget = false;

    public void Kick() => _kick = KickDegrees;

    public override void Update()
    {
        // The proportional part gets weaker as the angle shrinks, so the flat 0.5 brings the peg
        // to rest and Max stops it at 0. With a step of 1/60 second, 22 becomes 22 − 3.3 − 0.5 =
        // 18.2.
        _kick = MathF.Max(0f, _kick - _kick * SpringPerSecond * Time.UnscaledDeltaTime - 0.5f);
        Transform.LocalAngleZ = _kick;
    }

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        Span<Vector2> shadow = [new(r.X + 4f, r.Y + 6f), new(r.XMax + 4f, r.Y + 6f), new(r.Center.X + 4f, r.YMax + 6f)];
        painter.FillConvex(shadow, UiPalette.Ink.WithAlpha(0.6f));
        Span<Vector2> body = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.Center.X, r.YMax)];
        painter.FillConvex(body, UiPalette.Danger);
        Span<Vector2> shade = [new(r.Center.X, r.Y), new(r.XMax, r.Y), new(r.Center.X, r.YMax)];
        painter.FillConvex(shade, UiPalette.DangerShade);
        painter.StrokePolyline(body, 4f, UiPalette.Ink, true);
        painter.FillCircle(new Vector2(r.Center.X, r.Y + r.Height * 0.28f), r.Width * 0.16f, UiPalette.Gold);
    }
}
