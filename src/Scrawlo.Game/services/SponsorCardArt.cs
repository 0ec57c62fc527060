using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The face of a sponsor card: a rounded plate with a deep gradient, slowly turning light rays
/// from the fighter's side, a sheen along the top and a thick ink outline.
/// </summary>
public sealed class SponsorCardArt : UIElement
{
    private const int RayCount = 18;
    private const float Radius = 30f;
    private readonly Vector2[] _ray = new Vector2[3];
    private float _turn;

    public Color Top { get; set; } = Color.FromHex("#5B2A9E");
    public Color Bottom { get; set; } = Color.FromHex("#1E0E45");
    public Color Glow { get; set; } = Color.FromHex("#FFC93C");

    /// <summary>Where the rays start, as a fraction of the card's size.</summary>
    public Vector2 RayOrigin { get; set; } = new(0.74f, 0.55f);

    public override void Update() => _turn += Time.UnscaledDeltaTime * 4f;

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        var ink = ServiceUi.Ink;
        painter.FillRoundedRect(new Rect(r.X, r.Y + 9f, r.Width, r.Height), Radius, ink.WithAlpha(0.65f));
        // rounded ends in the two end colours, the gradient between them
        painter.FillRoundedRect(new Rect(r.X, r.Y, r.Width, r.Height * 0.5f), Radius, Top);
        painter.FillRoundedRect(new Rect(r.X, r.Y + r.Height * 0.5f, r.Width, r.Height * 0.5f), Radius, Bottom);
        painter.FillGradientRect(new Rect(r.X, r.Y + Radius, r.Width, r.Height - 2f * Radius), Top, Bottom);
        // three bands that together cover the plate but not its rounded corners
        DrawRays(painter, r, new Rect(r.X, r.Y + Radius, r.Width, r.Height - 2f * Radius));
        DrawRays(painter, r, new Rect(r.X + Radius, r.Y, r.Width - 2f * Radius, Radius));
        DrawRays(painter, r, new Rect(r.X + Radius, r.YMax - Radius, r.Width - 2f * Radius, Radius));
        painter.FillRoundedRect(new Rect(r.X + 14f, r.Y + 12f, r.Width - 28f, r.Height * 0.16f), Radius - 12f, Color.White.WithAlpha(0.07f));
        painter.StrokeRoundedRect(r, Radius, 5f, ink);
    }

    private void DrawRays(in UiPainter painter, Rect r, Rect clip)
    {
        painter.PushClip(clip);
        var origin = new Vector2(r.X + r.Width * RayOrigin.X, r.Y + r.Height * RayOrigin.Y);
        var reach = r.Width * 1.2f;
        for (var i = 0; i < RayCount; i++)
        {
            var a = (i * 360f / RayCount + _turn) * (MathF.PI / 180f);
            var spread = i % 2 == 0 ? 0.09f : 0.05f;
            _ray[0] = origin;
            _ray[1] = origin + Direction(a - spread) * reach;
            _ray[2] = origin + Direction(a + spread) * reach;
            painter.FillConvex(_ray, Glow.WithAlpha(i % 2 == 0 ? 0.10f : 0.06f));
        }
        painter.PopClip();
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
