using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>
/// Controls driven by code, for bots and tests. A tap holds the button for the next step only;
/// taps on consecutive steps read as one press held longer, as on a real pad.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // sized for a pad's worth of controls up front, so the first press of each makes no garbage
    private const int Controls = 16;

    private readonly Dictionary<string, float> _axes = new(Controls, StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(Controls, StringComparer.Ordinal);
    private readonly HashSet<string> _taps = new(Controls, StringComparer.Ordinal);

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void Hold(string name) => _held.Add(name);

    public void Release(string name)
    {
        _held.Remove(name);
        _taps.Remove(name);
    }

    public void Tap(string name) => _taps.Add(name);

    /// <summary>Lets go of every button and centres every axis.</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _taps.Clear();
        _axes.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Poll(InputFrame frame)
    {
        foreach (var (name, value) in _axes)
            frame.SetAxis(name, value);
        foreach (var name in _held)
            frame.SetButton(name, true);
        foreach (var name in _taps)
            frame.SetButton(name, true);
        _taps.Clear();
    }
}
