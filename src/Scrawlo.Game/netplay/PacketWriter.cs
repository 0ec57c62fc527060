using System.Buffers.Binary;
using System.Text;

namespace Scrawlo.Game;

/// <summary>Builds one packet in a buffer kept for reuse (little-endian, texts length-prefixed UTF-8).</summary>
public sealed class PacketWriter
{
    /// <summary>Kept under a safe datagram size for any line.</summary>
    public const int Capacity = 1024;

    private readonly byte[] _buffer = new byte[Capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public PacketWriter Begin(PacketKind kind)
    {
        Length = 0;
        return Byte((byte)kind);
    }

    public PacketWriter Byte(byte value)
    {
        _buffer[Length++] = value;
        return this;
    }

    /// <summary>Puts a byte back at <paramref name="at"/> (a count known only once the items are written).</summary>
    public void Patch(int at, byte value) => _buffer[at] = value;

    public PacketWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
        return this;
    }

    public PacketWriter UInt(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
        return this;
    }

    public PacketWriter Long(long value) => ULong((ulong)value);

    public PacketWriter ULong(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(Length), value);
        Length += 8;
        return this;
    }

    public PacketWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
        return this;
    }

    /// <summary>A text of at most <see cref="PacketReader.MaxText"/> bytes; a longer one is cut.</summary>
    public PacketWriter Text(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        var n = Math.Min(bytes.Length, PacketReader.MaxText);
        Byte((byte)n);
        bytes.AsSpan(0, n).CopyTo(_buffer.AsSpan(Length));
        Length += n;
        return this;
    }
}
