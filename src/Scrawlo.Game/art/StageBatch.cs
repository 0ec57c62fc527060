using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One draw call of <see cref="StageShapes"/>, in the renderer's local space: triangles (vertex
/// triples), a stroke (its points) or an upright gradient (two opposite corners).
/// </summary>
public readonly record struct StageBatch(StageBatchKind Kind, Vector2[] Points, Color Color, Color Bottom, Rect Bounds, float Width, bool Closed);
