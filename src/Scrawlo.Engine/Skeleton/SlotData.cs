namespace Scrawlo.Engine;

/// <summary>A drawing slot of the setup pose: its bone, tint and default attachment. Order in the data is draw order.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData Bone { get; } = bone;
    public Color Color { get; init; } = Color.White;

    /// <summary>Index into the slot's attachment names, or -1 for an empty slot.</summary>
    public int AttachmentIndex { get; init; } = -1;
}
