/*
 * Draws a menu pictogram from filled polygons, circles, rounded rectangles and strokes, anew at
 * each Draw and with no state kept in between. Draw picks the centred square and runs DrawShape
 * twice, first shifted and in the shadow colour, then in Color and Accent on top. Shape points are
 * fractions of that square, with x to the right and y down, and At and Sub turn them into canvas
 * positions, so an icon scales with its rectangle. Poly, Line, Arc, Star and Gear build point
 * lists on the stack and hand them to the painter.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A pictogram drawn from shapes inside the largest square of its rectangle, with a hard ink
/// shadow under it so it reads on any face colour.
/// </summary>
public sealed class KitIcon : UIElement
{
    /// <summary>
    /// Points along an Arc, which makes 19 segments. Arc divides by Round - 1, so this must stay at
    /// 2 or more.
    /// </summary>
    private const int Round = 20;

    /// <summary>
    /// Keeps the icon out of raycasts, so a button under it can still receive the pointer.
    /// </summary>
    public KitIcon() => RaycastTarget = false;

    /// <summary>
    /// Starts as None, the enum's zero value, so a new icon draws nothing until a shape is set.
    /// </summary>
    public KitIconShape Shape { get; set; }

    /// <summary>Second colour of two-colour icons (the coin's rim, the diamond's facets).</summary>
    public Color Accent { get; set; } = UiPalette.Ink;

    /// <summary>
    /// Multiplied by Color when drawn, so fading the icon fades its shadow too; an alpha of 0 skips
    /// the shadow pass.
    /// </summary>
    public Color ShadowColor { get; set; } = UiPalette.Ink.WithAlpha(0.75f);

    public override void Draw(in UiPainter painter)
    {
        if (Shape == KitIconShape.None)
            return;
        var r = painter.Rect;
        // The shorter side sets the square: a 200 x 120 rectangle gives a side of 120, starting 40
        // units in from the left and 0 from the top.
        var side = MathF.Min(r.Width, r.Height);
        var box = new Rect(r.Center.X - side * 0.5f, r.Center.Y - side * 0.5f, side, side);
        if (ShadowColor.A > 0f)
        {
            // Passed as both colours, so inner details merge into one silhouette. It has to be
            // drawn before the icon, which then covers all but the strip showing at the right and
            // below.
            var shadow = ShadowColor * Color;
            DrawShape(painter, new Rect(box.X + side * 0.03f, box.Y + side * 0.06f, side, side), shadow, shadow);
        }
        DrawShape(painter, box, Color, Accent * Color);
    }

    /// <summary>
    /// Takes the main colour in c and the detail colour in a. Within a case, later shapes cover
    /// earlier ones, so the order of calls is part of the picture. The box must be square, because
    /// radii and stroke widths scale by its width alone.
    /// </summary>
    private void DrawShape(in UiPainter p, Rect b, Color c, Color a)
    {
        var s = b.Width;
        switch (Shape)
        {
            case KitIconShape.Play:
                Poly(p, b, c, new(0.26f, 0.14f), new(0.86f, 0.5f), new(0.26f, 0.86f));
                break;
            case KitIconShape.Fighters:
                p.FillCircle(At(b, 0.5f, 0.3f), s * 0.18f, c);
                Poly(p, b, c, new(0.14f, 0.9f), new(0.22f, 0.6f), new(0.38f, 0.5f), new(0.62f, 0.5f), new(0.78f, 0.6f), new(0.86f, 0.9f));
                // spiky fringe
                Poly(p, b, c, new(0.3f, 0.24f), new(0.2f, 0.04f), new(0.42f, 0.16f));
                // The middle spike ends at y = -0.04, so it rises 4% of the side above the box.
                Poly(p, b, c, new(0.44f, 0.14f), new(0.52f, -0.04f), new(0.6f, 0.14f));
                Poly(p, b, c, new(0.58f, 0.16f), new(0.82f, 0.06f), new(0.7f, 0.26f));
                break;
            case KitIconShape.Store:
                Poly(p, b, c, new(0.14f, 0.36f), new(0.86f, 0.36f), new(0.8f, 0.9f), new(0.2f, 0.9f));
                // The handle's ends, at y = 0.4, lie below the bag's top edge at 0.36, so they
                // blend into the body.
                Line(p, b, s * 0.07f, c, false, new(0.34f, 0.4f), new(0.34f, 0.24f), new(0.42f, 0.12f), new(0.58f, 0.12f), new(0.66f, 0.24f), new(0.66f, 0.4f));
                break;
            case KitIconShape.Missions:
                p.FillRoundedRect(Sub(b, 0.18f, 0.12f, 0.64f, 0.8f), s * 0.08f, c);
                Line(p, b, s * 0.08f, a, false, new(0.32f, 0.5f), new(0.45f, 0.64f), new(0.7f, 0.36f));
                p.FillRoundedRect(Sub(b, 0.36f, 0.06f, 0.28f, 0.12f), s * 0.04f, a);
                break;
            case KitIconShape.Spin:
                p.FillCircle(At(b, 0.5f, 0.5f), s * 0.4f, c);
                // Each pass draws a full diameter, so four of them, 45 degrees apart, give eight
                // spokes. They reach 0.34 of the side and leave a plain rim inside the 0.4 disc.
                for (var i = 0; i < 4; i++)
                {
                    var ang = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * s * 0.34f;
                    Span<Vector2> spoke = [b.Center - d, b.Center + d];
                    p.StrokePolyline(spoke, s * 0.05f, a, false);
                }
                // The hub goes on after the spokes to cover their crossing.
                p.FillCircle(b.Center, s * 0.1f, a);
                Poly(p, b, a, new(0.42f, -0.02f), new(0.58f, -0.02f), new(0.5f, 0.16f));
                break;
            case KitIconShape.Settings:
                Gear(p, b, c, a);
                break;
            case KitIconShape.Back:
                Line(p, b, s * 0.14f, c, false, new(0.62f, 0.16f), new(0.3f, 0.5f), new(0.62f, 0.84f));
                break;
            case KitIconShape.Forward:
                Line(p, b, s * 0.14f, c, false, new(0.38f, 0.16f), new(0.7f, 0.5f), new(0.38f, 0.84f));
                break;
            case KitIconShape.Close:
                Line(p, b, s * 0.14f, c, false, new(0.22f, 0.22f), new(0.78f, 0.78f));
                Line(p, b, s * 0.14f, c, false, new(0.78f, 0.22f), new(0.22f, 0.78f));
                break;
            case KitIconShape.Coin:
                // The rim is what stays visible of the larger disc once the 0.38 disc covers it: a
                // ring 0.08 of the side wide. Swapping these two calls would hide the face.
                p.FillCircle(b.Center, s * 0.46f, a);
                p.FillCircle(b.Center, s * 0.38f, c);
                p.FillRoundedRect(Sub(b, 0.42f, 0.26f, 0.16f, 0.48f), s * 0.06f, a);
                break;
            case KitIconShape.Diamond:
                // The whole gem is filled in the main colour, then everything below y = 0.36 in
                // the accent, then a narrower wedge in the main colour again. What remains of the
                // accent is the two side facets.
                Poly(p, b, c, new(0.22f, 0.12f), new(0.78f, 0.12f), new(0.96f, 0.36f), new(0.5f, 0.92f), new(0.04f, 0.36f));
                Poly(p, b, a, new(0.04f, 0.36f), new(0.96f, 0.36f), new(0.5f, 0.92f));
                Poly(p, b, c, new(0.3f, 0.36f), new(0.7f, 0.36f), new(0.5f, 0.86f));
                break;
            case KitIconShape.Sound:
                Speaker(p, b, c);
                // Both waves share one centre, so they stay parallel; they reach x = 0.72 and x =
                // 0.88.
                Arc(p, b, c, 0.56f, 0.5f, 0.16f, s * 0.07f);
                Arc(p, b, c, 0.56f, 0.5f, 0.32f, s * 0.07f);
                break;
            case KitIconShape.Music:
                p.FillCircle(At(b, 0.3f, 0.76f), s * 0.15f, c);
                p.FillCircle(At(b, 0.74f, 0.66f), s * 0.15f, c);
                // One stroke makes the left stem, the beam and the right stem. Its ends sit inside
                // the note heads, which hides the joins.
                Line(p, b, s * 0.08f, c, false, new(0.41f, 0.76f), new(0.41f, 0.18f), new(0.85f, 0.08f), new(0.85f, 0.66f));
                Line(p, b, s * 0.12f, c, false, new(0.41f, 0.24f), new(0.85f, 0.14f));
                break;
            case KitIconShape.Vibrate:
                p.FillRoundedRect(Sub(b, 0.32f, 0.1f, 0.36f, 0.8f), s * 0.07f, c);
                p.FillRoundedRect(Sub(b, 0.38f, 0.2f, 0.24f, 0.52f), s * 0.03f, a);
                // This zigzag and the next are mirror images about x = 0.5, so change them
                // together.
                Line(p, b, s * 0.06f, c, false, new(0.2f, 0.28f), new(0.12f, 0.38f), new(0.2f, 0.5f), new(0.12f, 0.62f), new(0.2f, 0.72f));
                Line(p, b, s * 0.06f, c, false, new(0.8f, 0.28f), new(0.88f, 0.38f), new(0.8f, 0.5f), new(0.88f, 0.62f), new(0.8f, 0.72f));
                break;
            case KitIconShape.Mail:
                p.FillRoundedRect(Sub(b, 0.08f, 0.22f, 0.84f, 0.58f), s * 0.06f, c);
                Line(p, b, s * 0.06f, a, false, new(0.12f, 0.28f), new(0.5f, 0.56f), new(0.88f, 0.28f));
                break;
            case KitIconShape.Gift:
                p.FillRoundedRect(Sub(b, 0.14f, 0.42f, 0.72f, 0.5f), s * 0.04f, c);
                p.FillRoundedRect(Sub(b, 0.08f, 0.28f, 0.84f, 0.18f), s * 0.04f, c);
                // The ribbon runs from the lid's top at 0.28 to the box's bottom at 0.92, so it
                // has to follow both plates.
                p.FillRect(Sub(b, 0.44f, 0.28f, 0.12f, 0.64f), a);
                Line(p, b, s * 0.07f, c, true, new(0.5f, 0.28f), new(0.3f, 0.08f), new(0.22f, 0.22f));
                Line(p, b, s * 0.07f, c, true, new(0.5f, 0.28f), new(0.7f, 0.08f), new(0.78f, 0.22f));
                break;
            case KitIconShape.Controls:
                p.FillRoundedRect(Sub(b, 0.06f, 0.28f, 0.88f, 0.46f), s * 0.2f, c);
                p.FillCircle(At(b, 0.2f, 0.8f), s * 0.12f, c);
                p.FillCircle(At(b, 0.8f, 0.8f), s * 0.12f, c);
                // The two bars share the centre (0.29, 0.49), which makes an even cross; move them
                // together.
                p.FillRect(Sub(b, 0.2f, 0.46f, 0.18f, 0.06f), a);
                p.FillRect(Sub(b, 0.26f, 0.4f, 0.06f, 0.18f), a);
                p.FillCircle(At(b, 0.68f, 0.44f), s * 0.045f, a);
                p.FillCircle(At(b, 0.78f, 0.54f), s * 0.045f, a);
                break;
            case KitIconShape.Star:
                Star(p, b, c, 0.46f, 0.2f);
                break;
            case KitIconShape.Page:
                p.FillRoundedRect(Sub(b, 0.1f, 0.14f, 0.8f, 0.56f), s * 0.16f, c);
                // The tail starts at y = 0.64, above the bubble's lower edge at 0.7, so the two
                // join without a gap.
                Poly(p, b, c, new(0.26f, 0.64f), new(0.5f, 0.64f), new(0.22f, 0.9f));
                p.FillCircle(At(b, 0.32f, 0.42f), s * 0.06f, a);
                p.FillCircle(At(b, 0.5f, 0.42f), s * 0.06f, a);
                p.FillCircle(At(b, 0.68f, 0.42f), s * 0.06f, a);
                break;
            case KitIconShape.MoreGames:
                p.FillRoundedRect(Sub(b, 0.1f, 0.1f, 0.36f, 0.36f), s * 0.08f, c);
                p.FillRoundedRect(Sub(b, 0.54f, 0.1f, 0.36f, 0.36f), s * 0.08f, c);
                p.FillRoundedRect(Sub(b, 0.1f, 0.54f, 0.36f, 0.36f), s * 0.08f, c);
                p.FillCircle(At(b, 0.72f, 0.72f), s * 0.2f, c);
                break;
            case KitIconShape.Video:
                p.FillRoundedRect(Sub(b, 0.06f, 0.2f, 0.88f, 0.6f), s * 0.12f, c);
                Poly(p, b, a, new(0.4f, 0.34f), new(0.66f, 0.5f), new(0.4f, 0.66f));
                break;
            case KitIconShape.Check:
                Line(p, b, s * 0.16f, c, false, new(0.16f, 0.52f), new(0.4f, 0.76f), new(0.86f, 0.24f));
                break;
            case KitIconShape.Info:
                p.FillCircle(b.Center, s * 0.46f, c);
                p.FillCircle(At(b, 0.5f, 0.27f), s * 0.07f, a);
                p.FillRoundedRect(Sub(b, 0.43f, 0.4f, 0.14f, 0.38f), s * 0.05f, a);
                break;
            case KitIconShape.Trophy:
                Poly(p, b, c, new(0.22f, 0.1f), new(0.78f, 0.1f), new(0.74f, 0.4f), new(0.6f, 0.56f), new(0.4f, 0.56f), new(0.26f, 0.4f));
                p.FillRect(Sub(b, 0.44f, 0.54f, 0.12f, 0.2f), c);
                p.FillRoundedRect(Sub(b, 0.26f, 0.74f, 0.48f, 0.14f), s * 0.04f, c);
                Line(p, b, s * 0.06f, c, false, new(0.24f, 0.18f), new(0.08f, 0.2f), new(0.14f, 0.38f), new(0.3f, 0.44f));
                Line(p, b, s * 0.06f, c, false, new(0.76f, 0.18f), new(0.92f, 0.2f), new(0.86f, 0.38f), new(0.7f, 0.44f));
                break;
            case KitIconShape.Calendar:
                p.FillRoundedRect(Sub(b, 0.1f, 0.16f, 0.8f, 0.74f), s * 0.08f, c);
                p.FillRect(Sub(b, 0.1f, 0.34f, 0.8f, 0.05f), a);
                p.FillRoundedRect(Sub(b, 0.26f, 0.06f, 0.1f, 0.2f), s * 0.04f, c);
                p.FillRoundedRect(Sub(b, 0.64f, 0.06f, 0.1f, 0.2f), s * 0.04f, c);
                // The star's radii are fractions of this smaller box: 0.5 of a 0.4 wide box is 0.2
                // of the icon's side.
                Star(p, Sub(b, 0.3f, 0.44f, 0.4f, 0.4f), a, 0.5f, 0.22f);
                break;
            case KitIconShape.Keyboard:
                p.FillRoundedRect(Sub(b, 0.04f, 0.24f, 0.92f, 0.52f), s * 0.08f, c);
                // Keys are 0.11 wide at steps of 0.16, leaving gaps of 0.05; the fifth ends at
                // 0.87, inside the body's edge at 0.96.
                for (var row = 0; row < 2; row++)
                {
                    for (var col = 0; col < 5; col++)
                        p.FillRoundedRect(Sub(b, 0.12f + col * 0.16f, 0.32f + row * 0.14f, 0.11f, 0.1f), s * 0.02f, a);
                }
                p.FillRoundedRect(Sub(b, 0.26f, 0.6f, 0.48f, 0.08f), s * 0.02f, a);
                break;
            case KitIconShape.Touch:
                p.FillCircle(At(b, 0.3f, 0.62f), s * 0.26f, c);
                p.FillCircle(At(b, 0.3f, 0.62f), s * 0.1f, a);
                p.FillCircle(At(b, 0.76f, 0.3f), s * 0.13f, c);
                p.FillCircle(At(b, 0.8f, 0.68f), s * 0.13f, c);
                break;
            case KitIconShape.Language:
                p.FillCircle(b.Center, s * 0.44f, c);
                Line(p, b, s * 0.05f, a, false, new(0.06f, 0.5f), new(0.94f, 0.5f));
                Line(p, b, s * 0.05f, a, false, new(0.5f, 0.06f), new(0.5f, 0.94f));
                // Half an ellipse, 0.22 wide and stretched to 0.46 high. Angles from 90 to 270
                // degrees give the left half, and the next call draws the right.
                Arc(p, b, a, 0.5f, 0.5f, 0.22f, s * 0.05f, MathF.PI * 0.5f, MathF.PI * 1.5f, 0.46f / 0.22f);
                Arc(p, b, a, 0.5f, 0.5f, 0.22f, s * 0.05f, -MathF.PI * 0.5f, MathF.PI * 0.5f, 0.46f / 0.22f);
                break;
        }
    }

    /// <summary>
    /// Maps (0, 0) to the top left corner and (1, 1) to the bottom right, without clamping. In a
    /// box at (40, 0) with side 120, (0.5, 0.3) becomes (100, 36).
    /// </summary>
    private static Vector2 At(Rect b, float x, float y) => new(b.X + x * b.Width, b.Y + y * b.Height);

    private static Rect Sub(Rect b, float x, float y, float w, float h) => new(b.X + x * b.Width, b.Y + y * b.Height, w * b.Width, h * b.Height);

    /// <summary>
    /// The points must go round the outline in order and form a convex shape, as FillConvex is
    /// given them as they are. Split other outlines into several calls, or fan them out as Star
    /// does.
    /// </summary>
    private static void Poly(in UiPainter p, Rect b, Color c, params ReadOnlySpan<Vector2> unit)
    {
        Span<Vector2> pts = stackalloc Vector2[unit.Length];
        for (var i = 0; i < unit.Length; i++)
            pts[i] = At(b, unit[i].X, unit[i].Y);
        p.FillConvex(pts, c);
    }

    /// <summary>
    /// The round caps carry the stroke half its width past the first and last point, so leave that
    /// margin when placing ends near the box's edge.
    /// </summary>
    private static void Line(in UiPainter p, Rect b, float width, Color c, bool closed, params ReadOnlySpan<Vector2> unit)
    {
        Span<Vector2> pts = stackalloc Vector2[unit.Length];
        for (var i = 0; i < unit.Length; i++)
            pts[i] = At(b, unit[i].X, unit[i].Y);
        p.StrokePolyline(pts, width, c, closed);
        // round the joints and ends so thick strokes look inked, not cut
        for (var i = 0; i < pts.Length; i++)
            p.FillCircle(pts[i], width * 0.5f, c);
    }

    private static void Speaker(in UiPainter p, Rect b, Color c)
    {
        // Reaches x = 0.26 while the cone starts at 0.2, so the overlap leaves no seam.
        p.FillRect(Sub(b, 0.08f, 0.36f, 0.18f, 0.28f), c);
        Poly(p, b, c, new(0.2f, 0.36f), new(0.5f, 0.12f), new(0.5f, 0.88f), new(0.2f, 0.64f));
    }

    /// <summary>An arc about a unit centre; <paramref name="stretchY"/> makes it an ellipse's.</summary>
    private static void Arc(in UiPainter p, Rect b, Color c, float cx, float cy, float radius, float width,
        float from = -MathF.PI / 3.2f, float to = MathF.PI / 3.2f, float stretchY = 1f)
    {
        // Angles grow clockwise on screen because y runs down. The defaults span 56.25 degrees
        // either side of straight right.
        Span<Vector2> pts = stackalloc Vector2[Round];
        for (var i = 0; i < Round; i++)
        {
            // Dividing by Round - 1 puts the first point exactly on from and the last exactly on
            // to.
            var ang = from + (to - from) * i / (Round - 1);
            pts[i] = At(b, cx + MathF.Cos(ang) * radius, cy + MathF.Sin(ang) * radius * stretchY);
        }
        p.StrokePolyline(pts, width, c, false);
    }

    private static void Star(in UiPainter p, Rect b, Color c, float outer, float inner)
    {
        // a fan from the centre: the star is not convex
        Span<Vector2> tris = stackalloc Vector2[30];
        var centre = b.Center;
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up here, so a tip points to the top. Steps
            // of 36 degrees swap between the radii: triangle 0 runs from a tip at -90 to a notch
            // at -54, triangle 1 from that notch to the tip at -18.
            var a0 = -MathF.PI / 2f + i * MathF.PI / 5f;
            var a1 = a0 + MathF.PI / 5f;
            var r0 = (i % 2 == 0 ? outer : inner) * b.Width;
            var r1 = (i % 2 == 0 ? inner : outer) * b.Width;
            tris[i * 3] = centre;
            tris[i * 3 + 1] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0;
            tris[i * 3 + 2] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1;
        }
        p.FillTriangles(tris, c);
    }

    private static void Gear(in UiPainter p, Rect b, Color c, Color hole)
    {
        const int teeth = 8;
        // Each tooth with its gap takes four slices of three points, so 32 slices of 11.25 degrees
        // fill 96 points exactly.
        Span<Vector2> tris = stackalloc Vector2[teeth * 4 * 3];
        var centre = b.Center;
        var k = 0;
        for (var i = 0; i < teeth * 4; i++)
        {
            var a0 = i * MathF.Tau / (teeth * 4);
            var a1 = (i + 1) * MathF.Tau / (teeth * 4);
            // Of every four slices, two reach 0.47 and two 0.36, so tooth and gap are both 22.5
            // degrees wide. Both outer corners use the same radius, which gives the teeth straight
            // radial sides.
            var r = (i % 4 < 2 ? 0.47f : 0.36f) * b.Width;
            tris[k++] = centre;
            tris[k++] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
            tris[k++] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        }
        p.FillTriangles(tris, c);
        // The hole is a painted disc, not a cut-out, so it shows the detail colour rather than
        // what lies behind the icon.
        p.FillCircle(centre, b.Width * 0.15f, hole);
    }
}
