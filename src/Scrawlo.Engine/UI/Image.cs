using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A sprite, or a flat (optionally rounded and outlined) panel when there is no sprite, filling
/// its rectangle. <see cref="FillAmount"/> below 1 shows part of it: bars, timers, wipes.
/// </summary>
public sealed class Image : UIElement
{
    private const int RadialSteps = 64;
    private static readonly Vector2[] Fan = new Vector2[RadialSteps * 3 + 3];
    private static readonly Vector2[] FanUv = new Vector2[RadialSteps * 3 + 3];
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Texels to show; the whole sprite when unset.</summary>
    public Rect? Source { get; set; }

    /// <summary>Scrolls a repeating sprite, in whole-texture units.</summary>
    public Vector2 UvOffset { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the other end: right, top, or counter-clockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keeps the sprite's proportions, centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of the panel drawn when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    public Color? Outline { get; set; }

    public float OutlineWidth { get; set; } = 3f;

    /// <summary>False leaves only the outline.</summary>
    public bool FillCenter { get; set; } = true;

    public override void Draw(in UiPainter painter)
    {
        var rect = ShownRect(painter.Rect);
        if (FillCenter && _fill > 0f && Color.A > 0f)
        {
            if (_fill >= 1f)
                DrawWhole(painter, rect);
            else if (FillMethod == FillMethod.Radial)
                DrawRadial(painter, rect);
            else
                DrawLinear(painter, rect);
        }
        if (Outline is { } outline && OutlineWidth > 0f)
            painter.StrokeRoundedRect(rect, CornerRadius, OutlineWidth, outline);
    }

    private Rect ShownRect(Rect rect)
    {
        var sprite = Sprite;
        if (!PreserveAspect || sprite == null || sprite.Height == 0 || rect.Height <= 0f)
            return rect;
        var source = Source ?? new Rect(0, 0, sprite.Width, sprite.Height);
        var aspect = source.Width / MathF.Max(1f, source.Height);
        var w = MathF.Min(rect.Width, rect.Height * aspect);
        var h = w / aspect;
        return Rect.FromCenter(rect.Center, new Vector2(w, h));
    }

    private Rect SourceRect(Sprite sprite) => Source ?? new Rect(0, 0, sprite.Width, sprite.Height);

    private void DrawWhole(in UiPainter painter, Rect rect)
    {
        if (Sprite is { } sprite)
            painter.DrawSprite(sprite, SourceRect(sprite), rect, Color, UvOffset);
        else
            painter.FillRoundedRect(rect, CornerRadius, Color);
    }

    private void DrawLinear(in UiPainter painter, Rect rect)
    {
        var part = LinearPart(rect, 0f, 0f, 1f, 1f, out _);
        if (Sprite is { } sprite)
        {
            var src = SourceRect(sprite);
            LinearPart(rect, src.X, src.Y, src.Width, src.Height, out var srcPart);
            painter.DrawSprite(sprite, srcPart, part, Color, UvOffset);
            return;
        }
        // the panel keeps its rounded far end; the cut end is straight, as bars are
        painter.PushClip(part);
        painter.FillRoundedRect(rect, CornerRadius, Color);
        painter.PopClip();
    }

    /// <summary>The filled part of a rectangle, and the same part of a source rectangle.</summary>
    private Rect LinearPart(Rect rect, float sx, float sy, float sw, float sh, out Rect sourcePart)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * _fill;
            var x = FillReversed ? rect.XMax - w : rect.X;
            var su = sw * _fill;
            sourcePart = new Rect(FillReversed ? sx + sw - su : sx, sy, su, sh);
            return new Rect(x, rect.Y, w, rect.Height);
        }
        var h = rect.Height * _fill;
        // vertical fills grow from the bottom unless reversed (y runs down)
        var y = FillReversed ? rect.Y : rect.YMax - h;
        var sv = sh * _fill;
        sourcePart = new Rect(sx, FillReversed ? sy : sy + sh - sv, sw, sv);
        return new Rect(rect.X, y, rect.Width, h);
    }

    private void DrawRadial(in UiPainter painter, Rect rect)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * _fill));
        var sweep = _fill * MathF.Tau * (FillReversed ? -1f : 1f);
        var round = CornerRadius >= MathF.Min(rect.Width, rect.Height) * 0.5f - 0.01f;
        var center = rect.Center;
        var k = 0;
        var prev = Boundary(rect, -MathF.PI / 2f, round);
        for (var i = 1; i <= steps; i++)
        {
            // clockwise on screen from twelve o'clock: angles grow with y down
            var next = Boundary(rect, -MathF.PI / 2f + sweep * i / steps, round);
            Fan[k++] = center;
            Fan[k++] = prev;
            Fan[k++] = next;
            prev = next;
        }
        var vertices = Fan.AsSpan(0, k);
        if (Sprite is not { } sprite)
        {
            painter.FillTriangles(vertices, Color);
            return;
        }
        var src = SourceRect(sprite);
        for (var i = 0; i < k; i++)
        {
            var t = (Fan[i] - rect.Min) / rect.Size;
            FanUv[i] = new Vector2((src.X + t.X * src.Width) / sprite.Width, (src.Y + t.Y * src.Height) / sprite.Height);
        }
        painter.DrawSpriteTriangles(sprite, vertices, FanUv.AsSpan(0, k), Color);
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle (or the inscribed ellipse).</summary>
    private static Vector2 Boundary(Rect rect, float angle, bool ellipse)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size * 0.5f;
        if (ellipse)
            return rect.Center + dir * half;
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return rect.Center + dir * MathF.Min(tx, ty);
    }
}
