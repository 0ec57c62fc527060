using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Tweens of a transform; the transform is their target.</summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.Transform(TweenKind.Move, transform, new Vector4(to, 0f), duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.Transform(TweenKind.LocalMove, transform, new Vector4(to, 0f), duration);

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.Transform(TweenKind.Scale, transform, new Vector4(to, 0f), duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to), duration);

    /// <summary>
    /// Local z angle, turning through the whole difference from the current angle (0..360):
    /// an end of -1080 spins three full turns and more.
    /// </summary>
    public static Tween TweenRotateZ(this Transform transform, float degrees, float duration) =>
        Tweens.Transform(TweenKind.RotateZ, transform, new Vector4(degrees, 0f, 0f, 0f), duration);
}
