using System.Buffers.Binary;
using System.Text;

namespace Scrawlo.Game;

/// <summary>
/// Reads a packet from the other game, which is outside input: every read checks the length left,
/// and once one fails <see cref="Ok"/> stays false and the rest read as zero.
/// </summary>
public ref struct PacketReader(ReadOnlySpan<byte> data)
{
    public const int MaxText = 120;

    private readonly ReadOnlySpan<byte> _data = data;
    private int _at;

    public bool Ok { get; private set; } = true;

    /// <summary>All was read and nothing is left over.</summary>
    public readonly bool Done => Ok && _at == _data.Length;

    public byte Byte() => Take(1) ? _data[_at - 1] : (byte)0;

    public int Int() => Take(4) ? BinaryPrimitives.ReadInt32LittleEndian(_data[(_at - 4)..]) : 0;

    public uint UInt() => Take(4) ? BinaryPrimitives.ReadUInt32LittleEndian(_data[(_at - 4)..]) : 0;

    public ulong ULong() => Take(8) ? BinaryPrimitives.ReadUInt64LittleEndian(_data[(_at - 8)..]) : 0;

    public long Long() => (long)ULong();

    public float Float() => Take(4) ? BinaryPrimitives.ReadSingleLittleEndian(_data[(_at - 4)..]) : 0f;

    public string Text()
    {
        var n = Byte();
        if (n > MaxText || !Take(n))
        {
            Ok = false;
            return "";
        }
        return Encoding.UTF8.GetString(_data.Slice(_at - n, n));
    }

    private bool Take(int n)
    {
        if (!Ok || _data.Length - _at < n)
        {
            Ok = false;
            return false;
        }
        _at += n;
        return true;
    }
}
