/*
 * Fills a triangle spanning the element's rectangle, its tip at the middle of the bottom edge.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>The downward triangle of a closed drop-down.</summary>
public sealed class DropdownArrow : UIElement
{
    /// <summary>
    /// Refilled on every draw, so drawing allocates no array.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[3];

    public DropdownArrow() => RaycastTarget = false;

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        _points[0] = r.Min;
        _points[1] = new Vector2(r.XMax, r.Y);
        _points[2] = new Vector2(r.Center.X, r.YMax);
        painter.FillConvex(_points, Color);
    }
}
