using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Splits a simple polygon (convex or not, either winding) into triangles by ear clipping, so
/// concave outlines such as spiky hair fill correctly. Meant for load time, not per frame.
/// </summary>
public static class Triangulator
{
    private const float Epsilon = 1e-7f;

    /// <summary>Twice-signed area halved: positive for counter-clockwise points (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum * 0.5f;
    }

    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum * 0.5f;
    }

    /// <summary>Appends the triangles' vertices (three per triangle) rather than indices.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> polygon, List<Vector2> output)
    {
        var points = new Vector2[polygon.Count];
        for (var i = 0; i < points.Length; i++)
            points[i] = polygon[i];
        var indices = new List<int>(points.Length * 3);
        Triangulate(points, indices);
        foreach (var index in indices)
            output.Add(points[index]);
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 4)
            return true;
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var c = Cross(polygon[i], polygon[(i + 1) % polygon.Length], polygon[(i + 2) % polygon.Length]);
            if (MathF.Abs(c) < Epsilon)
                continue;
            var s = c > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
                return false;
            sign = s;
        }
        return true;
    }

    /// <summary>
    /// Appends vertex indices, three per triangle, to <paramref name="triangles"/> and returns the
    /// number of triangles. A degenerate remainder (all points on a line) is dropped.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles)
    {
        var n = polygon.Length;
        if (n < 3)
            return 0;
        var orientation = SignedArea(polygon) >= 0f ? 1f : -1f;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++)
            remaining.Add(i);
        var made = 0;
        var guard = 0;
        var cursor = 0;
        while (remaining.Count > 3 && guard < remaining.Count)
        {
            var count = remaining.Count;
            var prev = remaining[(cursor + count - 1) % count];
            var cur = remaining[cursor % count];
            var next = remaining[(cursor + 1) % count];
            if (IsEar(polygon, remaining, prev, cur, next, orientation))
            {
                triangles.Add(prev);
                triangles.Add(cur);
                triangles.Add(next);
                made++;
                remaining.RemoveAt(cursor % count);
                guard = 0;
                continue;
            }
            if (MathF.Abs(Cross(polygon[prev], polygon[cur], polygon[next])) < Epsilon)
            {
                // a point on a straight edge is no ear but can simply go
                remaining.RemoveAt(cursor % count);
                guard = 0;
                continue;
            }
            cursor = (cursor + 1) % count;
            guard++;
        }
        if (remaining.Count == 3 && MathF.Abs(Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]])) >= Epsilon)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
            made++;
        }
        return made;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int prev, int cur, int next, float orientation)
    {
        var a = p[prev];
        var b = p[cur];
        var c = p[next];
        if (Cross(a, b, c) * orientation <= Epsilon)
            return false;
        for (var i = 0; i < remaining.Count; i++)
        {
            var k = remaining[i];
            if (k == prev || k == cur || k == next)
                continue;
            if (p[k] == a || p[k] == b || p[k] == c)
                continue;
            if (InTriangle(p[k], a, b, c, orientation))
                return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c, float orientation) =>
        Cross(a, b, q) * orientation >= 0f && Cross(b, c, q) * orientation >= 0f && Cross(c, a, q) * orientation >= 0f;

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
