namespace Scrawlo.Engine;

/// <summary>
/// Packets waiting to be read, oldest first, each copied into a buffer kept for reuse: once the
/// queue has seen its busiest moment it allocates nothing.
/// </summary>
public sealed class PacketQueue
{
    // a datagram on any line fits; a bigger packet gets a buffer of its own size, kept as well
    private const int BufferSize = 1500;

    private readonly Queue<(byte[] Buffer, int Length)> _waiting = new();
    private readonly Stack<byte[]> _spare = new();
    private byte[]? _lent;

    public int Count => _waiting.Count;

    public void Enqueue(ReadOnlySpan<byte> packet)
    {
        var buffer = _spare.Count > 0 && _spare.Peek().Length >= packet.Length ? _spare.Pop() : new byte[Math.Max(BufferSize, packet.Length)];
        packet.CopyTo(buffer);
        _waiting.Enqueue((buffer, packet.Length));
    }

    /// <summary>The oldest packet; it reads true until the next call, which takes its buffer back.</summary>
    public bool TryDequeue(out ReadOnlySpan<byte> packet)
    {
        if (_lent != null)
            _spare.Push(_lent);
        _lent = null;
        if (!_waiting.TryDequeue(out var next))
        {
            packet = default;
            return false;
        }
        _lent = next.Buffer;
        packet = next.Buffer.AsSpan(0, next.Length);
        return true;
    }
}
