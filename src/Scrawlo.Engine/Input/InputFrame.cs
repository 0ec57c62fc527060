using System.Runtime.InteropServices;

namespace Scrawlo.Engine;

/// <summary>
/// The controls of one step, merged over every source: an axis takes the value of largest
/// magnitude, a button is held when any source holds it.
/// </summary>
public sealed class InputFrame
{
    private readonly Dictionary<string, int> _axisSlots = new(StringComparer.Ordinal);
    private readonly List<float> _axes = new(8);
    private readonly Dictionary<string, int> _buttonSlots = new(StringComparer.Ordinal);
    private readonly List<ButtonState> _buttons = new(16);

    internal InputFrame()
    {
    }

    /// <summary>Some button is held or some axis is off centre this step.</summary>
    internal bool AnyActive { get; private set; }

    /// <summary>Offers a value in −1..1 (clamped); the largest magnitude this step wins.</summary>
    public void SetAxis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (value != 0f)
            AnyActive = true;
        var i = Slot(_axisSlots, name, _axes, 0f);
        ref var slot = ref CollectionsMarshal.AsSpan(_axes)[i];
        if (MathF.Abs(value) > MathF.Abs(slot))
            slot = value;
    }

    public void SetButton(string name, bool held)
    {
        var i = Slot(_buttonSlots, name, _buttons, default);
        if (!held)
            return;
        CollectionsMarshal.AsSpan(_buttons)[i].Held = true;
        AnyActive = true;
    }

    internal float Axis(string name) => _axisSlots.TryGetValue(name, out var i) ? _axes[i] : 0f;

    internal bool Held(string name) => _buttonSlots.TryGetValue(name, out var i) && _buttons[i].Held;

    internal bool Pressed(string name) =>
        _buttonSlots.TryGetValue(name, out var i) && _buttons[i].Held && !_buttons[i].WasHeld;

    internal bool Released(string name) =>
        _buttonSlots.TryGetValue(name, out var i) && !_buttons[i].Held && _buttons[i].WasHeld;

    /// <summary>Starts a step: last step's buttons become the previous state, everything else is zero.</summary>
    internal void Begin()
    {
        var axes = CollectionsMarshal.AsSpan(_axes);
        axes.Clear();
        AnyActive = false;
        foreach (ref var b in CollectionsMarshal.AsSpan(_buttons))
        {
            b.WasHeld = b.Held;
            b.Held = false;
        }
    }

    internal void Clear()
    {
        _axisSlots.Clear();
        _axes.Clear();
        _buttonSlots.Clear();
        _buttons.Clear();
    }

    private static int Slot<T>(Dictionary<string, int> slots, string name, List<T> values, T initial)
    {
        if (slots.TryGetValue(name, out var i))
            return i;
        i = values.Count;
        values.Add(initial);
        slots.Add(name, i);
        return i;
    }
}
