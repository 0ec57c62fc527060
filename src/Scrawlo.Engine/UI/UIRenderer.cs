namespace Scrawlo.Engine;

/// <summary>The UI pass: every canvas from back to front, then the focus ring of the focused control.</summary>
public static class UIRenderer
{
    public static Color FocusColor { get; set; } = new(1f, 0.9f, 0.3f);

    /// <summary>The dark edge around the ring, so it stands out on light faces as well as dark ones.</summary>
    public static Color FocusEdge { get; set; } = new(0.07f, 0.03f, 0.15f);

    public static void Draw(IDrawContext context)
    {
        UiTree.Draw(context);
        DrawFocus(context);
    }

    private static void DrawFocus(IDrawContext context)
    {
        var s = EventSystem.Selected;
        if (!EventSystem.FocusVisible || s == null || !s.IsActiveAndEnabled)
            return;
        var b = s.RectTransform.CanvasBounds;
        // the bright ring breathes between gold and white, and never fades out
        var pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 6f);
        var bright = Color.Lerp(FocusColor, new Color(1f, 1f, 1f), pulse);
        context.SetMaterial(Material.Default);
        context.StrokeRoundedRect(new Rect(b.X - 9f, b.Y - 9f, b.Width + 18f, b.Height + 18f), 18f, 10f, FocusEdge);
        context.StrokeRoundedRect(new Rect(b.X - 7f, b.Y - 7f, b.Width + 14f, b.Height + 14f), 16f, 6f, bright);
    }
}
