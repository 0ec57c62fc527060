using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// The drawing surface a backend gives to renderers. In the world pass coordinates are world
/// units (y up) and the backend applies the camera; in the UI pass they are canvas units of the
/// 1280x720 reference (y down, origin top-left). Renderers transform their own geometry.
/// </summary>
public interface IDrawContext
{
    /// <summary>Blend and greyscale for the following calls.</summary>
    void SetMaterial(Material material);

    /// <summary>Triangles as consecutive vertex triples, any winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>A convex polygon, filled as a fan.</summary>
    void FillConvex(ReadOnlySpan<Vector2> points, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>Vertical gradient, top colour to bottom colour (in screen terms).</summary>
    void FillGradientRect(Rect rect, Color top, Color bottom);

    void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed);

    void StrokeRoundedRect(Rect rect, float radius, float width, Color color);

    /// <summary>
    /// Draws the source rectangle (texels) of a sprite onto the four destination corners
    /// (top-left, top-right, bottom-right, bottom-left), tinted; uvOffset scrolls a repeating sprite.
    /// </summary>
    void DrawSprite(Sprite sprite, Rect source, ReadOnlySpan<Vector2> corners, Color tint, Vector2 uvOffset);

    /// <summary>
    /// Textured triangles (consecutive vertex triples) with texture coordinates in 0..1 of the
    /// whole sprite; used for radial fills. Contexts without texturing fill them with the tint.
    /// </summary>
    void DrawSpriteTriangles(Sprite sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, Color tint) =>
        FillTriangles(vertices, tint);

    /// <summary>Text with its top-left corner at position, in the pass's units.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
