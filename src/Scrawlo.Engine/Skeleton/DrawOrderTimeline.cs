namespace Scrawlo.Engine;

/// <summary>Stepped changes of the draw order: each key lists every slot index back to front.</summary>
public sealed class DrawOrderTimeline(float[] times, int[][] orders) : Timeline(times, new CurveType[times.Length])
{
    public override void Apply(Skeleton skeleton, float time)
    {
        var k = KeyAt(time);
        if (k >= 0)
            orders[k].CopyTo(skeleton.DrawOrder, 0);
    }
}
