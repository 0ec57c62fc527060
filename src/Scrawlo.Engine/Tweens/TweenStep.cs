using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// One step of a <see cref="TweenAnimation"/>. Transform steps run from wherever the transform
/// is when the step begins; value steps run from <see cref="From"/>. Adjust with <c>with</c>.
/// </summary>
public sealed record TweenStep
{
    public TweenStepKind Kind { get; init; }

    /// <summary>End position or scale.</summary>
    public Vector3 To { get; init; }

    /// <summary>End z angle of a rotation; end value of a value step.</summary>
    public float ToValue { get; init; }

    public float From { get; init; }
    public Action<float>? Setter { get; init; }
    public float Duration { get; init; }
    public float Delay { get; init; }
    public Ease Ease { get; init; } = Ease.OutQuad;

    /// <summary>Starts together with the previous step instead of after it.</summary>
    public bool Join { get; init; }

    public static TweenStep Move(Vector3 to, float duration) => new() { Kind = TweenStepKind.Move, To = to, Duration = duration };

    public static TweenStep LocalMove(Vector3 to, float duration) => new() { Kind = TweenStepKind.LocalMove, To = to, Duration = duration };

    public static TweenStep Scale(Vector3 to, float duration) => new() { Kind = TweenStepKind.Scale, To = to, Duration = duration };

    public static TweenStep Scale(float to, float duration) => Scale(new Vector3(to), duration);

    public static TweenStep RotateZ(float degrees, float duration) => new() { Kind = TweenStepKind.RotateZ, ToValue = degrees, Duration = duration };

    public static TweenStep Value(Action<float> setter, float from, float to, float duration) =>
        new() { Kind = TweenStepKind.Value, Setter = setter, From = from, ToValue = to, Duration = duration };
}
