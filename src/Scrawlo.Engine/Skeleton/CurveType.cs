namespace Scrawlo.Engine;

/// <summary>How a keyframe eases into the next one.</summary>
public enum CurveType : byte
{
    Linear,
    Stepped,
    In,
    Out,
    InOut,

    /// <summary>A fast start that settles: strikes.</summary>
    Snap,

    /// <summary>Overshoots a little and settles.</summary>
    Back,
}
