/*
 * Produces two kinds of point list: closed outlines, from Ellipse, Limb and Smooth, and flat
 * triangle lists, three points per triangle, from OutlineRing, Stroke and Band. The triangle
 * builders append to the caller's list and add nothing for input too small to draw. An outline is
 * usually built first, then ringed and triangulated, and Band cuts the resulting fill triangles
 * rather than the outline. No state is kept between calls.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Builds the outlines and triangle lists of the fighters' shapes once, at load: ellipses, limbs,
/// rounded polygons, outward outline rings, tapered strokes and the cut bands of two-tone shading.
/// </summary>
public static class ShapeGeometry
{
    /// <summary>
    /// Widest angle one triangle of a round join may span, 30 degrees. A 75 degree turn therefore
    /// takes three triangles.
    /// </summary>
    private const float JoinStep = MathF.PI / 6f;

    public static List<Vector2> Ellipse(Vector2 center, float rx, float ry, float rotationDeg, int segments)
    {
        var points = new List<Vector2>(segments);
        var rot = Matrix3x2.CreateRotation(rotationDeg * MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            // The angle stops one step short of a full turn, so the first point is not repeated at
            // the end. Four segments give 0, 90, 180 and 270 degrees.
            var a = MathF.Tau * i / segments;
            points.Add(center + Vector2.TransformNormal(new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry), rot));
        }
        return points;
    }

    /// <summary>
    /// A tapered limb from a (radius ra) to b (radius rb) with optional muscle bulges on its left
    /// and right sides (left = counter-clockwise from the a→b direction), counter-clockwise.
    /// </summary>
    public static List<Vector2> Limb(Vector2 a, Vector2 b, float ra, float rb, float bulgeLeft, float bulgeRight, float bulgeAt)
    {
        var points = new List<Vector2>(48);
        var d = b - a;
        var length = d.Length();
        // When both ends coincide there is no direction to normalise, so the limb points down
        // instead of dividing by zero.
        var u = length > 1e-6f ? d / length : new Vector2(0, -1);
        var left = new Vector2(-u.Y, u.X);
        // Straight sides need only their two end points, while a bulge is sampled at eight points
        // per side.
        var samples = bulgeLeft != 0 || bulgeRight != 0 ? 7 : 1;
        for (var i = 0; i <= samples; i++)
        {
            var t = (float)i / samples;
            points.Add(a + d * t - left * Radius(ra, rb, bulgeRight, bulgeAt, t));
        }
        // The walk goes up the right side, round b, back down the left side and round a, which
        // keeps the outline counter-clockwise. Each cap starts at the side just finished.
        AddCap(points, b, -left, rb, 8);
        for (var i = samples; i >= 0; i--)
        {
            var t = (float)i / samples;
            points.Add(a + d * t + left * Radius(ra, rb, bulgeLeft, bulgeAt, t));
        }
        AddCap(points, a, left, ra, 8);
        return points;
    }

    /// <summary>Corner cutting of a closed outline, each pass doubling the points.</summary>
    public static List<Vector2> Smooth(List<Vector2> points, int passes)
    {
        // With zero passes the caller gets its own list back, not a copy.
        var current = points;
        for (var pass = 0; pass < passes; pass++)
        {
            var next = new List<Vector2>(current.Count * 2);
            for (var i = 0; i < current.Count; i++)
            {
                var p = current[i];
                var q = current[(i + 1) % current.Count];
                // Each edge is replaced by its points at one and three quarters, so the original
                // corners disappear. A square becomes 8 points after one pass and 16 after two.
                next.Add(Vector2.Lerp(p, q, 0.25f));
                next.Add(Vector2.Lerp(p, q, 0.75f));
            }
            current = next;
        }
        return current;
    }

    /// <summary>A ring of the given width just outside a closed outline, with round joins.</summary>
    public static void OutlineRing(IReadOnlyList<Vector2> polygon, float width, List<Vector2> output)
    {
        if (polygon.Count < 3 || width <= 0)
            return;
        // RightNormal points outward only on a counter-clockwise outline, so a clockwise one is
        // read backwards through At.
        var ccw = Triangulator.SignedArea(polygon) >= 0;
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            var a = At(polygon, i, ccw);
            var b = At(polygon, i + 1, ccw);
            var c = At(polygon, i + 2, ccw);
            var n1 = RightNormal(b - a);
            var n2 = RightNormal(c - b);
            if (n1 == Vector2.Zero)
                continue;
            AddQuad(output, a, b, b + n1 * width, a + n1 * width);
            // Only a convex corner leaves a wedge open between neighbouring quads. At a concave
            // corner the quads already overlap.
            if (n2 != Vector2.Zero && Cross(b - a, c - b) > 0)
                AddFan(output, b, n1, n2, width);
        }
    }

    /// <summary>A centred stroke along a polyline; tapering thins both ends to a point.</summary>
    public static void Stroke(IReadOnlyList<Vector2> points, float width, bool closed, bool taper, List<Vector2> output)
    {
        // A closed line gets one more segment, from the last point back to the first, which the
        // modulo indexing below supplies.
        var count = closed ? points.Count + 1 : points.Count;
        if (points.Count < 2)
            return;
        // The whole length is needed first, because tapering depends on how far along the line
        // each point lies.
        var total = 0f;
        for (var i = 1; i < count; i++)
            total += Vector2.Distance(points[(i - 1) % points.Count], points[i % points.Count]);
        var run = 0f;
        for (var i = 1; i < count; i++)
        {
            var a = points[(i - 1) % points.Count];
            var b = points[i % points.Count];
            var len = Vector2.Distance(a, b);
            var ha = HalfWidth(width, taper, total, run);
            var hb = HalfWidth(width, taper, total, run + len);
            run += len;
            var n = RightNormal(b - a);
            if (n == Vector2.Zero)
                continue;
            AddQuad(output, a - n * ha, b - n * hb, b + n * hb, a + n * ha);
            // Segments end square, so a bend leaves a notch on its outer side. Wedges go on both
            // sides, which saves testing the turn direction; the inner one falls over ink already
            // drawn. A closed line is also joined where it meets its start.
            if (i + 1 < count || closed)
            {
                var c = points[(i + 1) % points.Count];
                var n2 = RightNormal(c - b);
                if (n2 == Vector2.Zero)
                    continue;
                AddTriangle(output, b, b + n * hb, b + n2 * hb);
                AddTriangle(output, b, b - n * hb, b - n2 * hb);
            }
        }
    }

    /// <summary>
    /// The part of a triangle list lying in the last <paramref name="fraction"/> of its extent along
    /// <paramref name="direction"/>: the shadow (or highlight) band of two-tone shading.
    /// </summary>
    public static void Band(IReadOnlyList<Vector2> triangles, Vector2 direction, float fraction, List<Vector2> output)
    {
        if (triangles.Count < 3 || fraction <= 0 || direction == Vector2.Zero)
            return;
        var dir = Vector2.Normalize(direction);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in triangles)
        {
            var s = Vector2.Dot(p, dir);
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }
        // An extent from 0 to 2 with fraction 0.25 puts the threshold at 1.5. A fraction of 1 or
        // more keeps the whole shape.
        var threshold = max - Math.Clamp(fraction, 0f, 1f) * (max - min);
        // Cutting a triangle with one line leaves at most four corners. The buffer is reused, so
        // each result is emitted before the next cut.
        Span<Vector2> clipped = stackalloc Vector2[4];
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            var count = ClipTriangle(triangles[t], triangles[t + 1], triangles[t + 2], dir, threshold, clipped);
            for (var k = 1; k + 1 < count; k++)
                AddTriangle(output, clipped[0], clipped[k], clipped[k + 1]);
        }
    }

    private static int ClipTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 dir, float threshold, Span<Vector2> output)
    {
        Span<Vector2> input = [a, b, c];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % 3];
            var sp = Vector2.Dot(p, dir) - threshold;
            var sq = Vector2.Dot(q, dir) - threshold;
            if (sp >= 0)
                output[count++] = p;
            // The edge crosses the threshold, and the signed distances give the crossing point: 1
            // and -3 cut at 1 / 4 of the way from p to q.
            if ((sp >= 0) != (sq >= 0))
                output[count++] = Vector2.Lerp(p, q, sp / (sp - sq));
        }
        return count;
    }

    private static float Radius(float ra, float rb, float bulge, float at, float t)
    {
        var r = ra + (rb - ra) * t;
        if (bulge == 0)
            return r;
        // Rises from 0 at one end to 1 at the peak and falls back to 0 at the other, for a peak
        // strictly between the ends. The radii at the ends thus stay ra and rb and meet the caps.
        // With both radii 0.2, bulge 0.1 and peak 0.4, the radius is 0.25 at t 0.2 and 0.3 at t
        // 0.4.
        var s = t < at ? t / at : (1 - t) / (1 - at);
        var bump = MathF.Sin(Math.Clamp(s, 0f, 1f) * MathF.PI / 2f);
        return r + bulge * bump * bump;
    }

    private static void AddCap(List<Vector2> points, Vector2 center, Vector2 from, float radius, int steps)
    {
        var start = MathF.Atan2(from.Y, from.X);
        // Half a turn counter-clockwise, leaving out both end points because the sides already
        // supply them.
        for (var k = 1; k < steps; k++)
        {
            var a = start + MathF.PI * k / steps;
            points.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static float HalfWidth(float width, bool taper, float total, float at)
    {
        if (!taper || total <= 0)
            return width / 2f;
        var s = at / total;
        // Full width holds over the middle 30 percent, and each outer 35 percent eases down. The
        // floor keeps 5 percent at the tips, so a width of 0.04 ends with a half width of 0.001.
        var k = MathF.Min(1f, MathF.Min(s, 1 - s) / 0.35f);
        return width / 2f * MathF.Max(0.05f, MathF.Sin(k * MathF.PI / 2f));
    }

    private static Vector2 At(IReadOnlyList<Vector2> polygon, int i, bool ccw)
    {
        var n = polygon.Count;
        return ccw ? polygon[i % n] : polygon[(n - 1 - i % n) % n];
    }

    private static Vector2 RightNormal(Vector2 e)
    {
        var len = e.Length();
        // Edges of almost no length give a zero vector, which callers test for to skip duplicate
        // points.
        return len < 1e-7f ? Vector2.Zero : new Vector2(e.Y, -e.X) / len;
    }

    private static void AddFan(List<Vector2> output, Vector2 center, Vector2 n1, Vector2 n2, float width)
    {
        // Signed angle from n1 to n2, so the fan sweeps the short way round in either direction.
        var angle = MathF.Atan2(Cross(n1, n2), Vector2.Dot(n1, n2));
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(angle) / JoinStep));
        var start = MathF.Atan2(n1.Y, n1.X);
        var prev = center + n1 * width;
        for (var k = 1; k <= steps; k++)
        {
            var a = start + angle * k / steps;
            var next = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width;
            AddTriangle(output, center, prev, next);
            prev = next;
        }
    }

    /// <summary>
    /// Corners must follow the perimeter, since both triangles share the diagonal from a to c.
    /// </summary>
    private static void AddQuad(List<Vector2> output, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        AddTriangle(output, a, b, c);
        AddTriangle(output, a, c, d);
    }

    private static void AddTriangle(List<Vector2> output, Vector2 a, Vector2 b, Vector2 c)
    {
        output.Add(a);
        output.Add(b);
        output.Add(c);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
