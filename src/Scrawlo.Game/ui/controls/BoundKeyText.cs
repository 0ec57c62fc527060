using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Keeps a key cap's text on the binding in force of its control: the keyboard key, the pad
/// button, or the four direction keys. Refreshes when it shows and whenever the bindings change.
/// </summary>
public sealed class BoundKeyText : Component
{
    public const string MoveControl = "Move";

    private Label? _label;
    private int _version = -1;

    public string Control { get; set; } = "";
    public bool Pad { get; set; }

    public override void OnEnable() => Refresh();

    public override void Update()
    {
        if (_version != ControlBindings.Version)
            Refresh();
    }

    public static string TextOf(string control, bool pad) =>
        control == MoveControl ? pad ? "L-STICK" : BindingNames.MoveKeys()
        : pad ? BindingNames.Pad(ControlBindings.PadOf(control)) : BindingNames.KeyOf(control);

    private void Refresh()
    {
        _version = ControlBindings.Version;
        _label ??= GetComponent<Label>();
        if (_label != null)
            _label.Text = TextOf(Control, Pad);
    }

    /// <summary>Puts the component on a label and shows the binding at once.</summary>
    public static Label Bind(Label label, string control, bool pad = false)
    {
        var bound = label.GameObject.AddComponent<BoundKeyText>();
        bound.Control = control;
        bound.Pad = pad;
        bound.Refresh();
        return label;
    }
}
