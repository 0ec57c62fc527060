/*
 * Keeps shapes as local outlines and replays them into a drawing context. The Add methods build an
 * outline, wrap it in a Shape and return it, so the caller can alter its look later. Draw sends
 * each visible shape to DrawShape, which moves the points into world space and then fills and
 * strokes them according to kind. World points and triangle vertices live in two buffers reused
 * from shape to shape, so their contents last only until the next shape is drawn.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Draws a list of vector shapes (polygons, circles, rectangles, rounded rectangles, polylines,
/// gradients) given in local coordinates, in the order they were added. The renderer's
/// <see cref="Renderer.Color"/> tints them all.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    /// <summary>
    /// Six steps per corner make seven points each, 28 for a whole outline.
    /// </summary>
    private const int CornerSegments = 6;

    private readonly List<Shape> _shapes = new(4);
    private Vector2[] _scratch = new Vector2[64];
    private Vector2[] _triScratch = new Vector2[192];

    public IReadOnlyList<Shape> Shapes => _shapes;

    public Shape AddPolygon(ReadOnlySpan<Vector2> points, Color fill, Color? outline = null, float outlineWidth = 0.05f) =>
        Add(new Shape(ShapeKind.Polygon, points.ToArray(), fill, outline, outlineWidth));

    public Shape AddCircle(Vector2 center, float radius, Color fill, Color? outline = null, float outlineWidth = 0.05f, int segments = 48)
    {
        var shape = Add(new Shape(ShapeKind.Circle, CirclePoints(center, radius, segments), fill, outline, outlineWidth));
        // Centre and radius serve the smooth disc drawn under uniform scale; the outline points
        // serve the stroke and the fill under any other scale.
        shape.Center = center;
        shape.Radius = radius;
        return shape;
    }

    public Shape AddRect(Rect rect, Color fill, Color? outline = null, float outlineWidth = 0.05f) =>
        Add(new Shape(ShapeKind.Rect, [new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y), new(rect.X, rect.Y)], fill, outline, outlineWidth));

    public Shape AddRoundedRect(Rect rect, float radius, Color fill, Color? outline = null, float outlineWidth = 0.05f) =>
        Add(new Shape(ShapeKind.RoundedRect, RoundedRectPoints(rect, radius, CornerSegments), fill, outline, outlineWidth));

    public Shape AddPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        // A polyline keeps its colour and width in the outline fields, which are the ones
        // DrawShape reads for this kind.
        var shape = Add(new Shape(ShapeKind.Polyline, points.ToArray(), Color.Clear, color, width));
        shape.Closed = closed;
        return shape;
    }

    /// <summary>An upright gradient; it follows position and scale but not rotation.</summary>
    public Shape AddGradientRect(Rect rect, Color top, Color bottom)
    {
        var shape = Add(new Shape(ShapeKind.GradientRect, [new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y), new(rect.X, rect.Y)], top, null, 0f));
        shape.Bottom = bottom;
        return shape;
    }

    public void Clear() => _shapes.Clear();

    public override void Draw(IDrawContext context)
    {
        var m = Transform.LocalToWorld;
        var scale = Transform.LossyScale;
        // Strokes have one width, so uneven scales are averaged; absolute values keep a mirrored
        // object's width positive. A scale of (-2, 1) gives 1.5.
        var widthScale = (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            if (shape.Visible)
                DrawShape(context, shape, m, widthScale, scale);
        }
    }

    /// <summary>Points of a regular polygon approximating a circle, counter-clockwise.</summary>
    public static Vector2[] CirclePoints(Vector2 center, float radius, int segments)
    {
        // Fewer than three points would enclose no area.
        segments = Math.Max(3, segments);
        var pts = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            // Dividing by the segment count stops short of a full turn, so the first point is not
            // repeated: 4 segments give 0, 90, 180 and 270 degrees.
            var a = i * MathF.Tau / segments;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>Outline of a rounded rectangle, clockwise in y-up terms, starting at the top-left arc.</summary>
    public static Vector2[] RoundedRectPoints(Rect rect, float radius, int cornerSegments)
    {
        // Half the shorter side is the largest radius at which arcs do not overlap: a 4 by 2
        // rectangle with radius 5 gets 1. Width and height must not be negative, or Clamp throws.
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0f)
            return [new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y), new(rect.X, rect.Y)];
        var pts = new Vector2[4 * (cornerSegments + 1)];
        // The centres follow the same order as the start angles below, top-left first and then
        // clockwise; changing one without the other would twist the outline.
        Span<Vector2> centres = [new(rect.X + r, rect.YMax - r), new(rect.XMax - r, rect.YMax - r), new(rect.XMax - r, rect.Y + r), new(rect.X + r, rect.Y + r)];
        var k = 0;
        for (var c = 0; c < 4; c++)
        {
            // The first arc runs from 180 to 90 degrees, the second from 90 to 0, and so on.
            var start = MathF.PI - c * MathF.PI / 2f;
            // Both ends of the arc are included, which is why the array has room for one more
            // point per corner than there are steps.
            for (var s = 0; s <= cornerSegments; s++)
            {
                var a = start - s * (MathF.PI / 2f) / cornerSegments;
                pts[k++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return pts;
    }

    private Shape Add(Shape shape)
    {
        _shapes.Add(shape);
        return shape;
    }

    private void DrawShape(IDrawContext context, Shape shape, Matrix4x4 m, float widthScale, Vector3 scale)
    {
        var src = shape.Points;
        // This span points into the shared scratch buffer, so it must be used before Transformed
        // runs again.
        var world = Transformed(src, m);
        var tint = Color;
        switch (shape.Kind)
        {
            case ShapeKind.Polyline:
                // Without an outline colour a polyline draws nothing; returning here also avoids a
                // second stroke below, which would be closed regardless of the shape's setting.
                if (shape.Outline is { } line)
                    context.StrokePolyline(world, shape.OutlineWidth * widthScale, line * tint, shape.Closed);
                return;
            case ShapeKind.GradientRect:
                // The box around the moved corners stays upright under rotation but grows: a 2 by
                // 2 square turned 45 degrees fills a box about 2.83 wide.
                context.FillGradientRect(Rect.Enclosing(world), shape.Fill * tint, shape.Bottom * tint);
                return;
            // Mirroring still counts as uniform, as with (-2, 2). Uneven scales fall to the
            // default case, where the transformed outline gives the ellipse.
            case ShapeKind.Circle when MathF.Abs(MathF.Abs(scale.X) - MathF.Abs(scale.Y)) < 1e-4f:
                // uniform scale: let the backend draw a smooth disc
                var c = Vector3.Transform(new Vector3(shape.Center, 0f), m);
                context.FillCircle(new Vector2(c.X, c.Y), shape.Radius * widthScale, shape.Fill * tint);
                break;
            default:
                FillOutline(context, shape, world, tint);
                break;
        }
        // The stroke comes after the fill so that it lies on top.
        if (shape.Outline is { } outline && shape.OutlineWidth > 0f)
            context.StrokePolyline(world, shape.OutlineWidth * widthScale, outline * tint, true);
    }

    private void FillOutline(IDrawContext context, Shape shape, ReadOnlySpan<Vector2> world, Color tint)
    {
        // A fully transparent fill is skipped, but the caller still strokes the outline.
        if (shape.Fill.A <= 0f)
            return;
        if (shape.IsConvex)
        {
            context.FillConvex(world, shape.Fill * tint);
            return;
        }
        var tris = shape.Triangles;
        if (_triScratch.Length < tris.Count)
            _triScratch = new Vector2[tris.Count * 2];
        // Triangle indices refer to local points; they fit the world points because Transformed
        // keeps count and order.
        for (var i = 0; i < tris.Count; i++)
            _triScratch[i] = world[tris[i]];
        // The slice leaves out vertices remaining from a larger shape drawn earlier.
        context.FillTriangles(_triScratch.AsSpan(0, tris.Count), shape.Fill * tint);
    }

    private ReadOnlySpan<Vector2> Transformed(Vector2[] src, Matrix4x4 m)
    {
        // Growing to twice the need spares repeated allocations; the buffer never shrinks.
        if (_scratch.Length < src.Length)
            _scratch = new Vector2[src.Length * 2];
        for (var i = 0; i < src.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(src[i], 0f), m);
            _scratch[i] = new Vector2(p.X, p.Y);
        }
        return _scratch.AsSpan(0, src.Length);
    }
}
