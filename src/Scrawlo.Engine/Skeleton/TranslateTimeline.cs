/*
 * Sets a bone's X and Y to its setup position plus the keyed offset, replacing what the bone held
 * before.
 */
using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Bone offset from its setup position, in the parent's space.</summary>
public sealed class TranslateTimeline(int bone, float[] times, float[] xs, float[] ys, CurveType[] curves) : Timeline(times, curves)
{
    public int Bone { get; } = bone;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Apply(Skeleton skeleton, float time)
    {
        var k = Segment(time, out var a);
        var bone = skeleton.Bones[Bone];
        // Segment gives alpha 0 on the last key, where k + 1 would run past the arrays.
        bone.X = bone.Data.X + (a > 0 ? Lerp(xs[k], xs[k + 1], a) : xs[k]);
        bone.Y = bone.Data.Y + (a > 0 ? Lerp(ys[k], ys[k + 1], a) : ys[k]);
    }
}
