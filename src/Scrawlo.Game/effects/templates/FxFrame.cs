using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What a layer needs to draw one frame: where the effect's local axes lie in the world, how
/// long it has been alive, its tint and the seed that picks this instance's random look.
/// </summary>
public readonly struct FxFrame(Vector2 origin, Vector2 axisX, Vector2 axisY, float age, Color tint, uint seed)
{
    public Vector2 Origin { get; } = origin;
    public Vector2 AxisX { get; } = axisX;
    public Vector2 AxisY { get; } = axisY;
    public float Age { get; } = age;
    public Color Tint { get; } = tint;
    public uint Seed { get; } = seed;

    /// <summary>World length of one local unit (the mean of both axes).</summary>
    public float Unit => (AxisX.Length() + AxisY.Length()) * 0.5f;

    public Vector2 ToWorld(Vector2 local) => Origin + local.X * AxisX + local.Y * AxisY;

    public Vector2 DirectionToWorld(Vector2 local) => local.X * AxisX + local.Y * AxisY;
}
