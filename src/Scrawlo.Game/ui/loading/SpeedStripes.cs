/*
 * Draws a row of slanted bands whose place follows from unscaled time and Speed, so no position is
 * stored between draws and a paused game still shows them moving.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Slanted stripes sweeping sideways across the rectangle: the motion of a transition.</summary>
public sealed class SpeedStripes : UIElement
{
    private const int Count = 14;

    public SpeedStripes() => RaycastTarget = false;

    /// <summary>Stripe travel in canvas units per second.</summary>
    public float Speed { get; set; } = 260f;

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        var pitch = (r.Width + r.Height) / Count;
        // The remainder stays below one pitch: a 1000 by 400 rectangle has a pitch of 100, so
        // after one second at speed 260 the shift is 60.
        var shift = Time.UnscaledTime * Speed % pitch;
        Span<Vector2> quad = stackalloc Vector2[4];
        painter.PushClip(r);
        // Starting at -1 fills the gap that the shift opens at the left; the clip cuts what
        // overhangs.
        for (var i = -1; i <= Count; i++)
        {
            var x = r.X - r.Height + i * pitch + shift;
            var w = pitch * (i % 3 == 0 ? 0.42f : 0.18f);
            quad[0] = new Vector2(x + r.Height, r.Y);
            quad[1] = new Vector2(x + r.Height + w, r.Y);
            quad[2] = new Vector2(x + w, r.YMax);
            quad[3] = new Vector2(x, r.YMax);
            painter.FillConvex(quad, Color);
        }
        painter.PopClip();
    }
}
