namespace Scrawlo.Desktop;

/// <summary>
/// Squares the presses the system counted with those the window reported, frame by frame: a
/// press the window has still not reported one frame after it was counted came and went between
/// two of the window's samples, and is handed on as a click of its own.
/// </summary>
public sealed class MissedClicks
{
    private long _reported;
    private bool _waited;

    /// <summary>
    /// One frame: the system's press count so far, whether the window reported a press now, and
    /// whether a press now would be the game's (the pointer over its focused window). True when a
    /// click the window missed is due now.
    /// </summary>
    public bool Frame(long counted, bool reportedPress, bool ours)
    {
        if (reportedPress)
            _reported++;
        // presses elsewhere, or ones the window saw before the count did, are nothing to bring back
        if (!ours || counted <= _reported)
        {
            _reported = Math.Max(_reported, counted);
            _waited = false;
            return false;
        }
        if (!_waited)
        {
            _waited = true;
            return false;
        }
        _reported++;
        _waited = false;
        return true;
    }
}
