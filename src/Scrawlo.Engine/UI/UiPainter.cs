/*
 * Maps drawing calls from an element's layout space to the canvas and passes them to an
 * IDrawContext. Each call transforms its points by Matrix, multiplies lengths such as radii and
 * line widths by Scale, and runs colours through Apply. Rectangles take a cheaper path while the
 * matrix has no rotation or skew; otherwise they are sent as polygons. Those polygons, and all
 * mapped point lists, live in one static scratch buffer, so a returned span holds good only until
 * the next helper call fills it again.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// What a <see cref="UIElement"/> draws with: its laid-out rectangle, the matrix from layout space
/// to the canvas (scale and rotation of the chain), the opacity of its canvas groups and the tint
/// of its button. Every colour passed in is multiplied by <see cref="Tint"/> and <see cref="Alpha"/>.
/// </summary>
public readonly struct UiPainter
{
    /// <summary>
    /// Six segments give seven points per corner, 15 degrees apart, so a rounded outline has 28
    /// points and fits the scratch buffer at its starting size.
    /// </summary>
    private const int CornerSegments = 6;

    // UI drawing runs on the main thread only, so one scratch buffer serves every element
    private static Vector2[] _scratch = new Vector2[256];

    /// <summary>
    /// AxisAligned is worked out once here, as the shape methods branch on it. A quarter turn has
    /// M12 and M21 near 1 or -1, so it counts as rotated and takes the polygon path.
    /// </summary>
    public UiPainter(IDrawContext context, Matrix3x2 matrix, Rect rect, float alpha, Color tint)
    {
        Context = context;
        Matrix = matrix;
        Rect = rect;
        Alpha = alpha;
        Tint = tint;
        AxisAligned = MathF.Abs(matrix.M12) < 1e-5f && MathF.Abs(matrix.M21) < 1e-5f;
    }

    public IDrawContext Context { get; }
    public Matrix3x2 Matrix { get; }
    public Rect Rect { get; }
    public float Alpha { get; }
    public Color Tint { get; }
    public bool AxisAligned { get; }

    /// <summary>How much one layout unit grows on the canvas (mean of both axes).</summary>
    public float Scale => (new Vector2(Matrix.M11, Matrix.M12).Length() + new Vector2(Matrix.M21, Matrix.M22).Length()) * 0.5f;

    /// <summary>
    /// Alpha is multiplied twice: a colour at 0.8 with a tint at 1 inside groups worth 0.5 comes
    /// out at 0.4. Red, green and blue change only by the tint.
    /// </summary>
    public Color Apply(Color c)
    {
        var t = c * Tint;
        return t with { A = t.A * Alpha };
    }

    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, Matrix);

    public void FillRect(Rect r, Color c)
    {
        if (AxisAligned)
            Context.FillRect(TransformBounds(r, Matrix), Apply(c));
        else
            Context.FillConvex(Corners(r), Apply(c));
    }

    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        if (radius <= 0f)
        {
            FillRect(r, c);
            return;
        }
        // The radius follows the mean of both axes, so a chain scaled 2 by 1 turns a radius of 10
        // into 15 while the box itself stretches exactly.
        if (AxisAligned)
            Context.FillRoundedRect(TransformBounds(r, Matrix), radius * Scale, Apply(c));
        else
            Context.FillConvex(RoundedOutline(r, radius), Apply(c));
    }

    public void StrokeRoundedRect(Rect r, float radius, float width, Color c)
    {
        if (AxisAligned)
            Context.StrokeRoundedRect(TransformBounds(r, Matrix), radius * Scale, width * Scale, Apply(c));
        else
            Context.StrokePolyline(radius > 0f ? RoundedOutline(r, radius) : Corners(r), width * Scale, Apply(c), true);
    }

    /// <summary>Top to bottom gradient; follows scale, not rotation.</summary>
    public void FillGradientRect(Rect r, Color top, Color bottom) =>
        Context.FillGradientRect(TransformBounds(r, Matrix), Apply(top), Apply(bottom));

    public void FillConvex(ReadOnlySpan<Vector2> local, Color c) => Context.FillConvex(ToCanvas(local), Apply(c));

    public void FillTriangles(ReadOnlySpan<Vector2> local, Color c) => Context.FillTriangles(ToCanvas(local), Apply(c));

    public void FillCircle(Vector2 center, float radius, Color c) => Context.FillCircle(ToCanvas(center), radius * Scale, Apply(c));

    public void StrokePolyline(ReadOnlySpan<Vector2> local, float width, Color c, bool closed) =>
        Context.StrokePolyline(ToCanvas(local), width * Scale, Apply(c), closed);

    public void DrawSprite(Sprite sprite, Rect source, Rect r, Color c, Vector2 uvOffset) =>
        Context.DrawSprite(sprite, source, Corners(r), Apply(c), uvOffset);

    public void DrawSpriteTriangles(Sprite sprite, ReadOnlySpan<Vector2> local, ReadOnlySpan<Vector2> uvs, Color c) =>
        Context.DrawSpriteTriangles(sprite, ToCanvas(local), uvs, Apply(c));

    /// <summary>Upright text with its top-left corner at a layout point; grows with the chain's scale.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color c) =>
        Context.DrawText(text, ToCanvas(topLeft), size * Scale, Apply(c));

    /// <summary>
    /// The size goes in without Scale, so the result is in layout units and can be compared with
    /// Rect; DrawText applies the scale later.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => Context.MeasureText(text, size);

    /// <summary>
    /// Clips are upright rectangles, so under rotation the clip is the box around the turned
    /// rectangle and lets through more than the rectangle covers.
    /// </summary>
    public void PushClip(Rect r) => Context.PushClip(TransformBounds(r, Matrix));

    public void PopClip() => Context.PopClip();

    /// <summary>
    /// All four corners are needed because rotation can make any of them the extreme one: a 10 by
    /// 10 square turned 45 degrees gives a box about 14.1 wide.
    /// </summary>
    public static Rect TransformBounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private ReadOnlySpan<Vector2> ToCanvas(ReadOnlySpan<Vector2> local)
    {
        // Growing to twice the request leaves room for later calls: 300 points allocate 600 slots.
        // The buffer never shrinks.
        if (_scratch.Length < local.Length)
            _scratch = new Vector2[local.Length * 2];
        for (var i = 0; i < local.Length; i++)
            _scratch[i] = Vector2.Transform(local[i], Matrix);
        return _scratch.AsSpan(0, local.Length);
    }

    /// <summary>Top-left, top-right, bottom-right, bottom-left on the canvas.</summary>
    private ReadOnlySpan<Vector2> Corners(Rect r)
    {
        _scratch[0] = Vector2.Transform(r.Min, Matrix);
        _scratch[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), Matrix);
        _scratch[2] = Vector2.Transform(r.Max, Matrix);
        _scratch[3] = Vector2.Transform(new Vector2(r.X, r.YMax), Matrix);
        return _scratch.AsSpan(0, 4);
    }

    private ReadOnlySpan<Vector2> RoundedOutline(Rect r, float radius)
    {
        // The radius is capped at half the shorter side so that corner arcs can't overlap: 30 on a
        // 100 by 40 box becomes 20. Width and height must not be negative, as Math.Clamp throws
        // when its maximum is below its minimum.
        var rad = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        Span<Vector2> centres = [new(r.XMax - rad, r.Y + rad), new(r.XMax - rad, r.YMax - rad), new(r.X + rad, r.YMax - rad), new(r.X + rad, r.Y + rad)];
        var k = 0;
        for (var c = 0; c < 4; c++)
        {
            // Y grows downwards, so -90 degrees points up. The arcs run top-right, bottom-right,
            // bottom-left, top-left, in the order of the centres, and join into one closed
            // outline.
            var start = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (var s = 0; s <= CornerSegments; s++)
            {
                var a = start + s * (MathF.PI / 2f) / CornerSegments;
                _scratch[k++] = Vector2.Transform(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad, Matrix);
            }
        }
        return _scratch.AsSpan(0, k);
    }
}
