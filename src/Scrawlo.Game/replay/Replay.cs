namespace Scrawlo.Game;

/// <summary>A recorded fight: how it was set up and the player's controls of every step.</summary>
public sealed class Replay(ReplayHeader header, ControlTrack track)
{
    public ReplayHeader Header { get; } = header;

    public ControlTrack Track { get; } = track;
}
