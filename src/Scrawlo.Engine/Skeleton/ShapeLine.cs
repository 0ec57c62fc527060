using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>An inked detail line inside a shape (folds, muscles, brows).</summary>
public sealed record ShapeLine(IReadOnlyList<Vector2> Points, float Width, bool Closed, bool Taper, ColorRef Color);
