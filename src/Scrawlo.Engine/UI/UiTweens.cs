/*
 * Builds tweens from a getter and a setter over one property, each tagged with the object it
 * changes. The setters write straight to the property, so two tweens on the same one overwrite
 * each other.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Tweens of UI elements and renderers; the element is the target, so killing by it stops them.</summary>
public static class UiTweens
{
    /// <summary>
    /// Only alpha is replaced, on the colour as it stands at that moment, so other code may change
    /// the RGB during the fade.
    /// </summary>
    public static Tween TweenFade(this UIElement element, float alpha, float duration) =>
        Tweens.To(() => element.Color.A, a => element.Color = element.Color.WithAlpha(a), alpha, duration).SetTarget(element);

    /// <summary>
    /// This writes alpha as well, so it competes with a TweenFade on the same element.
    /// </summary>
    public static Tween TweenColor(this UIElement element, Color to, float duration) =>
        Tweens.To(() => element.Color, c => element.Color = c, to, duration).SetTarget(element);

    public static Tween TweenFill(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration).SetTarget(rect);

    public static Tween TweenFade(this Renderer renderer, float alpha, float duration) =>
        Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, duration).SetTarget(renderer);
}
