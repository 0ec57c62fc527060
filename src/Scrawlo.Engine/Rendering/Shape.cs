using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// One piece of a <see cref="ShapeRenderer"/>, in the renderer's local coordinates. Circles and
/// rectangles are kept as outlines too, so they rotate, mirror and scale with the object.
/// Colours and visibility may change every frame; geometry changes through <see cref="SetPoints"/>.
/// </summary>
public sealed class Shape
{
    private readonly List<int> _triangles = new();

    internal Shape(ShapeKind kind, Vector2[] points, Color fill, Color? outline, float outlineWidth)
    {
        Kind = kind;
        Fill = fill;
        Outline = outline;
        OutlineWidth = outlineWidth;
        Points = points;
        Retriangulate();
    }

    public ShapeKind Kind { get; }

    /// <summary>The outline in local coordinates (for a polyline, its points).</summary>
    public Vector2[] Points { get; private set; }

    public Color Fill { get; set; }
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>Polylines: join the last point to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>Gradient rectangles: the colour at the bottom; <see cref="Fill"/> is the top.</summary>
    public Color Bottom { get; set; }

    /// <summary>Circles: centre and radius in local units.</summary>
    public Vector2 Center { get; internal set; }
    public float Radius { get; internal set; }

    /// <summary>True when the outline can be filled as a fan; otherwise <see cref="Triangles"/> is used.</summary>
    public bool IsConvex { get; private set; }

    public IReadOnlyList<int> Triangles => _triangles;

    public void SetPoints(Vector2[] points)
    {
        Points = points;
        Retriangulate();
    }

    private void Retriangulate()
    {
        _triangles.Clear();
        IsConvex = Triangulator.IsConvex(Points);
        if (!IsConvex && Kind == ShapeKind.Polygon)
            Triangulator.Triangulate(Points, _triangles);
    }
}
