namespace Scrawlo.Engine;

/// <summary>A named pose or an animation key: bone offsets, reach targets and slot changes.</summary>
public sealed class PoseDefinition
{
    public Dictionary<int, BoneOffset> Bones { get; } = [];
    public Dictionary<string, IkTarget> Ik { get; } = [];
    public Dictionary<int, SlotChange> Slots { get; } = [];

    public PoseDefinition Clone()
    {
        var copy = new PoseDefinition();
        copy.MergeOver(this);
        return copy;
    }

    /// <summary>Lays another pose over this one; its values win.</summary>
    public void MergeOver(PoseDefinition top)
    {
        foreach (var (bone, offset) in top.Bones)
            Bones[bone] = Bones.TryGetValue(bone, out var below) ? offset.Over(below) : offset;
        foreach (var (chain, target) in top.Ik)
            Ik[chain] = target;
        foreach (var (slot, change) in top.Slots)
            Slots[slot] = Slots.TryGetValue(slot, out var below) ? change.Over(below) : change;
    }
}
