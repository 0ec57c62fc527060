/*
 * Turns linear progress into eased progress with one closed formula per Ease value. The In curves
 * start slowly, the Out curves mirror them, and the InOut curves join a half of each at t = 0.5.
 * Evaluate does not clamp t itself; Tween clamps progress to 0..1 before calling it.
 */
namespace Scrawlo.Engine;

/// <summary>The standard easing curves: progress 0..1 in, eased progress out (Back overshoots).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves swing past their ends: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;

    /// <summary>
    /// InOutQuad shows the joined halves: t = 0.25 gives 0.125 and t = 0.75 gives 0.875. The Max
    /// calls in the Circ arms keep the square root from turning a negative argument into NaN.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - Sq(1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
        Ease.InQuart => Sq(t * t),
        Ease.OutQuart => 1f - Sq(Sq(1f - t)),
        Ease.InOutQuart => t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f,
        Ease.InQuint => Sq(t * t) * t,
        Ease.OutQuint => 1f - Sq(Sq(1f - t)) * (1f - t),
        Ease.InOutQuint => t < 0.5f ? 16f * Sq(t * t) * t : 1f - Sq(Sq(-2f * t + 2f)) * (-2f * t + 2f) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - Sq(t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Sq(2f * t)))) / 2f
            : (MathF.Sqrt(MathF.Max(0f, 1f - Sq(-2f * t + 2f))) + 1f) / 2f,
        Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Sq(t - 1f),
        Ease.InOutBack => t < 0.5f
            ? Sq(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
            : (Sq(2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
        _ => t,
    };

    private static float InOutExpo(float t)
    {
        // The powers never reach the ends exactly: at t = 0 the formula would give about 0.0005,
        // so both ends are pinned.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float Sq(float x) => x * x;

    /// <summary>
    /// Keeps the sign of x, which OutBack needs because t - 1 is negative until the end.
    /// </summary>
    private static float Cube(float x) => x * x * x;
}
