using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A whole number on the UI that may change every frame without building a string.</summary>
public sealed class NumberText : UIElement
{
    public readonly NumberDigits Digits = new();

    public int Value { get; set; }
    public float FontSize { get; set; } = 24f;

    public override void Draw(in UiPainter painter)
    {
        if (Color.A > 0f)
            Digits.Draw(painter, Value, painter.Rect, FontSize, Color);
    }
}
