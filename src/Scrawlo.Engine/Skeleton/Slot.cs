using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>A posed slot: tint and the attachment it shows, resolved through the current skin.</summary>
public sealed class Slot(SlotData data, Bone bone)
{
    // skins never change once built, so the same name in the same skin is the same attachment
    private Skin? _resolvedSkin;
    private bool _resolved;

    public SlotData Data { get; } = data;
    public Bone Bone { get; } = bone;
    public Color Color { get; set; } = data.Color;

    /// <summary>Index into the slot's attachment names; -1 shows nothing.</summary>
    public int AttachmentIndex { get; private set; } = data.AttachmentIndex;

    public SkinAttachment? Attachment { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetAttachment(int index, Skin? skin)
    {
        if (_resolved && index == AttachmentIndex && ReferenceEquals(skin, _resolvedSkin))
            return;
        AttachmentIndex = index;
        Attachment = skin?.GetAttachment(Data.Index, index);
        _resolvedSkin = skin;
        _resolved = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetToSetupPose(Skin? skin)
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentIndex, skin);
    }
}
