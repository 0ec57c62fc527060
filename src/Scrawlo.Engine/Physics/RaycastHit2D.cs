using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Result of a ray or box cast; no collider means nothing was hit.</summary>
public readonly record struct RaycastHit2D(BoxCollider2D? Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    public bool Hit => Collider != null;
}
