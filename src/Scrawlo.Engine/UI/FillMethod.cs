namespace Scrawlo.Engine;

public enum FillMethod
{
    /// <summary>From the left edge (from the right when reversed).</summary>
    Horizontal,
    /// <summary>From the bottom edge (from the top when reversed).</summary>
    Vertical,
    /// <summary>Clockwise from twelve o'clock (counter-clockwise when reversed).</summary>
    Radial,
}
