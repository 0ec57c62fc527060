using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// One painted shape of an attachment, already cut into triangles in its bone's space: outline
/// ring, fill, shadow band, highlight band and detail lines, each with its colour reference.
/// </summary>
public sealed class ShapePart
{
    private ShapePart(Vector2[] outline, Vector2[] fill, Vector2[] shade, Vector2[] light, Vector2[][] lines, ShapeStyle style)
    {
        Outline = outline;
        Fill = fill;
        Shade = shade;
        Light = light;
        Lines = lines;
        Style = style;
    }

    public Vector2[] Outline { get; }
    public Vector2[] Fill { get; }
    public Vector2[] Shade { get; }
    public Vector2[] Light { get; }
    public Vector2[][] Lines { get; }
    public ShapeStyle Style { get; }

    public int MaxVertices
    {
        get
        {
            var max = Math.Max(Math.Max(Outline.Length, Fill.Length), Math.Max(Shade.Length, Light.Length));
            foreach (var line in Lines)
                max = Math.Max(max, line.Length);
            return max;
        }
    }

    /// <summary>Cuts a closed outline (concave allowed) into the triangles of every layer.</summary>
    public static ShapePart Build(IReadOnlyList<Vector2> polygon, ShapeStyle style)
    {
        var fill = new List<Vector2>(polygon.Count * 3);
        Triangulator.Triangulate(polygon, fill);
        var outline = new List<Vector2>();
        ShapeGeometry.OutlineRing(polygon, style.OutlineWidth, outline);
        var lines = new Vector2[style.Lines.Count][];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = style.Lines[i];
            var tris = new List<Vector2>();
            ShapeGeometry.Stroke(line.Points, line.Width, line.Closed, line.Taper, tris);
            lines[i] = [.. tris];
        }
        return new ShapePart([.. outline], [.. fill], BandOf(fill, style.Shade), BandOf(fill, style.Light), lines, style);
    }

    private static Vector2[] BandOf(List<Vector2> fill, ShadeBand? band)
    {
        if (band is not { } b)
            return [];
        var tris = new List<Vector2>();
        ShapeGeometry.Band(fill, b.Direction, b.Size, tris);
        return [.. tris];
    }
}
