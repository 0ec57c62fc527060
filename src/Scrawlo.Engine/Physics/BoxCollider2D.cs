using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// An oriented box for the physics queries: <see cref="Size"/> and <see cref="Offset"/> in local
/// units, carried into the world by the object's transform (position, z angle, scale, mirroring).
/// The object's layer and tag are the collider's; it counts only while enabled on an active object.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private static long _created;

    /// <summary>Creation order, the order in which queries report colliders.</summary>
    internal readonly long Sequence = _created++;

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public override void Awake() => Physics2D.Register(this);

    public override void OnDestroy() => Physics2D.Unregister(this);

    /// <summary>The box's four world corners, going round, into <paramref name="corners"/> (at least four long).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var box = WorldBox();
        var x = box.AxisX * box.HalfX;
        var y = box.AxisY * box.HalfY;
        corners[0] = box.Center - x + y;
        corners[1] = box.Center + x + y;
        corners[2] = box.Center + x - y;
        corners[3] = box.Center - x - y;
    }

    internal bool Matches(int layerMask)
    {
        var layer = GameObject.Layer;
        return IsActiveAndEnabled && (uint)layer < 32 && (layerMask & (1 << layer)) != 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal OrientedBox WorldBox()
    {
        var m = Transform.LocalToWorld;
        var centre = Vector3.Transform(new Vector3(Offset, 0f), m);
        // rows of the matrix are the local axes in world space, scale and mirroring included
        var right = new Vector2(m.M11, m.M12);
        var up = new Vector2(m.M21, m.M22);
        var axis = right.LengthSquared() > 0f ? Vector2.Normalize(right) : Vector2.UnitX;
        return new OrientedBox(
            new Vector2(centre.X, centre.Y),
            axis,
            right.Length() * MathF.Abs(Size.X) * 0.5f,
            up.Length() * MathF.Abs(Size.Y) * 0.5f);
    }
}
