using System.Buffers.Binary;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Writes a saved state by hand into a reusable byte buffer, little-endian; references go in as
/// their number in <see cref="Refs"/>, so the bytes mean the same in every process.
/// </summary>
public sealed class StateWriter
{
    private byte[] _buffer;

    public StateWriter(int capacity = 4096) => _buffer = new byte[Math.Max(64, capacity)];

    public StateRefs Refs { get; set; } = new();

    public int Position { get; private set; }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Position);

    public void Reset() => Position = 0;

    /// <summary>Copies what was written into <paramref name="target"/>, growing it only when it is too small.</summary>
    public void CopyTo(ref byte[] target)
    {
        if (target.Length < Position)
            target = new byte[Position * 2];
        _buffer.AsSpan(0, Position).CopyTo(target);
    }

    public void Bool(bool v) => Room(1)[0] = v ? (byte)1 : (byte)0;

    public void Byte(byte v) => Room(1)[0] = v;

    public void Int(int v) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), v);

    public void Long(long v) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), v);

    public void ULong(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), v);

    public void Float(float v) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), v);

    public void Double(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), v);

    public void Vector2(Vector2 v)
    {
        Float(v.X);
        Float(v.Y);
    }

    public void Vector3(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    public void Quaternion(Quaternion q)
    {
        Float(q.X);
        Float(q.Y);
        Float(q.Z);
        Float(q.W);
    }

    /// <summary>A reference by its number (−1 for none; an object the table does not know is an error).</summary>
    public void Ref(object? value) => Int(Refs.IdOf(value));

    public void RefList<T>(List<T> list) where T : class
    {
        Int(list.Count);
        for (var i = 0; i < list.Count; i++)
            Ref(list[i]);
    }

    /// <summary>A transform's local placement and whether its object is active.</summary>
    public void Transform(Transform t)
    {
        Vector3(t.LocalPosition);
        Quaternion(t.LocalRotation);
        Vector3(t.LocalScale);
        Bool(t.GameObject.ActiveSelf);
    }

    private Span<byte> Room(int bytes)
    {
        if (Position + bytes > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Position + bytes));
        var span = _buffer.AsSpan(Position, bytes);
        Position += bytes;
        return span;
    }
}
