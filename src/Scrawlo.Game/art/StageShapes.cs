/*
 * Collects backdrop shapes as batches in local space and replays them on each Draw. AddRect,
 * AddRoundedRect and AddCircle build a point list for AddPolygon, which sends the fill to Fill and
 * the outline to AddPolyline. Batches are drawn in the order they were added, so a later shape
 * covers an earlier one. Draw moves the points into one shared scratch array; code that adds fill
 * or stroke points must therefore call Reserve first, since Draw slices that array without growing
 * it.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Static backdrop geometry, cut into triangles once when the stage is built. Neighbouring fills
/// of one colour share a draw call, and anything outside the camera's view is skipped, so a
/// detailed stage costs little per frame (the headless match runner draws too).
/// </summary>
public sealed class StageShapes : Renderer
{
    // batches wider than this would defeat the culling
    private const float BatchExtent = 260f;

    private readonly List<StageBatch> _batches = [];
    /// <summary>
    /// Reused output list for the triangulator; Fill copies it into the batch, so clearing it for
    /// the next shape leaves stored batches intact.
    /// </summary>
    private readonly List<Vector2> _triangles = new(64);
    private Vector2[] _scratch = new Vector2[64];
    /// <summary>
    /// Stroke bounds enclose only the centre line, so Draw widens the view by this to keep strokes
    /// whose body still reaches into it.
    /// </summary>
    private float _widestStroke;

    public IReadOnlyList<StageBatch> Batches => _batches;

    /// <summary>
    /// The fill goes in before the outline so the line lies on top. An outlined shape also ends the
    /// current run of merged fills, because Fill then finds a stroke as the last batch.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points, Color fill, Color? outline = null, float outlineWidth = 0f)
    {
        if (fill.A > 0f)
            Fill(points, fill);
        if (outline is { } line && outlineWidth > 0f)
            AddPolyline(points, outlineWidth, line, true);
    }

    public void AddRect(Rect rect, Color fill, Color? outline = null, float outlineWidth = 0f) =>
        AddPolygon([new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y), new(rect.X, rect.Y)], fill, outline, outlineWidth);

    public void AddRoundedRect(Rect rect, float radius, Color fill, Color? outline = null, float outlineWidth = 0f) =>
        AddPolygon(ShapeRenderer.RoundedRectPoints(rect, radius, 4), fill, outline, outlineWidth);

    public void AddCircle(Vector2 centre, float radius, Color fill, Color? outline = null, float outlineWidth = 0f, int segments = 24) =>
        AddPolygon(ShapeRenderer.CirclePoints(centre, radius, segments), fill, outline, outlineWidth);

    /// <summary>
    /// Stores just two opposite corners. Draw handles them without the scratch array, so no Reserve
    /// is needed.
    /// </summary>
    public void AddGradientRect(Rect rect, Color top, Color bottom) =>
        _batches.Add(new StageBatch(StageBatchKind.Gradient, [rect.Min, rect.Max], top, bottom, rect, 0f, false));

    public void AddPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        _batches.Add(new StageBatch(StageBatchKind.Stroke, points.ToArray(), color, color, Rect.Enclosing(points), width, closed));
        _widestStroke = MathF.Max(_widestStroke, width);
        Reserve(points.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Draw(IDrawContext context)
    {
        var m = Transform.LocalToWorld;
        // M12 and M21 carry rotation and skew. With both near zero, scale and offset alone place a
        // point, which the culling and the short vertex loop rely on.
        var upright = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        var camera = Camera.Main;
        var cull = upright && camera != null;
        var view = cull ? Grow(camera!.VisibleWorldRect(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight)), _widestStroke) : default;
        var scale = new Vector2(m.M11, m.M22);
        var offset = new Vector2(m.M41, m.M42);
        var tint = Color;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (cull && !Overlaps(batch.Bounds, scale, offset, view))
                continue;
            var points = batch.Points;
            if (batch.Kind == StageBatchKind.Gradient)
            {
                var a = points[0] * scale + offset;
                var b = points[1] * scale + offset;
                // A negative scale swaps the corners: x from 0 to 10 at scale -1 becomes 0 and
                // -10, and sorting gives a left edge of -10 and a width of 10.
                var min = Vector2.Min(a, b);
                var max = Vector2.Max(a, b);
                context.FillGradientRect(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), batch.Color * tint, batch.Bottom * tint);
                continue;
            }
            var world = _scratch.AsSpan(0, points.Length);
            if (upright)
            {
                // layers only slide and scale: skip the full matrix per vertex
                for (var k = 0; k < points.Length; k++)
                    world[k] = points[k] * scale + offset;
            }
            else
            {
                for (var k = 0; k < points.Length; k++)
                {
                    var p = Vector3.Transform(new Vector3(points[k], 0f), m);
                    world[k] = new Vector2(p.X, p.Y);
                }
            }
            // Stroke width takes the magnitude of the horizontal scale, so a mirrored layer keeps
            // a positive width.
            if (batch.Kind == StageBatchKind.Triangles)
                context.FillTriangles(world, batch.Color * tint);
            else
                context.StrokePolyline(world, batch.Width * MathF.Abs(scale.X), batch.Color * tint, batch.Closed);
        }
    }

    /// <summary>
    /// Merges only into the last batch, because reaching further back would change paint order.
    /// Bounds of 0 to 100 and 120 to 250 join at 250 wide; a further shape ending at 300 would pass
    /// BatchExtent and starts a new batch.
    /// </summary>
    private void Fill(ReadOnlySpan<Vector2> polygon, Color color)
    {
        _triangles.Clear();
        Triangulator.Triangulate([.. polygon], _triangles);
        if (_triangles.Count == 0)
            return;
        var bounds = Rect.Enclosing(polygon);
        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            var merged = Union(last.Bounds, bounds);
            if (last.Kind == StageBatchKind.Triangles && last.Color == color && merged.Width <= BatchExtent && merged.Height <= BatchExtent)
            {
                _batches[^1] = last with { Points = [.. last.Points, .. _triangles], Bounds = merged };
                Reserve(_batches[^1].Points.Length);
                return;
            }
        }
        _batches.Add(new StageBatch(StageBatchKind.Triangles, [.. _triangles], color, color, bounds, 0f, false));
        Reserve(_triangles.Count);
    }

    // sized while building so drawing never grows it
    private void Reserve(int count)
    {
        // Old contents can be dropped, since Draw rewrites the slice for each batch it uses it
        // for.
        if (_scratch.Length < count)
            _scratch = new Vector2[count];
    }

    /// <summary>
    /// Takes the larger and smaller corner per axis because a negative scale can swap them;
    /// touching edges count as overlap.
    /// </summary>
    private static bool Overlaps(Rect local, Vector2 scale, Vector2 offset, Rect view)
    {
        var a = local.Min * scale + offset;
        var b = local.Max * scale + offset;
        return MathF.Max(a.X, b.X) >= view.X && MathF.Min(a.X, b.X) <= view.XMax && MathF.Max(a.Y, b.Y) >= view.Y && MathF.Min(a.Y, b.Y) <= view.YMax;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
