using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A rounded plate in two flat tones (cel shading), with a glossy band at the top, a thick ink
/// outline and a hard drop shadow. Panels, rows and button faces are all drawn by it.
/// </summary>
public sealed class KitPanel : UIElement
{
    public Color Top { get; set; } = UiPalette.PanelTop;
    public Color Bottom { get; set; } = UiPalette.PanelBottom;

    /// <summary>Where the lower tone starts, as a fraction of the height.</summary>
    public float Split { get; set; } = 0.55f;

    public float CornerRadius { get; set; } = 22f;
    public Color OutlineColor { get; set; } = UiPalette.Ink;
    public float OutlineWidth { get; set; } = 4f;
    public Vector2 ShadowOffset { get; set; } = new(0f, 7f);
    public Color ShadowColor { get; set; } = UiPalette.Ink.WithAlpha(0.6f);

    /// <summary>Tallest the gloss band gets, in canvas units.</summary>
    public float MaxSheenHeight { get; set; } = 30f;

    /// <summary>Opacity of the white gloss band; 0 for none.</summary>
    public float Sheen { get; set; } = 0.14f;

    public override void Draw(in UiPainter painter)
    {
        var rect = painter.Rect;
        var radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var tint = Color;
        if (ShadowColor.A > 0f)
            painter.FillRoundedRect(new Rect(rect.X + ShadowOffset.X, rect.Y + ShadowOffset.Y, rect.Width, rect.Height), radius, ShadowColor * tint);
        painter.FillRoundedRect(rect, radius, Top * tint);
        if (Bottom != Top)
        {
            var splitY = rect.Y + rect.Height * Split;
            painter.PushClip(new Rect(rect.X - 1f, splitY, rect.Width + 2f, rect.YMax - splitY + 1f));
            painter.FillRoundedRect(rect, radius, Bottom * tint);
            painter.PopClip();
        }
        if (Sheen > 0f)
        {
            var inset = MathF.Max(4f, OutlineWidth + 2f);
            // a gloss, not a second colour: big panels keep it a thin strip
            var height = MathF.Min(rect.Height * Split * 0.55f - inset, MaxSheenHeight);
            var band = new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2f * inset, MathF.Max(0f, height));
            if (band.Height > 2f && band.Width > 2f)
                painter.FillRoundedRect(band, MathF.Max(0f, radius - inset), Color.White.WithAlpha(Sheen) * tint);
        }
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
            painter.StrokeRoundedRect(rect, radius, OutlineWidth, OutlineColor * tint);
    }
}
