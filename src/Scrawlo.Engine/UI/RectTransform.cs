using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle. Canvas units run y down from the top-left,
/// and so do anchors and pivots: anchor (0, 0) is the parent's top-left corner, (1, 1) its
/// bottom-right. With both anchors at one point the object has a fixed <see cref="SizeDelta"/>;
/// with anchors apart it stretches, and the offsets are insets from the anchored edges.
/// The object's Transform LocalScale and LocalAngleZ apply around the pivot (children follow);
/// its LocalPosition is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Changing the pivot keeps the anchored position and size, so the rectangle moves.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the distance between the anchors (the full size when they meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Top-left corner relative to the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Bottom-right corner relative to the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The laid-out rectangle in canvas units (before scale and rotation).</summary>
    public Rect Rect
    {
        get
        {
            if (IsRootCanvas())
                return Canvas.FullRect;
            var parent = ParentRect;
            return Layout(parent?.Rect ?? Canvas.FullRect);
        }
    }

    /// <summary>Canvas-space transform of this object's local layout space (scale and rotation of the chain).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            if (IsRootCanvas())
                return Matrix3x2.Identity;
            var parent = ParentRect;
            var local = LocalMatrix(Rect);
            return parent == null ? local : local * parent.CanvasMatrix;
        }
    }

    /// <summary>Axis-aligned bounds on the canvas after scale and rotation.</summary>
    public Rect CanvasBounds => UiPainter.TransformBounds(Rect, CanvasMatrix);

    public Vector2 CanvasCenter => Vector2.Transform(Rect.Center, CanvasMatrix);

    /// <summary>The rectangle this transform takes inside a parent rectangle.</summary>
    public Rect Layout(Rect parent)
    {
        var aMin = parent.Min + AnchorMin * parent.Size;
        var aMax = parent.Min + AnchorMax * parent.Size;
        var min = aMin + OffsetMin;
        var max = aMax + OffsetMax;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Scale and rotation about the pivot of the laid-out rectangle.</summary>
    public Matrix3x2 LocalMatrix(Rect rect)
    {
        var s = Transform.LocalScale;
        var angle = Transform.LocalAngleZ;
        if (s.X == 1f && s.Y == 1f && angle == 0f)
            return Matrix3x2.Identity;
        var pivot = rect.Min + Pivot * rect.Size;
        // counter-clockwise on screen is clockwise in y-down maths
        return Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(s.X, s.Y) *
               Matrix3x2.CreateRotation(-angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>Stretch over the parent with insets (in canvas units) from each edge.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="position"/> from one anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inv))
            return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inv));
    }

    /// <summary>A new UI object with a rect transform, under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    private bool IsRootCanvas()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas != null && canvas.IsRoot;
    }
}
