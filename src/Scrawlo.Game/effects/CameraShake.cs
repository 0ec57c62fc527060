using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Shakes the camera it sits on: a random offset and roll that fade while the shake lasts, and a
/// white flash over the view. Both run on game time, so a shake asked for during a pause starts
/// when the game resumes.
/// </summary>
public sealed class CameraShake : Component
{
    private const float FlashPeak = 0.7f;
    private const float FlashFadePerSecond = 3.2f;

    public Renderer? FlashFX;
    public float shakeDuration;
    public float shakeAmount;
    public float maxShakeAmount = 0.7f;
    public Vector3 originalPos;
    public float flashAlpha;

    public override void OnEnable() => originalPos = Transform.LocalPosition;

    /// <summary>A new request simply overwrites the running one.</summary>
    public void Shake(float amount, float duration)
    {
        if (SideEffects.Muted)
            return;
        shakeAmount = amount;
        shakeDuration = duration;
    }

    /// <summary>Whitens the view for a moment.</summary>
    public void Flash()
    {
        if (SideEffects.Muted)
            return;
        flashAlpha = FlashPeak;
        ShowFlash();
    }

    public override void Update()
    {
        if (Time.TimeScale == 0f)
            return;
        var dt = Time.DeltaTime;
        FadeFlash(dt);
        if (shakeDuration <= 0f)
            return;
        Transform.LocalPosition = originalPos + RandomInUnitSphere() * shakeAmount;
        Transform.LocalAngleZ = FxRandom.Value * shakeAmount;
        shakeDuration -= dt;
        shakeAmount -= 2f * dt;
        if (shakeDuration > 0f)
            return;
        shakeDuration = 0f;
        Transform.LocalPosition = originalPos;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void FadeFlash(float dt)
    {
        if (flashAlpha <= 0f)
            return;
        flashAlpha = MathF.Max(0f, flashAlpha - FlashFadePerSecond * dt);
        ShowFlash();
    }

    private void ShowFlash()
    {
        if (FlashFX == null)
            return;
        FlashFX.Color = Color.White.WithAlpha(flashAlpha * flashAlpha);
        FlashFX.Enabled = flashAlpha > 0f;
    }

    private static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(FxRandom.Range(-1f, 1f), FxRandom.Range(-1f, 1f), FxRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
