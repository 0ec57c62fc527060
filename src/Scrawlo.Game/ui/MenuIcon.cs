using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Places its object across by the screen's shape: x = (width ÷ height) × 125, so wide screens spread it out.</summary>
public sealed class MenuIcon : Component
{
    public const float Spread = 125f;

    public override void Start()
    {
        var x = Device.ScreenWidth / (float)Math.Max(1, Device.ScreenHeight) * Spread;
        var rect = GetComponent<RectTransform>();
        if (rect != null)
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        else
            Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }
}
