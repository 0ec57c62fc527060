/*
 * Draws the logo back to front by painting the same text many times: glow, extruded block, ink
 * outline, face, then a clipped highlight. The layers share one size and one top left corner,
 * worked out first in Draw, so they stay aligned.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The game's name as a logo: a deep extruded ink block, a thick outline, gold letters with a
/// pale upper half and an orange glow behind, centred in its rectangle.
/// </summary>
public sealed class KitLogo : UIElement
{
    private const int Depth = 7;

    public KitLogo() => RaycastTarget = false;

    public string Text { get; set; } = "SCRAWLO-Z";
    public float FontSize { get; set; } = 150f;
    public Color Face { get; set; } = UiPalette.Gold;
    public Color Highlight { get; set; } = Color.FromHex("#FFF4C2");
    public Color Extrude { get; set; } = Color.FromHex("#3A0B4F");
    public Color GlowColor { get; set; } = new(1f, 0.42f, 0.12f, 0.5f);

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        // Shrinks the text to fit the width but never enlarges it. With a FontSize of 150 and text
        // 855 wide, the padded width is 900, so a 600 wide rectangle gives size 100.
        var size = MathF.Min(FontSize, FontSize * r.Width / MathF.Max(1f, painter.MeasureText(Text, FontSize).X + FontSize * 0.3f));
        var extent = painter.MeasureText(Text, size);
        var topLeft = new Vector2(r.Center.X - extent.X * 0.5f, r.Center.Y - extent.Y * 0.5f);
        var glowRect = Rect.FromCenter(r.Center, new Vector2(extent.X * 1.3f, extent.Y * 2.2f));
        painter.DrawSprite(KitSprites.Glow, new Rect(0, 0, KitSprites.Glow.Width, KitSprites.Glow.Height), glowRect, GlowColor * Color, Vector2.Zero);
        var step = size * 0.018f;
        // Runs from the deepest copy to the nearest, each shifted twice as far down as right.
        for (var i = Depth; i >= 1; i--)
            painter.DrawText(Text, topLeft + new Vector2(i * step * 0.5f, i * step), size, Extrude * Color);
        var outline = size * 0.045f;
        var directions = TextOutline.Directions;
        for (var i = 0; i < directions.Length; i++)
            painter.DrawText(Text, topLeft + directions[i] * outline, size, UiPalette.Ink * Color);
        painter.DrawText(Text, topLeft, size, Face * Color);
        // cel-shaded upper half
        painter.PushClip(new Rect(r.X, topLeft.Y - size, r.Width, size * 1.45f));
        // The clip ends 0.45 of the size below the text's top, so the face colour stays visible
        // beneath it.
        painter.DrawText(Text, topLeft, size, Highlight * Color);
        painter.PopClip();
    }
}
