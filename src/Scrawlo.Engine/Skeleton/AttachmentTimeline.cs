/*
 * Swaps a slot's attachment index when the key in force at the given time names a different one.
 */
using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Switches a slot's attachment (always stepped); -1 empties the slot.</summary>
public sealed class AttachmentTimeline(int slot, float[] times, int[] attachments) : Timeline(times, new CurveType[times.Length])
{
    public int Slot { get; } = slot;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Apply(Skeleton skeleton, float time)
    {
        var k = KeyAt(time);
        if (k < 0)
            return;
        var slot = skeleton.Slots[Slot];
        // Comparing first skips SetAttachment, and the skin passed to it, while the same key stays
        // in force.
        if (slot.AttachmentIndex != attachments[k])
            slot.SetAttachment(attachments[k], skeleton.Skin);
    }
}
