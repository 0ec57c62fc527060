using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One key or button slot of a control on the controls screen: its button and the label that names what is bound.</summary>
public sealed class BindingCell(ControlBinding binding, int slot, Button button, Label label)
{
    public ControlBinding Binding { get; } = binding;

    /// <summary>A keyboard slot, or <see cref="ControlBindings.PadSlot"/>.</summary>
    public int Slot { get; } = slot;

    public Button Button { get; } = button;
    public Label Label { get; } = label;

    public bool IsPad => Slot == ControlBindings.PadSlot;

    public string Bound => IsPad ? BindingNames.Pad(Binding.Pad) : BindingNames.Key(Binding.Keys[Slot]);

    public bool Waiting => ControlBindings.Capture is { } c && ReferenceEquals(c.Binding, Binding) && c.Slot == Slot;
}
