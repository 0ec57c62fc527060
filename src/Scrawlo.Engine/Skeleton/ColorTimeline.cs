using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Slot tint; before its first key the slot keeps its setup colour.</summary>
public sealed class ColorTimeline(int slot, float[] times, Color[] colors, CurveType[] curves) : Timeline(times, curves)
{
    public int Slot { get; } = slot;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Apply(Skeleton skeleton, float time)
    {
        if (time < Times[0])
            return;
        var k = Segment(time, out var a);
        skeleton.Slots[Slot].Color = a > 0 ? Color.LerpUnclamped(colors[k], colors[k + 1], a) : colors[k];
    }
}
