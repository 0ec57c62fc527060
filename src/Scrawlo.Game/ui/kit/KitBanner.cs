using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A slanted ribbon (a parallelogram) in two tones with an ink outline: screen titles and tags.</summary>
public sealed class KitBanner : UIElement
{
    public Color Top { get; set; } = UiPalette.Accent;
    public Color Bottom { get; set; } = UiPalette.AccentShade;

    /// <summary>Horizontal lean of the top edge against the bottom edge, in canvas units.</summary>
    public float Slant { get; set; } = 26f;

    public Color OutlineColor { get; set; } = UiPalette.Ink;
    public float OutlineWidth { get; set; } = 4f;
    public Vector2 ShadowOffset { get; set; } = new(6f, 7f);
    public Color ShadowColor { get; set; } = UiPalette.Ink.WithAlpha(0.6f);

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        var tint = Color;
        Span<Vector2> quad = stackalloc Vector2[4];
        if (ShadowColor.A > 0f)
        {
            Corners(r, ShadowOffset, quad);
            painter.FillConvex(quad, ShadowColor * tint);
        }
        Corners(r, Vector2.Zero, quad);
        painter.FillConvex(quad, Top * tint);
        // lower half in the darker tone, same slant
        var midY = r.Y + r.Height * 0.55f;
        var t = (midY - r.Y) / r.Height;
        Span<Vector2> lower = stackalloc Vector2[4];
        lower[0] = new Vector2(r.X + Slant * (1f - t), midY);
        lower[1] = new Vector2(r.XMax - Slant * t, midY);
        lower[2] = quad[2];
        lower[3] = quad[3];
        painter.FillConvex(lower, Bottom * tint);
        if (OutlineWidth > 0f)
            painter.StrokePolyline(quad, OutlineWidth, OutlineColor * tint, true);
    }

    private void Corners(Rect r, Vector2 offset, Span<Vector2> quad)
    {
        quad[0] = new Vector2(r.X + Slant, r.Y) + offset;
        quad[1] = new Vector2(r.XMax, r.Y) + offset;
        quad[2] = new Vector2(r.XMax - Slant, r.YMax) + offset;
        quad[3] = new Vector2(r.X, r.YMax) + offset;
    }
}
