/*
 * Draws the title as layers painted back to front: glow, extruded shadow, outline, then the
 * coloured fill. Draw measures the text once and derives its offsets from that and the font size,
 * so the logo scales as a whole. Thickness comes from Stamp, which repeats the text at ring
 * offsets computed once and shared by all instances. The order matters, since a later layer covers
 * the earlier ones.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>The game's name in big two-tone letters with an extruded shadow, a thick outline and a glow.</summary>
public sealed class TitleLogo : UIElement
{
    private const int Ring = 16;
    private const int Depth = 5;
    private static readonly Vector2[] Around = BuildRing();

    public TitleLogo() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 160f;
    public Color Bottom { get; set; } = Color.FromHex("#FF6A1A");
    public Color Middle { get; set; } = Color.FromHex("#FFC93C");
    public Color Top { get; set; } = Color.FromHex("#FFF4C2");
    public Color OutlineColor { get; set; } = Color.FromHex("#140726");
    public Color ExtrudeColor { get; set; } = Color.FromHex("#3A0B4F");
    public Color GlowColor { get; set; } = new(1f, 0.42f, 0.12f, 0.55f);

    /// <summary>A soft round sprite spread behind the letters.</summary>
    public Sprite? Glow { get; set; }

    public override void Draw(in UiPainter painter)
    {
        if (Text.Length == 0)
            return;
        var size = FontSize;
        var measured = painter.MeasureText(Text, size);
        var topLeft = painter.Rect.Center - measured * 0.5f;
        var outline = size * 0.05f;

        if (Glow is { } glow)
        {
            // Additive blending is meant for the glow alone; without the switch back below, the
            // letters would be drawn with it too.
            painter.Context.SetMaterial(Material.Additive);
            var halo = Rect.FromCenter(painter.Rect.Center, new Vector2(measured.X * 1.35f, measured.Y * 2.2f));
            painter.DrawSprite(glow, new Rect(0, 0, glow.Width, glow.Height), halo, GlowColor, Vector2.Zero);
            painter.Context.SetMaterial(Material.Default);
        }

        // Works from the farthest copy towards the letters: at size 160 the offsets run from (10,
        // 14.4) to (2, 2.88).
        for (var i = Depth; i >= 1; i--)
            Stamp(painter, topLeft + new Vector2(i * 1.25f, i * 1.8f) * (size / 100f), size, outline, ExtrudeColor, 2);
        Stamp(painter, topLeft, size, outline, OutlineColor, 1);

        var box = new Rect(topLeft.X - outline, topLeft.Y, measured.X + 2f * outline, measured.Y);
        painter.DrawText(Text, topLeft, size, Bottom);
        // Each clip limits a repaint to the upper part of the text, which leaves Top over the
        // first 36% of the height, Middle down to 56% and Bottom below.
        painter.PushClip(box with { Height = box.Height * 0.56f });
        painter.DrawText(Text, topLeft, size, Middle);
        painter.PopClip();
        painter.PushClip(box with { Height = box.Height * 0.36f });
        painter.DrawText(Text, topLeft, size, Top);
        painter.PopClip();
    }

    /// <summary>The text stamped around a ring; every <paramref name="stride"/>-th point is enough for hidden layers.</summary>
    private void Stamp(in UiPainter painter, Vector2 at, float size, float radius, Color color, int stride)
    {
        for (var i = 0; i < Around.Length; i += stride)
            painter.DrawText(Text, at + Around[i] * radius, size, color);
    }

    private static Vector2[] BuildRing()
    {
        var ring = new Vector2[Ring];
        // Points lie on a unit circle 22.5° apart so that Stamp can scale them by its radius; a
        // stride of 2 uses eight, 45° apart.
        for (var i = 0; i < Ring; i++)
            ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / Ring), MathF.Sin(i * MathF.Tau / Ring));
        return ring;
    }
}
