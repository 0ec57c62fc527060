/*
 * Selects how a shape's stored points are triangulated, filled and stroked.
 */
namespace Scrawlo.Engine;

public enum ShapeKind
{
    Polygon,
    Circle,
    Rect,
    RoundedRect,
    Polyline,
    GradientRect,
}
