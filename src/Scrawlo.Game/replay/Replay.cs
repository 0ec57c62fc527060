namespace Scrawlo.Game;

/// <summary>A recorded fight: how it was set up and the player's controls of every step; in a two-player fight P2's as well.</summary>
public sealed class Replay(ReplayHeader header, ControlTrack track, ControlTrack? secondTrack = null)
{
    public ReplayHeader Header { get; } = header;

    public ControlTrack Track { get; } = track;

    /// <summary>P2's controls when P2 was a second player; none when the computer fought.</summary>
    public ControlTrack? SecondTrack { get; } = secondTrack;
}
