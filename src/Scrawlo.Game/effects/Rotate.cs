using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Spins its object about the y axis at 100 degrees a second, from the turn it had at start.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    private Quaternion _start = Quaternion.Identity;
    private float _angle;

    public override void Start() => _start = Transform.LocalRotation;

    public override void Update()
    {
        _angle = (_angle + Time.DeltaTime * DegreesPerSecond) % 360f;
        Transform.LocalRotation = _start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}
