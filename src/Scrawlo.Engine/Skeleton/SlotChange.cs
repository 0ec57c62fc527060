namespace Scrawlo.Engine;

/// <summary>A pose's change to one slot: attachment (by index, -1 = none) and/or tint.</summary>
public readonly record struct SlotChange(bool SetsAttachment, int Attachment, Color? Color)
{
    public SlotChange Over(SlotChange below) => new(SetsAttachment || below.SetsAttachment, SetsAttachment ? Attachment : below.Attachment, Color ?? below.Color);
}
