namespace Scrawlo.Engine;

public enum TweenStepKind
{
    Move,
    LocalMove,
    Scale,
    RotateZ,
    /// <summary>Any float through a setter: a fade, a fill.</summary>
    Value,
}
