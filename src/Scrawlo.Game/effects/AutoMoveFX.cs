using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Drifts its object through the world at a steady speed.</summary>
public sealed class AutoMoveFX : Component
{
    public Vector3 moveDirection = Vector3.UnitY;
    public float speed = 10f;

    public override void Update() => Transform.Position += moveDirection * (speed * Time.DeltaTime);
}
