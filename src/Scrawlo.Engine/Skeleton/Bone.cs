using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>A posed bone: local values set by animations, world matrix in skeleton space.</summary>
public sealed class Bone(BoneData data, Bone? parent)
{
    private const float DegToRad = MathF.PI / 180f;

    // most bones keep their angle from one step to the next, so the sine and cosine are kept
    private Matrix3x2 _turn;
    private float _turnDegrees;
    private bool _turnKnown;

    public BoneData Data { get; } = data;
    public Bone? Parent { get; } = parent;
    public float X { get; set; } = data.X;
    public float Y { get; set; } = data.Y;
    public float Rotation { get; set; } = data.Rotation;
    public float ScaleX { get; set; } = data.ScaleX;
    public float ScaleY { get; set; } = data.ScaleY;

    /// <summary>Bone space to skeleton space (row-vector convention, as System.Numerics).</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => World.Translation;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Parents must be updated first; the skeleton keeps bones in that order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void UpdateWorld()
    {
        var local = Local();
        World = Parent == null ? local : Multiply(local, Parent.World);
    }

    /// <summary>
    /// Scale, then rotation, then translation, term by term as the matrix products compute them
    /// (zero terms included, so even the signs of zeros come out the same): the pose, and every
    /// hit box and spawn point taken from it, stays bit for bit what the products give.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Matrix3x2 Local()
    {
        var r = Turn();
        float sx = ScaleX, sy = ScaleY;
        var a11 = sx * r.M11 + 0f * r.M21;
        var a12 = sx * r.M12 + 0f * r.M22;
        var a21 = 0f * r.M11 + sy * r.M21;
        var a22 = 0f * r.M12 + sy * r.M22;
        var a31 = 0f * r.M11 + 0f * r.M21 + r.M31;
        var a32 = 0f * r.M12 + 0f * r.M22 + r.M32;
        return new Matrix3x2(
            a11 * 1f + a12 * 0f, a11 * 0f + a12 * 1f,
            a21 * 1f + a22 * 0f, a21 * 0f + a22 * 1f,
            a31 * 1f + a32 * 0f + X, a31 * 0f + a32 * 1f + Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Matrix3x2 Turn()
    {
        var degrees = Rotation;
        if (_turnKnown && BitConverter.SingleToInt32Bits(degrees) == BitConverter.SingleToInt32Bits(_turnDegrees))
            return _turn;
        _turn = Matrix3x2.CreateRotation(degrees * DegToRad);
        _turnDegrees = degrees;
        _turnKnown = true;
        return _turn;
    }

    /// <summary>a * b, as the operator computes it, without a call the ahead-of-time code cannot inline.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Matrix3x2 Multiply(in Matrix3x2 a, in Matrix3x2 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21, a.M11 * b.M12 + a.M12 * b.M22,
        a.M21 * b.M11 + a.M22 * b.M21, a.M21 * b.M12 + a.M22 * b.M22,
        a.M31 * b.M11 + a.M32 * b.M21 + b.M31, a.M31 * b.M12 + a.M32 * b.M22 + b.M32);
}
