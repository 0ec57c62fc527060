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
    private const int CornerSteps = 6;
    private const int MaxClipped = 4 * (CornerSteps + 1) + 3 + 4;

    // scratch buffers: the plate's outline and a ray cut down to it, reused every frame
    private readonly Vector2[] _plate = new Vector2[4 * (CornerSteps + 1)];
    private readonly Vector2[] _clipA = new Vector2[MaxClipped];
    private readonly Vector2[] _clipB = new Vector2[MaxClipped];
    private float _turn;

    public Color Top { get; set; } = Color.FromHex("#5B2A9E");
    public Color Bottom { get; set; } = Color.FromHex("#1E0E45");
    public Color Glow { get; set; } = Color.FromHex("#FFC93C");

    /// <summary>Where the rays start, as a fraction of the card's size.</summary>
    public Vector2 RayOrigin { get; set; } = new(0.77f, 0.52f);

    public override void Update() => _turn += Time.UnscaledDeltaTime * 4f;

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        var ink = UiPalette.Ink;
        painter.FillRoundedRect(new Rect(r.X, r.Y + 9f, r.Width, r.Height), Radius, ink.WithAlpha(0.65f));
        // rounded ends in the two end colours, the gradient between them
        painter.FillRoundedRect(new Rect(r.X, r.Y, r.Width, r.Height * 0.5f), Radius, Top);
        painter.FillRoundedRect(new Rect(r.X, r.Y + r.Height * 0.5f, r.Width, r.Height * 0.5f), Radius, Bottom);
        painter.FillGradientRect(new Rect(r.X, r.Y + Radius, r.Width, r.Height - 2f * Radius), Top, Bottom);
        DrawRays(painter, r);
        painter.FillRoundedRect(new Rect(r.X + 14f, r.Y + 12f, r.Width - 28f, r.Height * 0.16f), Radius - 12f, Color.White.WithAlpha(0.07f));
        painter.StrokeRoundedRect(r, Radius, 5f, ink);
    }

    private void DrawRays(in UiPainter painter, Rect r)
    {
        BuildPlate(r);
        var origin = new Vector2(r.X + r.Width * RayOrigin.X, r.Y + r.Height * RayOrigin.Y);
        var reach = r.Width * 1.5f;
        for (var i = 0; i < RayCount; i++)
        {
            var a = (i * 360f / RayCount + _turn) * (MathF.PI / 180f);
            var spread = i % 2 == 0 ? 0.09f : 0.05f;
            _clipA[0] = origin;
            _clipA[1] = origin + Direction(a - spread) * reach;
            _clipA[2] = origin + Direction(a + spread) * reach;
            var n = ClipToPlate(3);
            if (n >= 3)
                painter.FillConvex(_clipA.AsSpan(0, n), Glow.WithAlpha(i % 2 == 0 ? 0.10f : 0.06f));
        }
    }

    /// <summary>The rounded plate as a convex outline, clockwise on screen.</summary>
    private void BuildPlate(Rect r)
    {
        Span<Vector2> centres = [new(r.XMax - Radius, r.Y + Radius), new(r.XMax - Radius, r.YMax - Radius), new(r.X + Radius, r.YMax - Radius), new(r.X + Radius, r.Y + Radius)];
        var k = 0;
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (var s = 0; s <= CornerSteps; s++)
                _plate[k++] = centres[c] + Direction(start + s * (MathF.PI / 2f) / CornerSteps) * Radius;
        }
    }

    /// <summary>Cuts the polygon in the first buffer down to the plate (both are convex); returns its new size.</summary>
    private int ClipToPlate(int count)
    {
        var input = _clipA;
        var output = _clipB;
        for (var e = 0; e < _plate.Length && count > 0; e++)
        {
            var a = _plate[e];
            var b = _plate[(e + 1) % _plate.Length];
            var n = 0;
            for (var i = 0; i < count; i++)
            {
                var p = input[i];
                var q = input[(i + 1) % count];
                var pIn = Side(a, b, p) >= 0f;
                var qIn = Side(a, b, q) >= 0f;
                if (pIn)
                    output[n++] = p;
                if (pIn != qIn && n < output.Length)
                    output[n++] = Cross(a, b, p, q);
            }
            (input, output) = (output, input);
            count = n;
        }
        if (input != _clipA)
            Array.Copy(input, _clipA, count);
        return count;
    }

    // clockwise on a y-down screen keeps the inside on the right of each edge
    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Vector2 Cross(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        var sp = Side(a, b, p);
        var sq = Side(a, b, q);
        return p + (q - p) * (sp / (sp - sq));
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
