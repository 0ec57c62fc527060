namespace Scrawlo.Engine;

/// <summary>
/// One connection to one peer carrying whole datagrams: unreliable, maybe late, maybe out of order.
/// The game's protocol lives above it, so a socket and an in-memory pair serve alike.
/// </summary>
public interface IPacketLink : IDisposable
{
    /// <summary>The peer can be sent to (for a host: someone has connected).</summary>
    bool Connected { get; }

    /// <summary>Why the link can no longer work (the port was taken, the peer went away); null while it can.</summary>
    string? Failure { get; }

    /// <summary>Bytes handed to the link so far, for the traffic figures.</summary>
    long BytesSent { get; }

    long BytesReceived { get; }

    void Send(ReadOnlySpan<byte> packet);

    /// <summary>Takes in what has arrived; call once per frame before reading.</summary>
    void Poll();

    /// <summary>The next packet that arrived, oldest first, readable until the next call of this or <see cref="Poll"/>; false when none waits.</summary>
    bool TryReceive(out ReadOnlySpan<byte> packet);
}
