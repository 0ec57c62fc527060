/*
 * Paints a blue field over the whole rectangle, lays a slanted red field over its right side, then
 * strokes a flickering seam along the border between them. Everything is worked out in Draw from
 * the rectangle and the unscaled time, so it fits any size and keeps no state. The element's own
 * Color tints the red field and the seam.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Two fighters' colours meeting on a jagged diagonal with a white-hot seam: the mood of the battle loading screen.</summary>
public sealed class ClashFields : UIElement
{
    private static readonly Color Left = Color.FromHex("#1A4FD9");
    private static readonly Color LeftDeep = Color.FromHex("#0E2470");
    private static readonly Color Right = Color.FromHex("#D92B3A");
    private static readonly Color RightDeep = Color.FromHex("#6A0E2A");

    public ClashFields() => RaycastTarget = false;

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        painter.FillGradientRect(r, LeftDeep, Left);
        var slant = r.Height * 0.18f;
        var mid = r.Center.X;
        Span<Vector2> right = stackalloc Vector2[4];
        right[0] = new Vector2(mid + slant, r.Y);
        right[1] = new Vector2(r.XMax, r.Y);
        right[2] = new Vector2(r.XMax, r.YMax);
        right[3] = new Vector2(mid - slant, r.YMax);
        painter.FillConvex(right, Right * Color);
        // Clipping to the lower half lets the same quad be reused to darken only the bottom of the
        // red field; the clip must be popped before the seam is drawn.
        painter.PushClip(new Rect(r.X, r.Center.Y, r.Width, r.Height * 0.5f));
        painter.FillConvex(right, RightDeep.WithAlpha(0.45f) * Color);
        painter.PopClip();
        // the seam zig-zags like a lightning bolt
        Span<Vector2> seam = stackalloc Vector2[9];
        // Stays within 6 either way, so the offset of 14 below varies from 8 to 20 and the zigzag
        // never flattens or flips.
        var wobble = MathF.Sin(Time.UnscaledTime * 9f) * 6f;
        for (var i = 0; i < seam.Length; i++)
        {
            var t = i / (float)(seam.Length - 1);
            // The first part follows the red field's edge, from mid + slant at the top to mid -
            // slant at the bottom; even points then shift left and odd ones right.
            var x = mid + slant - 2f * slant * t + (i % 2 == 0 ? -1f : 1f) * (14f + wobble);
            seam[i] = new Vector2(x, r.Y + t * r.Height);
        }
        painter.StrokePolyline(seam, 18f, new Color(1f, 0.85f, 0.5f, 0.35f) * Color, false);
        painter.StrokePolyline(seam, 6f, Color.White * Color, false);
    }
}
