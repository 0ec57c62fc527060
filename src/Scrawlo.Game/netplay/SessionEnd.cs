namespace Scrawlo.Game;

/// <summary>How an online match stopped before (or instead of) its own end.</summary>
public enum SessionEnd
{
    None,
    /// <summary>This side left (the player chose to, or the match was over).</summary>
    Left,
    /// <summary>No packet for too long, the link broke, or the other side said goodbye and its controls ran out.</summary>
    OpponentLeft,
    /// <summary>The confirmed checksums differed: the two games no longer play the same fight.</summary>
    Desync,
}
