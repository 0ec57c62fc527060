using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>An element the pointer can hit, with where it was laid out.</summary>
internal readonly record struct UiTarget(UIElement Element, Rect Rect, Matrix3x2 Matrix, Rect? Clip)
{
    public bool Hits(Vector2 canvasPoint)
    {
        if (Clip is { } clip && !clip.Contains(canvasPoint))
            return false;
        if (!Matrix3x2.Invert(Matrix, out var inv))
            return false;
        return Element.HitTest(Vector2.Transform(canvasPoint, inv), Rect);
    }
}
