using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>A readable outline behind text: the text stamped around its position.</summary>
public static class TextOutline
{
    private static readonly Vector2[] Around =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>The eight unit offsets the outline is stamped at.</summary>
    public static ReadOnlySpan<Vector2> Directions => Around;

    public static void Draw(IDrawContext context, string text, Vector2 position, float size, Color color, float width)
    {
        if (width <= 0f || color.A <= 0f)
            return;
        for (var i = 0; i < Around.Length; i++)
            context.DrawText(text, position + Around[i] * width, size, color);
    }
}
