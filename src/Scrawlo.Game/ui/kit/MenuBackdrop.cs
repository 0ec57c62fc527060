/*
 * Draws an animated sunset landscape from shapes rolled once and then scaled to whatever rectangle
 * the painter supplies. The constructor fills two ridge outlines and a set of spark seeds in
 * fractions of the area, so Draw can turn them into positions without caching any layout. Draw
 * paints back to front: sky, rays, far range, near range, floor, sparks; each layer hides part of
 * the one before, so the order matters. Motion comes from Time.UnscaledTime alone, and nothing is
 * changed between draws.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The dusk scene behind the menus: a night-to-ember sky, slowly turning light rays from the
/// horizon, two ranges of jagged mountains with a hot rim, a dark valley floor and drifting
/// sparks. Laid out from its rectangle, so it fills any window shape.
/// </summary>
public sealed class MenuBackdrop : UIElement
{
    private const int Sparks = 28;
    private const int RayCount = 18;

    private static readonly Color SkyTop = Color.FromHex("#0B0620");
    private static readonly Color SkyMid = Color.FromHex("#3B1160");
    private static readonly Color Horizon = Color.FromHex("#F0553A");
    private static readonly Color FarRange = Color.FromHex("#2C1152");
    private static readonly Color NearRange = Color.FromHex("#1B0A38");
    private static readonly Color Floor = Color.FromHex("#0A0518");
    private static readonly Color Rim = new(1f, 0.5f, 0.3f, 0.5f);

    private readonly Vector2[] _far;
    private readonly Vector2[] _near;
    /// <summary>
    /// X is the position across the width, Y the starting point of the climb, and Z (0.4 up to 1.4)
    /// scales both speed and size, so larger sparks rise faster.
    /// </summary>
    private readonly Vector3[] _sparks = new Vector3[Sparks];

    public MenuBackdrop()
    {
        RaycastTarget = false;
        var random = new Random(7331);
        // Both ridges and the sparks draw from one seeded generator, so reordering these calls or
        // changing a point count reshapes everything rolled after it.
        _far = Ridge(random, 34, 0.6f);
        _near = Ridge(random, 22, 1f);
        for (var i = 0; i < Sparks; i++)
            _sparks[i] = new Vector3(random.NextSingle(), random.NextSingle(), 0.4f + random.NextSingle());
    }

    /// <summary>Where the horizon sits, as a fraction of the height.</summary>
    public float HorizonAt { get; set; } = 0.66f;

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        var horizon = r.Y + r.Height * HorizonAt;
        painter.FillGradientRect(new Rect(r.X, r.Y, r.Width, horizon - r.Y - r.Height * 0.28f), SkyTop, SkyMid);
        // The two sky bands overlap so no gap shows between them. With a height of 1000 and the
        // horizon at 0.66, the upper band ends at 380 and this one runs from 379 to 661.
        painter.FillGradientRect(new Rect(r.X, horizon - r.Height * 0.28f - 1f, r.Width, r.Height * 0.28f + 2f), SkyMid, Horizon);
        DrawRays(painter, new Vector2(r.Center.X, horizon - r.Height * 0.08f), MathF.Max(r.Width, r.Height));
        DrawRange(painter, r, _far, horizon, r.Height * 0.2f, FarRange, 0.5f);
        DrawRange(painter, r, _near, horizon + r.Height * 0.05f, r.Height * 0.14f, NearRange, 0.8f);
        painter.FillGradientRect(new Rect(r.X, horizon + r.Height * 0.05f, r.Width, r.YMax - horizon - r.Height * 0.05f + 1f), NearRange, Floor);
        DrawSparks(painter, r);
    }

    private static Vector2[] Ridge(Random random, int points, float jag)
    {
        var ridge = new Vector2[points + 1];
        for (var i = 0; i <= points; i++)
        {
            var x = i / (float)points;
            // The power favours low peaks, and the larger bonus on odd points keeps the outline
            // jagged. With jag 1, a roll of 0.25 gives 0.225 on an even point and 0.475 on an odd
            // one.
            var peak = MathF.Pow(random.NextSingle(), 1.5f) * jag + (i % 2 == 0 ? 0.1f : 0.35f) * jag;
            ridge[i] = new Vector2(x, MathF.Min(1f, peak));
        }
        return ridge;
    }

    private void DrawRays(in UiPainter painter, Vector2 centre, float reach)
    {
        var turn = Time.UnscaledTime * 0.03f;
        Span<Vector2> tri = stackalloc Vector2[3];
        for (var i = 0; i < RayCount; i++)
        {
            var a = turn + i * MathF.Tau / RayCount;
            // Half-widths cycle through 0.05, 0.08 and 0.11 radians; the widest ray spans 0.22,
            // less than the 0.35 between neighbours, so rays don't overlap.
            var spread = 0.05f + 0.03f * (i % 3);
            tri[0] = centre;
            tri[1] = centre + new Vector2(MathF.Cos(a - spread), MathF.Sin(a - spread)) * reach;
            tri[2] = centre + new Vector2(MathF.Cos(a + spread), MathF.Sin(a + spread)) * reach;
            painter.FillConvex(tri, new Color(1f, 0.78f, 0.45f, i % 2 == 0 ? 0.07f : 0.04f));
        }
    }

    private static void DrawRange(in UiPainter painter, Rect r, Vector2[] ridge, float baseY, float height, Color color, float rim)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        Span<Vector2> edge = stackalloc Vector2[2];
        for (var i = 0; i < ridge.Length - 1; i++)
        {
            var a = new Vector2(r.X + ridge[i].X * r.Width, baseY - ridge[i].Y * height);
            var b = new Vector2(r.X + ridge[i + 1].X * r.Width, baseY - ridge[i + 1].Y * height);
            quad[0] = a;
            quad[1] = b;
            // The slice reaches the bottom of the rectangle instead of baseY, which leaves no gap
            // under the range; later layers cover the excess.
            quad[2] = new Vector2(b.X, r.YMax);
            quad[3] = new Vector2(a.X, r.YMax);
            painter.FillConvex(quad, color);
            edge[0] = a;
            edge[1] = b;
            painter.StrokePolyline(edge, 2.5f, Rim.WithAlpha(Rim.A * rim), false);
        }
    }

    private void DrawSparks(in UiPainter painter, Rect r)
    {
        var t = Time.UnscaledTime;
        for (var i = 0; i < _sparks.Length; i++)
        {
            var s = _sparks[i];
            // The remainder sends a spark back to the bottom after it reaches the top: 1.1 becomes
            // 0.1.
            var rise = (s.Y + t * 0.025f * s.Z) % 1f;
            var x = r.X + (s.X + 0.02f * MathF.Sin(t * 0.7f + i)) * r.Width;
            var y = r.YMax - rise * r.Height;
            // Zero at both ends of the climb, so the jump from top to bottom is invisible.
            var fade = MathF.Sin(rise * MathF.PI);
            var color = i % 3 == 0 ? new Color(0.45f, 0.85f, 1f, 0.7f * fade) : new Color(1f, 0.72f, 0.35f, 0.75f * fade);
            painter.FillCircle(new Vector2(x, y), 2f + 2.5f * s.Z, color);
        }
    }
}
