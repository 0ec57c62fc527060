namespace Scrawlo.Engine;

/// <summary>
/// One control with what drives it: two keyboard keys and one gamepad button, named as the
/// desktop backend names them (an empty name binds nothing). A direction is a control too: it
/// pushes <see cref="Axis"/> by <see cref="AxisSign"/>.
/// </summary>
public sealed class ControlBinding(string control, ControlGroup group, string key, string altKey, string pad, string axis = "", int axisSign = 0)
{
    public const int KeySlots = 2;

    private readonly string[] _defaults = [key, altKey];

    public string Control { get; } = control;
    public ControlGroup Group { get; } = group;
    public string Axis { get; } = axis;
    public int AxisSign { get; } = axisSign;
    public string DefaultPad { get; } = pad;

    public string[] Keys { get; } = [key, altKey];
    public string Pad { get; set; } = pad;

    public string DefaultKey(int slot) => _defaults[slot];

    public bool ClashesWith(ControlBinding other) =>
        !ReferenceEquals(this, other) && IsSecondPlayer == other.IsSecondPlayer &&
        (Group == ControlGroup.Everywhere || other.Group == ControlGroup.Everywhere || Group == other.Group);

    public bool IsSecondPlayer => Group == ControlGroup.SecondPlayer;

    internal void Reset()
    {
        Keys[0] = _defaults[0];
        Keys[1] = _defaults[1];
        Pad = DefaultPad;
    }
}
