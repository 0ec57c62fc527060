namespace Scrawlo.Engine;

/// <summary>The UI pass: every canvas from back to front, then the focus ring of the focused control.</summary>
public static class UIRenderer
{
    public static Color FocusColor { get; set; } = new(1f, 0.86f, 0.25f);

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
        var pulse = 0.65f + 0.35f * MathF.Sin(Time.UnscaledTime * 6f);
        context.SetMaterial(Material.Default);
        context.StrokeRoundedRect(new Rect(b.X - 5f, b.Y - 5f, b.Width + 10f, b.Height + 10f), 14f, 4f, FocusColor.WithAlpha(pulse));
    }
}
