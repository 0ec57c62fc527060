/*
 * Lays out prefix, sign, digits and suffix as separate pieces of text on one line. Draw has Split
 * break the value into _digits, sums the measured widths to find the starting x for the alignment,
 * then lets Glyph draw each piece and return where the next begins. The digit buffer is reused by
 * each call, so its contents matter only within one Draw.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Draws a whole number digit by digit from cached glyph strings, so a value that changes every
/// frame (KI while charging, a held input's frames) builds no string.
/// </summary>
public sealed class NumberDigits
{
    private static readonly string[] Glyphs = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    private const string Plus = "+";
    private const string Minus = "-";

    private readonly byte[] _digits = new byte[20];

    /// <summary>Writes "+" in front of positive values (a frame advantage).</summary>
    public bool Signed { get; set; }

    public string Suffix { get; set; } = "";

    /// <summary>Written before the sign, e.g. "/" before a maximum.</summary>
    public string Prefix { get; set; } = "";

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public void Draw(in UiPainter painter, int value, Rect rect, float size, Color color)
    {
        // Widened to long first, because Math.Abs on int.MinValue would overflow and throw.
        var count = Split(Math.Abs((long)value));
        var sign = value < 0 ? Minus : Signed && value > 0 ? Plus : "";
        var width = Measure(painter, Prefix, size) + Measure(painter, sign, size) + Measure(painter, Suffix, size);
        for (var i = 0; i < count; i++)
            width += Measure(painter, Glyphs[_digits[i]], size);
        var x = Alignment switch
        {
            TextAlign.Right => rect.XMax - width,
            TextAlign.Center => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.X,
        };
        var y = rect.Y + (rect.Height - size) * 0.5f;
        x = Glyph(painter, Prefix, x, y, size, color);
        x = Glyph(painter, sign, x, y, size, color);
        // Split stores the lowest digit first, so 305 is held as 5, 0, 3 and has to be drawn from
        // the end.
        for (var i = count - 1; i >= 0; i--)
            x = Glyph(painter, Glyphs[_digits[i]], x, y, size, color);
        Glyph(painter, Suffix, x, y, size, color);
    }

    private int Split(long value)
    {
        var count = 0;
        // The body runs once even for 0, which gives the single digit "0" instead of nothing.
        do
        {
            _digits[count++] = (byte)(value % 10);
            value /= 10;
        }
        while (value > 0);
        return count;
    }

    private static float Measure(in UiPainter painter, string text, float size) => text.Length == 0 ? 0f : painter.MeasureText(text, size).X;

    private static float Glyph(in UiPainter painter, string text, float x, float y, float size, Color color)
    {
        if (text.Length == 0)
            return x;
        // The shadow goes down first so the text covers it, and its alpha follows the text's so
        // both fade together.
        painter.DrawText(text, new Vector2(x + 2f, y + 2f), size, UiPalette.Ink.WithAlpha(0.85f * color.A));
        painter.DrawText(text, new Vector2(x, y), size, color);
        return x + Measure(painter, text, size);
    }
}
