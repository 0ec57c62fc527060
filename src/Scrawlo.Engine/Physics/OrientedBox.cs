using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>A rectangle in the plane: centre, unit x axis (y is its left perpendicular) and half extents.</summary>
internal readonly struct OrientedBox(Vector2 center, Vector2 axisX, float halfX, float halfY)
{
    public Vector2 Center { get; } = center;
    public Vector2 AxisX { get; } = axisX;
    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);
    public float HalfX { get; } = halfX;
    public float HalfY { get; } = halfY;

    public static OrientedBox FromQuery(Vector2 center, Vector2 size, float angleDeg)
    {
        var rad = angleDeg * (MathF.PI / 180f);
        return new OrientedBox(center, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
    }

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    public float Radius(Vector2 axis) =>
        HalfX * MathF.Abs(Vector2.Dot(AxisX, axis)) + HalfY * MathF.Abs(Vector2.Dot(AxisY, axis));

    public Vector2 ClosestPoint(Vector2 p)
    {
        var d = p - Center;
        var x = Math.Clamp(Vector2.Dot(d, AxisX), -HalfX, HalfX);
        var y = Math.Clamp(Vector2.Dot(d, AxisY), -HalfY, HalfY);
        return Center + AxisX * x + AxisY * y;
    }
}
