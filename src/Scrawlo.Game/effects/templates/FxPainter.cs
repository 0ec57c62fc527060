using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Quads and strokes for effect layers, through buffers that are never reallocated.</summary>
public static class FxPainter
{
    private static readonly Vector2[] Corners = new Vector2[4];

    /// <summary>
    /// A sprite (or a solid quad when none) centred at <paramref name="center"/>, with
    /// <paramref name="halfX"/> and <paramref name="halfY"/> the world half-extents along its width and height.
    /// </summary>
    public static void Quad(IDrawContext context, Sprite? sprite, Vector2 center, Vector2 halfX, Vector2 halfY, Color color)
    {
        if (color.A <= 0.004f)
            return;
        Corners[0] = center - halfX + halfY;
        Corners[1] = center + halfX + halfY;
        Corners[2] = center + halfX - halfY;
        Corners[3] = center - halfX - halfY;
        if (sprite == null)
            context.FillConvex(Corners, color);
        else
            context.DrawSprite(sprite, new Rect(0f, 0f, sprite.Width, sprite.Height), Corners, color, Vector2.Zero);
    }

    /// <summary>A quad of the given world width and height turned so its width runs along <paramref name="direction"/> (a unit vector).</summary>
    public static void Oriented(IDrawContext context, Sprite? sprite, Vector2 center, Vector2 direction, float width, float height, Color color)
    {
        var normal = new Vector2(-direction.Y, direction.X);
        Quad(context, sprite, center, direction * (width * 0.5f), normal * (height * 0.5f), color);
    }

    /// <summary>
    /// A richer version of a (often pastel) KI colour: the weakest channel is pulled down so the
    /// hue survives additive blending over a bright sky. Greys and white stay as they are.
    /// </summary>
    public static Color Vivid(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        if (max - min < 0.02f)
            return color;
        var floor = min * 0.9f;
        var k = max / (max - floor);
        return new Color((color.R - floor) * k, (color.G - floor) * k, (color.B - floor) * k, color.A);
    }

    /// <summary>Colour with its alpha scaled, for fades.</summary>
    public static Color Fade(Color color, float alpha) => color with { A = color.A * alpha };

    /// <summary>A colour mixed toward its tinted version by <paramref name="amount"/> (0 keeps it, 1 fully tinted).</summary>
    public static Color Tinted(Color color, Color tint, float amount)
    {
        if (amount <= 0f)
            return color;
        var k = amount >= 1f ? tint : Color.LerpUnclamped(Color.White, tint, amount);
        return new Color(color.R * k.R, color.G * k.G, color.B * k.B, color.A * (amount >= 1f ? tint.A : 1f));
    }
}
