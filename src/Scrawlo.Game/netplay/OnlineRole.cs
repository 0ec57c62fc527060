namespace Scrawlo.Game;

public enum OnlineRole
{
    /// <summary>Waits for a friend, plays P1 and picks the map.</summary>
    Host,
    /// <summary>Connects to a host and plays P2.</summary>
    Join,
}
