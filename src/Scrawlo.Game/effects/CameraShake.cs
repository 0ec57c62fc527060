using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Shakes the camera it sits on: a random offset and roll that fade while the shake lasts.</summary>
public sealed class CameraShake : Component
{
    public float shakeDuration;
    public float shakeAmount;
    public float maxShakeAmount = 0.7f;
    public Vector3 originalPos;

    public override void OnEnable() => originalPos = Transform.LocalPosition;

    /// <summary>A new request simply overwrites the running one.</summary>
    public void Shake(float amount, float duration)
    {
        shakeAmount = amount;
        shakeDuration = duration;
    }

    public override void Update()
    {
        if (Time.TimeScale == 0f || shakeDuration <= 0f)
            return;
        var dt = Time.DeltaTime;
        Transform.LocalPosition = originalPos + RandomInUnitSphere() * shakeAmount;
        Transform.LocalAngleZ = Rng.Value * shakeAmount;
        shakeDuration -= dt;
        shakeAmount -= 2f * dt;
        if (shakeDuration > 0f)
            return;
        shakeDuration = 0f;
        Transform.LocalPosition = originalPos;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
