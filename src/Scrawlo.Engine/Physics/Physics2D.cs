using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Box overlap, ray cast and box cast against the live <see cref="BoxCollider2D"/>s on a layer mask.
/// A plain loop over every collider: a fight has a few dozen at most. Queries allocate nothing;
/// the list overloads fill a list the caller keeps.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    private const float Parallel = 1e-9f;
    private static readonly List<BoxCollider2D> Colliders = new(64);

    static Physics2D() => Runtime.Resetting += Colliders.Clear;

    /// <summary>Registered colliders, enabled or not; a view walks them by index, so it makes no garbage.</summary>
    public static int LiveColliderCount => Colliders.Count;

    public static BoxCollider2D LiveCollider(int index) => Colliders[index];

    /// <summary>Colliders touching or overlapping the box, in creation order; returns the count.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angleDeg, int layerMask, List<BoxCollider2D> results)
    {
        results.Clear();
        var query = OrientedBox.FromQuery(center, size, angleDeg);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.Matches(layerMask) && Overlaps(query, c.WorldBox()))
                results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Nearest box the ray enters within <paramref name="distance"/>. A ray starting inside a box
    /// hits it at distance 0, at the origin, with the normal against the direction.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction.LengthSquared() <= 0f)
            return default;
        var dir = Vector2.Normalize(direction);
        var best = default(RaycastHit2D);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.Matches(layerMask) || !RayHits(c.WorldBox(), origin, dir, distance, out var t, out var normal))
                continue;
            if (best.Hit && t >= best.Distance)
                continue;
            best = new RaycastHit2D(c, origin + dir * t, t, normal);
        }
        return best;
    }

    /// <summary>
    /// First box met by the query box moved along <paramref name="direction"/> for
    /// <paramref name="distance"/>. Distance 0 (or no direction) is an overlap test: the first
    /// overlapping box at distance 0. The point is the found box's closest point to the query
    /// centre where they meet.
    /// </summary>
    public static RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angleDeg, Vector2 direction, float distance, int layerMask)
    {
        var query = OrientedBox.FromQuery(center, size, angleDeg);
        var dir = Sweep(direction, ref distance);
        var best = default(RaycastHit2D);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.Matches(layerMask) || !Cast(query, c, dir, distance, out var hit))
                continue;
            if (!best.Hit || hit.Distance < best.Distance)
                best = hit;
        }
        return best;
    }

    /// <summary>Every box met by the swept box, nearest first (ties in creation order); returns the count.</summary>
    public static int BoxCastAll(Vector2 center, Vector2 size, float angleDeg, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        var query = OrientedBox.FromQuery(center, size, angleDeg);
        var dir = Sweep(direction, ref distance);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.Matches(layerMask) && Cast(query, c, dir, distance, out var hit))
                InsertByDistance(results, hit);
        }
        return results.Count;
    }

    internal static void Register(BoxCollider2D collider)
    {
        // colliders wake in activation order; queries report them in creation order
        var at = Colliders.Count;
        while (at > 0 && Colliders[at - 1].Sequence > collider.Sequence)
            at--;
        Colliders.Insert(at, collider);
    }

    internal static void Unregister(BoxCollider2D collider) => Colliders.Remove(collider);

    private static Vector2 Sweep(Vector2 direction, ref float distance)
    {
        if (direction.LengthSquared() > 0f && distance > 0f)
            return Vector2.Normalize(direction);
        distance = 0f;
        return Vector2.Zero;
    }

    private static bool Overlaps(in OrientedBox a, in OrientedBox b)
    {
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, a, b, d) && !Separates(a.AxisY, a, b, d)
            && !Separates(b.AxisX, a, b, d) && !Separates(b.AxisY, a, b, d);
    }

    private static bool Separates(Vector2 axis, in OrientedBox a, in OrientedBox b, Vector2 d) =>
        MathF.Abs(Vector2.Dot(d, axis)) > a.Radius(axis) + b.Radius(axis);

    /// <summary>Slab test in the box's own frame.</summary>
    private static bool RayHits(in OrientedBox box, Vector2 origin, Vector2 dir, float distance, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = -dir;
        var rel = origin - box.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = -dir;
        if (!Slab(box.AxisX, box.HalfX, rel, dir, ref enter, ref exit, ref enterNormal)
            || !Slab(box.AxisY, box.HalfY, rel, dir, ref enter, ref exit, ref enterNormal))
            return false;
        if (exit < 0f || enter > distance)
            return false;
        if (enter < 0f)
            return true;
        t = enter;
        normal = enterNormal;
        return true;
    }

    private static bool Slab(Vector2 axis, float half, Vector2 rel, Vector2 dir, ref float enter, ref float exit, ref Vector2 enterNormal)
    {
        var o = Vector2.Dot(rel, axis);
        var v = Vector2.Dot(dir, axis);
        if (MathF.Abs(v) < Parallel)
            return MathF.Abs(o) <= half;
        var t1 = (-half - o) / v;
        var t2 = (half - o) / v;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            enterNormal = v > 0f ? -axis : axis;
        }
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    /// <summary>Separating-axis test over the sweep: the time window in which every axis overlaps.</summary>
    private static bool Cast(in OrientedBox query, BoxCollider2D collider, Vector2 dir, float distance, out RaycastHit2D hit)
    {
        hit = default;
        var box = collider.WorldBox();
        var d = box.Center - query.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var normal = -dir;
        if (!Window(query.AxisX, query, box, d, dir, ref enter, ref exit, ref normal)
            || !Window(query.AxisY, query, box, d, dir, ref enter, ref exit, ref normal)
            || !Window(box.AxisX, query, box, d, dir, ref enter, ref exit, ref normal)
            || !Window(box.AxisY, query, box, d, dir, ref enter, ref exit, ref normal))
            return false;
        if (exit < 0f || enter > distance)
            return false;
        var t = MathF.Max(0f, enter);
        if (enter < 0f)
            normal = -dir;
        var point = box.ClosestPoint(query.Center + dir * t);
        hit = new RaycastHit2D(collider, point, t, normal);
        return true;
    }

    private static bool Window(Vector2 axis, in OrientedBox query, in OrientedBox box, Vector2 d, Vector2 dir, ref float enter, ref float exit, ref Vector2 normal)
    {
        var s = Vector2.Dot(d, axis);
        var r = query.Radius(axis) + box.Radius(axis);
        var v = Vector2.Dot(dir, axis);
        if (MathF.Abs(v) < Parallel)
            return MathF.Abs(s) <= r;
        var t1 = (s - r) / v;
        var t2 = (s + r) / v;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            normal = v > 0f ? -axis : axis;
        }
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    private static void InsertByDistance(List<RaycastHit2D> results, RaycastHit2D hit)
    {
        var at = results.Count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
            at--;
        results.Insert(at, hit);
    }
}
