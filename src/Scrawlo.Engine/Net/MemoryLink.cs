/*
 * Send copies a packet into the peer's _arrived queue, and the peer's Poll moves it to _inbox,
 * where TryReceive finds it. The queues take no lock, so both ends belong on one thread.
 */
namespace Scrawlo.Engine;

/// <summary>Two ends of a link inside one process: what one sends the other receives at its next poll.</summary>
public sealed class MemoryLink : IPacketLink
{
    private readonly PacketQueue _inbox = new();
    private readonly PacketQueue _arrived = new();
    private MemoryLink? _peer;
    private bool _closed;

    private MemoryLink()
    {
    }

    public static (MemoryLink A, MemoryLink B) Pair()
    {
        var a = new MemoryLink();
        var b = new MemoryLink();
        a._peer = b;
        b._peer = a;
        return (a, b);
    }

    /// <summary>
    /// Closing either end disconnects both, yet packets already delivered can still be polled and
    /// read.
    /// </summary>
    public bool Connected => !_closed && _peer is { _closed: false };

    public string? Failure => Connected ? null : "the other end was closed";

    public long BytesSent { get; private set; }

    public long BytesReceived { get; private set; }

    public void Send(ReadOnlySpan<byte> packet)
    {
        if (!Connected)
            return;
        BytesSent += packet.Length;
        _peer!._arrived.Enqueue(packet);
    }

    public void Poll()
    {
        // Each span is good only until the next TryDequeue on _arrived, so it is copied into
        // _inbox at once.
        while (_arrived.TryDequeue(out var packet))
        {
            BytesReceived += packet.Length;
            _inbox.Enqueue(packet);
        }
    }

    public bool TryReceive(out ReadOnlySpan<byte> packet) => _inbox.TryDequeue(out packet);

    public void Dispose() => _closed = true;
}
