using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Where a chain reaches, in skeleton space, and the end bone's tilt from level (degrees).</summary>
public readonly record struct IkTarget(Vector2 Position, float Tilt);
