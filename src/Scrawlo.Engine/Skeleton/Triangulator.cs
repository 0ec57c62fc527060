/*
 * Cuts a polygon outline into triangles, giving n - 2 of them for n cleaned points. Triangulate
 * cleans the outline, makes it counter-clockwise, then repeatedly lets FindEar pick a corner,
 * emits that triangle and drops the corner from the index list. Each round removes one index, so
 * the loop ends even when no proper ear exists.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Ear clipping for simple polygons, concave ones included. Runs when shapes are built, never per
/// frame; a self-touching outline still yields triangles (the worst ear is cut) instead of hanging.
/// </summary>
public static class Triangulator
{
    /// <summary>Appends the triangles of the polygon (any winding) to output as vertex triples.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> polygon, List<Vector2> output)
    {
        var points = Clean(polygon);
        if (points.Count < 3)
            return;
        // FindEar and AnyInside read a positive cross product as a left turn into the polygon,
        // which holds only for counter-clockwise order. The list is Clean's own, so the caller's
        // polygon keeps its order.
        if (SignedArea(points) < 0)
            points.Reverse();
        var indices = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
            indices.Add(i);
        while (indices.Count > 3)
        {
            var ear = FindEar(points, indices);
            var n = indices.Count;
            AddTriangle(points, indices[(ear + n - 1) % n], indices[ear], indices[(ear + 1) % n], output);
            indices.RemoveAt(ear);
        }
        AddTriangle(points, indices[0], indices[1], indices[2], output);
    }

    /// <summary>Positive for counter-clockwise polygons (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        // j trails i and starts at the last point, so the closing edge counts too. The unit square
        // (0,0), (1,0), (1,1), (0,1) sums to 2, giving area 1.
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return area / 2f;
    }

    private static List<Vector2> Clean(IReadOnlyList<Vector2> polygon)
    {
        var points = new List<Vector2>(polygon.Count);
        foreach (var p in polygon)
        {
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f)
                points.Add(p);
        }
        // An outline that repeats its first point at the end would otherwise keep a zero-length
        // edge.
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-10f)
            points.RemoveAt(points.Count - 1);
        return points;
    }

    private static int FindEar(List<Vector2> points, List<int> indices)
    {
        var n = indices.Count;
        var fallback = 0;
        var bestCross = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            var a = points[indices[(i + n - 1) % n]];
            var b = points[indices[i]];
            var c = points[indices[(i + 1) % n]];
            var cross = Cross(b - a, c - b);
            // Remembers the most convex corner, which is cut when no corner passes the ear test.
            if (cross > bestCross)
            {
                bestCross = cross;
                fallback = i;
            }
            if (cross > 1e-9f && !AnyInside(points, indices, i, a, b, c))
                return i;
        }
        return fallback;
    }

    private static bool AnyInside(List<Vector2> points, List<int> indices, int ear, Vector2 a, Vector2 b, Vector2 c)
    {
        var n = indices.Count;
        for (var k = 0; k < n; k++)
        {
            if (k == ear || k == (ear + 1) % n || k == (ear + n - 1) % n)
                continue;
            var p = points[indices[k]];
            // Compared by position, because an outline may visit the same point twice; such a twin
            // would count as inside and block the ear.
            if (p == a || p == b || p == c)
                continue;
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0)
                return true;
        }
        return false;
    }

    private static void AddTriangle(List<Vector2> points, int i, int j, int k, List<Vector2> output)
    {
        output.Add(points[i]);
        output.Add(points[j]);
        output.Add(points[k]);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
