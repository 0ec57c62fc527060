using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>House style of the shapes: outline width and where light comes from (upper front).</summary>
public sealed class ShapeDefaults
{
    public float OutlineWidth { get; init; } = 0.07f;
    public Vector2 ShadeDirection { get; init; } = new(-0.55f, -1f);
    public float ShadeSize { get; init; } = 0.42f;
    public Vector2 LightDirection { get; init; } = new(0.45f, 1f);
    public float LightSize { get; init; } = 0.16f;
}
