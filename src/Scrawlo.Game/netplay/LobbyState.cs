namespace Scrawlo.Game;

public enum LobbyState
{
    /// <summary>The host waits for a friend; the joiner waits for the host's answer.</summary>
    Waiting,
    /// <summary>Both games are there and agree: choosing fighters.</summary>
    Connected,
    /// <summary>The fight is set up and starts.</summary>
    Started,
    /// <summary>The other game is of another version or content.</summary>
    Refused,
    /// <summary>The link broke or the other game went silent.</summary>
    Lost,
}
