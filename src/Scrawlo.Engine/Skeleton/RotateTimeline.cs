/*
 * Sets one bone's local rotation from the key segment that the base class finds for the given
 * time.
 */
using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Bone rotation in degrees added to the setup rotation (values beyond 360 spin).</summary>
public sealed class RotateTimeline(int bone, float[] times, float[] degrees, CurveType[] curves) : Timeline(times, curves)
{
    public int Bone { get; } = bone;
    public float[] Degrees { get; } = degrees;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Apply(Skeleton skeleton, float time)
    {
        var k = Segment(time, out var a);
        // The next key is read only when a is above zero, so resting on the last key never indexes
        // past the array.
        var value = a > 0 ? Lerp(Degrees[k], Degrees[k + 1], a) : Degrees[k];
        var bone = skeleton.Bones[Bone];
        bone.Rotation = bone.Data.Rotation + value;
    }
}
