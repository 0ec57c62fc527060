using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A drawing surface without a display, for tests and headless runs: it counts what would have
/// been drawn and remembers the texts, so a test can see that something reached the screen.
/// Text is measured as if every character were 0.55 of the size wide, or with a real font's
/// advances when it is given one (to check that texts fit as the window would show them).
/// </summary>
public sealed class HeadlessDrawContext(FontMetrics? metrics = null) : IDrawContext
{
    public const float CharacterWidth = 0.55f;

    private readonly List<string> _texts = new(64);
    private int _clipDepth;

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int Sprites { get; private set; }
    public int TextCalls { get; private set; }
    public int MaterialChanges { get; private set; }
    public Material CurrentMaterial { get; private set; } = Material.Default;

    /// <summary>Texts drawn since the last <see cref="Clear"/>, in drawing order.</summary>
    public IReadOnlyList<string> Texts => _texts;

    public int ClipDepth => _clipDepth;

    public void Clear()
    {
        DrawCalls = 0;
        Triangles = 0;
        Sprites = 0;
        TextCalls = 0;
        MaterialChanges = 0;
        _texts.Clear();
    }

    public void SetMaterial(Material material)
    {
        if (material != CurrentMaterial)
            MaterialChanges++;
        CurrentMaterial = material;
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Count(vertices.Length / 3);

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color) => Count(Math.Max(0, points.Length - 2));

    public void FillCircle(Vector2 center, float radius, Color color) => Count(32);

    public void FillRect(Rect rect, Color color) => Count(2);

    public void FillRoundedRect(Rect rect, float radius, Color color) => Count(2);

    public void FillGradientRect(Rect rect, Color top, Color bottom) => Count(2);

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => Count(2 * points.Length);

    public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) => Count(8);

    public void DrawSprite(Sprite sprite, Rect source, ReadOnlySpan<Vector2> corners, Color tint, Vector2 uvOffset)
    {
        Sprites++;
        Count(2);
    }

    public void DrawSpriteTriangles(Sprite sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        Sprites++;
        Count(vertices.Length / 3);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        TextCalls++;
        DrawCalls++;
        _texts.Add(text);
    }

    public Vector2 MeasureText(string text, float size) => metrics == null ? Measure(text, size) : Measure(text, size, metrics);

    private static Vector2 Measure(string text, float size, FontMetrics metrics)
    {
        var lines = 1;
        var widest = 0f;
        var width = 0f;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                width = 0f;
                continue;
            }
            width += metrics.Advance(ch) * size;
            widest = MathF.Max(widest, width);
        }
        return new Vector2(widest, lines * size);
    }

    public void PushClip(Rect rect) => _clipDepth++;

    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);

    /// <summary>The headless text metrics, shared with tests that lay text out.</summary>
    public static Vector2 Measure(string text, float size)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    private void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
