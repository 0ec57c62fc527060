using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Something drawn in the UI pass and hit by the pointer. Elements under a canvas draw in
/// hierarchy order: parents before children, earlier siblings behind later ones.
/// </summary>
public abstract class UIElement : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public Material Material { get; set; } = Material.Default;

    /// <summary>Whether the pointer can hit this element (and so reach the handler above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public abstract void Draw(in UiPainter painter);

    /// <summary>True when a point in layout space (the painter's space) hits the element.</summary>
    public virtual bool HitTest(Vector2 localPoint, Rect rect) => rect.Contains(localPoint);
}
