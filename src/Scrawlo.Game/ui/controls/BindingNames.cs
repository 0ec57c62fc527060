/*
 * Turns the engine's key and pad button names into the short texts shown on key caps and in help
 * lines. Key and Pad each look a name up in their own table and fall back to upper case, while
 * KeyOf and MoveKeys first ask ControlBindings which key is bound. No result is cached, so
 * BoundKeyText and BoundKeyHint ask again when ControlBindings.Version changes.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>How a bound key or pad button is written on a key cap: short, upper case, arrows as arrows, pad buttons by their face letters.</summary>
public static class BindingNames
{
    public const string Unbound = "\u2014";

    /// <summary>
    /// A name needs an entry only if its cap differs from what the fallback in Key would write. The
    /// lookup is ordinal, so the case must match exactly.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Space"] = "SPACE", ["Escape"] = "ESC", ["Enter"] = "ENTER", ["KpEnter"] = "NUM ENTER", ["Backspace"] = "BKSP",
        ["Up"] = "\u2191", ["Down"] = "\u2193", ["Left"] = "\u2190", ["Right"] = "\u2192", ["Tab"] = "TAB", ["Delete"] = "DEL",
        ["Insert"] = "INS", ["PageUp"] = "PG UP", ["PageDown"] = "PG DN", ["LeftShift"] = "L-SHIFT", ["RightShift"] = "R-SHIFT",
        ["LeftControl"] = "L-CTRL", ["RightControl"] = "R-CTRL", ["LeftAlt"] = "L-ALT", ["RightAlt"] = "R-ALT", ["CapsLock"] = "CAPS",
        ["Apostrophe"] = "'", ["Comma"] = ",", ["Minus"] = "-", ["Period"] = ".", ["Slash"] = "/", ["Semicolon"] = ";", ["Equal"] = "=",
        ["LeftBracket"] = "[", ["Backslash"] = "\\", ["RightBracket"] = "]", ["Grave"] = "`", ["Zero"] = "0", ["One"] = "1",
        ["Two"] = "2", ["Three"] = "3", ["Four"] = "4", ["Five"] = "5", ["Six"] = "6", ["Seven"] = "7", ["Eight"] = "8", ["Nine"] = "9",
    };

    private static readonly Dictionary<string, string> Pads = new(StringComparer.Ordinal)
    {
        ["RightFaceDown"] = "A", ["RightFaceRight"] = "B", ["RightFaceLeft"] = "X", ["RightFaceUp"] = "Y",
        ["LeftTrigger1"] = "LB", ["RightTrigger1"] = "RB", ["LeftTrigger2"] = "LT", ["RightTrigger2"] = "RT",
        ["MiddleLeft"] = "BACK", ["MiddleRight"] = "START", ["Middle"] = "HOME", ["LeftThumb"] = "L3", ["RightThumb"] = "R3",
        ["LeftFaceUp"] = "D\u2191", ["LeftFaceDown"] = "D\u2193", ["LeftFaceLeft"] = "D\u2190", ["LeftFaceRight"] = "D\u2192",
    };

    public static string Key(string name)
    {
        if (name.Length == 0)
            return Unbound;
        if (Keys.TryGetValue(name, out var text))
            return text;
        // A keypad name loses its "Kp" prefix, so "Kp7" becomes "NUM 7"; other unlisted names,
        // such as "F1", are just upper-cased.
        return name.StartsWith("Kp", StringComparison.Ordinal) ? "NUM " + name[2..].ToUpperInvariant() : name.ToUpperInvariant();
    }

    public static string Pad(string name) => name.Length == 0 ? Unbound : Pads.TryGetValue(name, out var text) ? text : name.ToUpperInvariant();

    /// <summary>The first key of a control as its cap shows it.</summary>
    public static string KeyOf(string control) => Key(ControlBindings.KeyOf(control));

    /// <summary>The four direction keys in one cap ("WASD"; spaced out when any is longer than a letter).</summary>
    public static string MoveKeys()
    {
        var up = KeyOf("Up");
        var left = KeyOf("Left");
        var down = KeyOf("Down");
        var right = KeyOf("Right");
        // Arrows and the unbound dash are one character long too, so they keep the tight form, as
        // in "↑←↓→". With Space on Up and A, S, D on the rest, the cap reads "SPACE A S D".
        var letters = up.Length == 1 && left.Length == 1 && down.Length == 1 && right.Length == 1;
        return letters ? up + left + down + right : string.Join(' ', up, left, down, right);
    }
}
