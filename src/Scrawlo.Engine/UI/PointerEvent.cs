using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Where the pointer is and where the current press began, in canvas units.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
