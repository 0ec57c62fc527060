using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>A flat band of shadow or highlight: the last <see cref="Size"/> of the shape along <see cref="Direction"/>.</summary>
public readonly record struct ShadeBand(Vector2 Direction, float Size, ColorRef Color);
