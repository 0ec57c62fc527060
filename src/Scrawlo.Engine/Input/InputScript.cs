using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>
/// Controls tapped at given frames, for scripted runs of the whole game (screenshots of a screen
/// deep in the menus, keyboard-only walks). A step is "FRAME:CONTROL"; a control is a button name
/// or Up / Down / Left / Right, which push the matching axis for that one frame.
/// </summary>
public sealed class InputScript : IInputSource
{
    /// <summary>"FRAME:Text=ABC" types ABC into the text field that has the focus.</summary>
    public const string TypePrefix = "Text=";

    private readonly List<(long Frame, string Control)> _steps;
    private int _next;

    private InputScript(List<(long Frame, string Control)> steps) => _steps = steps;

    public int Remaining => _steps.Count - _next;

    /// <summary>"120:Submit,180:Down,200:Submit"; frames must not go backwards.</summary>
    public static InputScript? Parse(string script, out string? error)
    {
        error = null;
        var steps = new List<(long, string)>();
        long last = 0;
        foreach (var part in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = part.IndexOf(':');
            if (colon <= 0 || colon == part.Length - 1
                || !long.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                error = $"'{part}' is not FRAME:CONTROL";
                return null;
            }
            if (frame < last)
            {
                error = $"'{part}' goes back to frame {frame} after frame {last}";
                return null;
            }
            last = frame;
            steps.Add((frame, part[(colon + 1)..]));
        }
        if (steps.Count > 0)
            return new InputScript(steps);
        error = "no steps given";
        return null;
    }

    public void Poll(InputFrame frame)
    {
        // polled after the step's clock advanced: FrameCount is the step being played, from 1
        var now = Time.FrameCount;
        while (_next < _steps.Count && _steps[_next].Frame <= now)
        {
            if (_steps[_next].Frame == now)
                Apply(frame, _steps[_next].Control);
            _next++;
        }
    }

    private static void Apply(InputFrame frame, string control)
    {
        if (control.StartsWith(TypePrefix, StringComparison.Ordinal))
        {
            foreach (var c in control.AsSpan(TypePrefix.Length))
                TextEntry.Feed(c);
            return;
        }
        switch (control)
        {
            case "Up":
                frame.SetAxis("Vertical", 1f);
                break;
            case "Down":
                frame.SetAxis("Vertical", -1f);
                break;
            case "Left":
                frame.SetAxis("Horizontal", -1f);
                break;
            case "Right":
                frame.SetAxis("Horizontal", 1f);
                break;
            default:
                frame.SetButton(control, true);
                break;
        }
    }
}
