/*
 * Sets one bone's local scale from the key segment that the base class finds for the given time.
 */
using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Bone scale as a factor of the setup scale.</summary>
public sealed class ScaleTimeline(int bone, float[] times, float[] xs, float[] ys, CurveType[] curves) : Timeline(times, curves)
{
    public int Bone { get; } = bone;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Apply(Skeleton skeleton, float time)
    {
        var k = Segment(time, out var a);
        var bone = skeleton.Bones[Bone];
        // Multiplying the setup value, not the current one, keeps repeated calls from compounding:
        // setup 2 with key 0.5 gives 1.
        bone.ScaleX = bone.Data.ScaleX * (a > 0 ? Lerp(xs[k], xs[k + 1], a) : xs[k]);
        bone.ScaleY = bone.Data.ScaleY * (a > 0 ? Lerp(ys[k], ys[k + 1], a) : ys[k]);
    }
}
