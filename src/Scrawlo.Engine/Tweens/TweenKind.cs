namespace Scrawlo.Engine;

/// <summary>What a tween drives; transform kinds need no delegates.</summary>
internal enum TweenKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    Move,
    LocalMove,
    Scale,
    RotateZ,
}
