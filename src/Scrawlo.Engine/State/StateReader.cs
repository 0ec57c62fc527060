/*
 * Decodes a byte buffer front to back: Begin sets the buffer and rewinds, then every read gets its
 * bytes from Take, which moves Position on. The bytes carry no type marks, so reads must match the
 * writes in type and order. Refs must give objects the same numbers as when the state was written.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Reads back what a <see cref="StateWriter"/> wrote, in the same order.</summary>
public sealed class StateReader
{
    private byte[] _buffer = [];
    private int _length;

    public StateRefs Refs { get; set; } = new();

    public int Position { get; private set; }

    public void Begin(byte[] buffer, int length)
    {
        _buffer = buffer;
        _length = length;
        Position = 0;
    }

    public bool Bool() => Take(1)[0] != 0;

    public byte Byte() => Take(1)[0];

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as written.
    /// </summary>
    public Vector2 Vector2() => new(Float(), Float());

    public Vector3 Vector3() => new(Float(), Float(), Float());

    public Quaternion Quaternion() => new(Float(), Float(), Float(), Float());

    public T? Ref<T>() where T : class => Refs.Get<T>(Int());

    public void RefList<T>(List<T> into) where T : class
    {
        into.Clear();
        var count = Int();
        // A saved -1 becomes a null entry, keeping count and order.
        for (var i = 0; i < count; i++)
            into.Add(Ref<T>()!);
    }

    /// <summary>Puts a transform back as <see cref="StateWriter.Transform"/> wrote it.</summary>
    public void Transform(Transform t)
    {
        t.LocalPosition = Vector3();
        t.LocalRotation = Quaternion();
        t.LocalScale = Vector3();
        t.GameObject.SetActive(Bool());
    }

    private ReadOnlySpan<byte> Take(int bytes)
    {
        // Checked against the state's length, as the array may be longer. With length 10 and
        // Position 8, Int() throws and Position stays 8.
        if (Position + bytes > _length)
            throw new InvalidOperationException($"saved state ends at byte {_length}; reading {bytes} more at {Position}");
        var span = _buffer.AsSpan(Position, bytes);
        Position += bytes;
        return span;
    }
}
