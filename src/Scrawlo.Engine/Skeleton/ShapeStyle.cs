namespace Scrawlo.Engine;

/// <summary>How a shape is painted: fill, optional two-tone bands, outline and detail lines.</summary>
public sealed class ShapeStyle
{
    public ColorRef Fill { get; init; } = ColorRef.Of(Color.White);
    public ShadeBand? Shade { get; init; }
    public ShadeBand? Light { get; init; }
    public float OutlineWidth { get; init; }
    public ColorRef OutlineColor { get; init; } = ColorRef.Parse("outline");
    public IReadOnlyList<ShapeLine> Lines { get; init; } = [];
    public bool Additive { get; init; }
}
