namespace Scrawlo.Engine;

/// <summary>
/// One spike of a hair layer, in polar terms around the head centre: base angle (degrees,
/// 0 = face side, 90 = up), length beyond the layer's base radius (negative hangs inward, as
/// bangs do), half width of its root (degrees) and how far its tip bends (degrees).
/// </summary>
public readonly record struct HairSpike(float Angle, float Length, float HalfWidth, float Bend);
