/*
 * Remembers the latest value set under each name and writes them all into the frame again at every
 * poll, since the frame starts each step zeroed.
 */
namespace Scrawlo.Engine;

/// <summary>Values of the on-screen controls, kept until the control changes them.</summary>
internal sealed class UiInputSource : IInputSource
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttons = new(StringComparer.Ordinal);

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void SetButton(string name, bool held) => _buttons[name] = held;

    public void Clear()
    {
        _axes.Clear();
        _buttons.Clear();
    }

    public void Poll(InputFrame frame)
    {
        foreach (var (name, value) in _axes)
            frame.SetAxis(name, value);
        // An entry of false releases nothing another source holds, because SetButton only ever
        // turns a button on.
        foreach (var (name, held) in _buttons)
            frame.SetButton(name, held);
    }
}
