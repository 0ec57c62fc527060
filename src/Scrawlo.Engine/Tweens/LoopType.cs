namespace Scrawlo.Engine;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Play the next cycle backwards.</summary>
    Yoyo,
}
