/*
 * Measures the owner's text at the label's font size each draw to place the bar after it.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>The blinking bar after the text of a focused <see cref="TextInput"/>.</summary>
public sealed class TextCaret : UIElement
{
    public TextCaret() => RaycastTarget = false;

    public TextInput? Owner { get; set; }

    public Label? Text { get; set; }

    public override void Draw(in UiPainter painter)
    {
        // Visible for the first 0.55 of each unscaled second.
        if (Owner is not { IsSelected: true } owner || Text is not { } label || Time.UnscaledTime % 1f > 0.55f)
            return;
        var r = painter.Rect;
        var width = owner.Text.Length == 0 ? 0f : painter.MeasureText(owner.Text, label.FontSize).X;
        // Text too wide for the rectangle leaves the 3-unit bar flush with its right edge.
        var x = MathF.Min(r.X + width + 2f, r.XMax - 3f);
        var h = label.FontSize * 1.1f;
        painter.FillRect(new Rect(x, r.Center.Y - h * 0.5f, 3f, h), owner.TextColor);
    }
}
