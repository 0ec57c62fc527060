using System.Numerics;
using Raylib_cs;
using Scrawlo.Engine;
using EColor = Scrawlo.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Scrawlo.Desktop;

/// <summary>
/// Draws through raylib. Geometry is mapped to screen pixels on the CPU with the pass's matrix
/// (the camera for the world, the canvas scale for the UI), so text stays upright and winding
/// never matters; face culling is off. Plain shapes go out as triangles on the default texture,
/// so that they share draw calls; what each frame sent is counted in <see cref="Frame"/>.
/// </summary>
public sealed class RaylibDrawContext : IDrawContext, IDisposable
{
    /// <summary>
    /// Must stay a multiple of three, because FillTriangles steps by it and a chunk boundary inside
    /// a triangle would scramble all later ones.
    /// </summary>
    private const int BatchChunk = 3000;

    private readonly RaylibFont _font;
    private readonly TextureCache _textures;
    private readonly GreyscaleShader _grey = new();
    private readonly PlainColourShader _plain = new();
    private readonly List<Rect> _clips = new(8);
    private readonly List<Sprite> _warming = new(16);
    // the scissor in force; a change flushes the batch, so a clip that cuts nothing or repeats the last one costs none
    private Rect? _scissor;
    private Vector2[] _screen = new Vector2[256];
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private float _unit = 1f;
    private Engine.Material _material = Engine.Material.Default;
    private bool _greyOnCpu;
    private bool _blendOff;
    private bool _plainOn;
    // what the batch is drawing now: a change of either starts a new draw call
    private DrawMode? _drawMode;
    private uint _drawTexture;

    public RaylibDrawContext(string? fontPath)
    {
        _font = new RaylibFont(fontPath);
        _textures = new TextureCache(Frame);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>The frame being drawn: its parts' times and what it sent.</summary>
    public FrameBreakdown Frame { get; } = new();

    /// <summary>World units (y up) through the camera.</summary>
    public void BeginWorld(Camera camera, int screenW, int screenH)
    {
        // Vertices are mapped when they are submitted, so geometry queued under the previous pass
        // is unaffected by the new matrix.
        _toScreen = camera.WorldToScreenMatrix(screenW, screenH);
        _unit = camera.PixelsPerUnit(screenH);
    }

    /// <summary>Canvas units (y down) through the canvas scale.</summary>
    public void BeginUi()
    {
        _unit = Canvas.ScaleFactor;
        _toScreen = Matrix3x2.CreateScale(_unit);
    }

    /// <summary>Back to plain alpha blending with no clip, ready for the next frame.</summary>
    public void EndFrame()
    {
        WarmUp();
        SetMaterial(Engine.Material.Default);
        Blend(true);
        Plain(false);
        _clips.Clear();
        ApplyScissor(null);
        Rlgl.DrawRenderBatchActive();
        Flushed();
        _textures.EndFrame();
    }

    /// <summary>Each sprite asked for is uploaded and drawn once, invisible, in both blend modes.</summary>
    private void WarmUp()
    {
        TextureWarmup.Take(_warming);
        if (_warming.Count == 0)
            return;
        ReadOnlySpan<Vector2> speck = [new(0f, 0f), new(0.5f, 0f), new(0.5f, 0.5f), new(0f, 0.5f)];
        foreach (var material in (ReadOnlySpan<Engine.Material>)[Engine.Material.Default, Engine.Material.Additive])
        {
            SetMaterial(material);
            foreach (var sprite in _warming)
                DrawSprite(sprite, new Rect(0f, 0f, sprite.Width, sprite.Height), speck, EColor.Clear, Vector2.Zero);
        }
        _warming.Clear();
    }

    public void SetMaterial(Engine.Material material)
    {
        if (material == _material)
            return;
        // blend modes and shaders assume blending on, and the greyscale shader takes the plain one's place
        Blend(true);
        Plain(false);
        var old = _material;
        _material = material;
        if (old.Blend != material.Blend)
        {
            Flushed();
            if (material.Blend == Engine.BlendMode.Additive)
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            else
                Raylib.EndBlendMode();
        }
        if (old.Greyscale != material.Greyscale && _grey.IsValid)
        {
            Flushed();
            if (material.Greyscale)
                Raylib.BeginShaderMode(_grey.Shader);
            else
                Raylib.EndShaderMode();
        }
        _greyOnCpu = material.Greyscale && !_grey.IsValid;
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, EColor color)
    {
        var c = C(color);
        for (var start = 0; start + 2 < vertices.Length; start += BatchChunk)
        {
            var count = Math.Min(BatchChunk, vertices.Length - start) / 3 * 3;
            BeginShapes(count, c.A);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = start; i < start + count; i++)
                Vertex(vertices[i]);
            Rlgl.End();
        }
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, EColor color)
    {
        if (points.Length < 3)
            return;
        var c = C(color);
        BeginShapes(3 * (points.Length - 2), c.A);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0]);
            Vertex(points[i]);
            Vertex(points[i + 1]);
        }
        Rlgl.End();
    }

    public void FillCircle(Vector2 center, float radius, EColor color)
    {
        var r = radius * _unit;
        if (r <= 0.1f)
            return;
        var o = ToScreen(center);
        var segments = Math.Clamp((int)(r * 0.6f), 20, 160);
        var c = C(color);
        BeginShapes(3 * segments, c.A);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var step = MathF.Tau / segments;
        var last = new Vector2(o.X + r, o.Y);
        for (var i = 1; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * step);
            var next = i == segments ? new Vector2(o.X + r, o.Y) : new Vector2(o.X + cos * r, o.Y + sin * r);
            Tri(o, last, next);
            last = next;
        }
        Rlgl.End();
    }

    public void FillRect(Rect rect, EColor color) => FillGradientRect(rect, color, color);

    public void FillRoundedRect(Rect rect, float radius, EColor color)
    {
        var s = ScreenRect(rect);
        var r = radius * _unit;
        if (r < 0.5f || s.Width <= 0f || s.Height <= 0f)
        {
            FillRect(rect, color);
            return;
        }
        var c = C(color);
        Blend(c.A < 255);
        Plain(true);
        // raylib's own shape: quads of two corner segments each, and five plain quads
        Counted(DrawMode.Quads, ShapesTexture, 16 * ((Segments(r) + 1) / 2) + 20);
        Raylib.DrawRectangleRounded(R(s), Roundness(s, r), Segments(r), c);
    }

    public void FillGradientRect(Rect rect, EColor top, EColor bottom)
    {
        var s = ScreenRect(rect);
        var t = C(top);
        var b = C(bottom);
        BeginShapes(6, Math.Min(t.A, b.A));
        Corner(s.X, s.Y, t);
        Corner(s.X, s.YMax, b);
        Corner(s.XMax, s.YMax, b);
        Corner(s.X, s.Y, t);
        Corner(s.XMax, s.YMax, b);
        Corner(s.XMax, s.Y, t);
        Rlgl.End();
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, EColor color, bool closed)
    {
        if (points.Length < 2)
            return;
        var w = width * _unit;
        var c = C(color);
        var pts = ToScreen(points);
        var segments = closed ? pts.Length : pts.Length - 1;
        // joins close the notches between thick segments; on see-through lines they would show as dots
        var joined = w >= 2.5f && c.A >= 250;
        BeginShapes((joined ? 12 : 6) * segments, c.A);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < segments; i++)
            Segment(pts[i], pts[(i + 1) % pts.Length], w * 0.5f);
        if (joined)
        {
            for (var i = closed ? 0 : 1; i < segments; i++)
                Join(pts[(i + pts.Length - 1) % pts.Length], pts[i], pts[(i + 1) % pts.Length], w * 0.5f);
        }
        Rlgl.End();
    }

    public void StrokeRoundedRect(Rect rect, float radius, float width, EColor color)
    {
        var s = ScreenRect(rect);
        var r = radius * _unit;
        var w = width * _unit;
        if (s.Width <= 0f || s.Height <= 0f || w <= 0f)
            return;
        // centre the line on the edge
        var inner = new Rect(s.X + w * 0.5f, s.Y + w * 0.5f, s.Width - w, s.Height - w);
        if (inner.Width <= 0f || inner.Height <= 0f)
            return;
        var ri = MathF.Max(0f, r - w * 0.5f);
        var c = C(color);
        Blend(c.A < 255);
        Plain(true);
        // raylib's own shape: a quad per corner segment and one per side
        Counted(DrawMode.Quads, ShapesTexture, 16 * Segments(MathF.Max(r, 1f)) + 16);
        Raylib.DrawRectangleRoundedLinesEx(R(inner), ri < 0.5f ? 0f : Roundness(inner, ri), Segments(MathF.Max(r, 1f)), w, c);
    }

    public void DrawSprite(Sprite sprite, Rect source, ReadOnlySpan<Vector2> corners, EColor tint, Vector2 uvOffset)
    {
        if (corners.Length < 4 || sprite.Width == 0 || sprite.Height == 0 || _textures.Get(sprite) is not { } texture)
            return;
        var u0 = source.X / sprite.Width + uvOffset.X;
        var v0 = source.Y / sprite.Height + uvOffset.Y;
        var u1 = source.XMax / sprite.Width + uvOffset.X;
        var v1 = source.YMax / sprite.Height + uvOffset.Y;
        var c = C(tint);
        Blend(true);
        Plain(false);
        Begin(DrawMode.Quads, texture.Id, 4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        TexVertex(u0, v0, corners[0]);
        TexVertex(u0, v1, corners[3]);
        TexVertex(u1, v1, corners[2]);
        TexVertex(u1, v0, corners[1]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawSpriteTriangles(Sprite sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, EColor tint)
    {
        if (sprite.Width == 0 || sprite.Height == 0 || _textures.Get(sprite) is not { } texture)
            return;
        var c = C(tint);
        var count = Math.Min(vertices.Length, uvs.Length) / 3 * 3;
        Blend(true);
        Plain(false);
        Begin(DrawMode.Triangles, texture.Id, count);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < count; i++)
            TexVertex(uvs[i].X, uvs[i].Y, vertices[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Vector2 position, float size, EColor color)
    {
        if (text.Length == 0 || color.A <= 0f)
            return;
        var px = size * _unit;
        Blend(true);
        Plain(false);
        // a glyph is one quad from the atlas; the count is known only once drawn
        Counted(DrawMode.Quads, _font.AtlasFor(px), 0);
        var glyphs = _font.Draw(text, ToScreen(position), px, C(color));
        Frame.Glyphs += glyphs;
        Frame.Vertices += 4 * glyphs;
    }

    /// <summary>
    /// Measures at the unscaled size, so the result is in the caller's units and not in pixels.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => _font.Measure(text, size);

    public void PushClip(Rect rect)
    {
        // Mapped with the matrix of the current pass, so the clip keeps its place on screen if the
        // pass changes before the matching PopClip.
        var s = ScreenRect(rect);
        if (_clips.Count > 0)
            s = Intersect(_clips[^1], s);
        _clips.Add(s);
        ApplyScissor(s);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyScissor(_clips.Count == 0 ? null : _clips[^1]);
    }

    public void Dispose()
    {
        _font.Dispose();
        _textures.Dispose();
        _grey.Dispose();
        _plain.Dispose();
    }

    private void ApplyScissor(Rect? clip)
    {
        if (clip is { } c && c.X <= 0f && c.Y <= 0f && c.XMax >= Device.ScreenWidth && c.YMax >= Device.ScreenHeight)
            clip = null;
        if (clip == _scissor)
            return;
        _scissor = clip;
        Flushed();
        if (clip is not { } s)
        {
            Raylib.EndScissorMode();
            return;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
    }

    private static uint ShapesTexture => Rlgl.GetTextureIdDefault();

    private void BeginShapes(int vertices, byte alpha)
    {
        Blend(alpha < 255);
        Plain(true);
        Begin(DrawMode.Triangles, 0, vertices);
    }

    /// <summary>Shapes of the default material draw with the plain colour shader; anything textured with raylib's.</summary>
    private void Plain(bool wanted)
    {
        wanted &= _plain.IsValid && _material == Engine.Material.Default;
        if (wanted == _plainOn)
            return;
        Flushed();
        _plainOn = wanted;
        if (wanted)
            Raylib.BeginShaderMode(_plain.Shader);
        else
            Raylib.EndShaderMode();
    }

    /// <summary>
    /// Opaque plain colour is drawn with blending off: the picture is the same, a software
    /// rasteriser then skips reading what lies beneath, and drops the earlier work of every tile
    /// such a shape covers whole (the sky behind the ground, the clear behind the sky).
    /// </summary>
    private void Blend(bool needed)
    {
        needed |= _material != Engine.Material.Default;
        if (needed != _blendOff)
            return;
        Rlgl.DrawRenderBatchActive();
        Flushed();
        _blendOff = !needed;
        if (needed)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
    }

    /// <summary>Opens a run of vertices of one mode and texture (0: plain colour), flushing first when the batch is full.</summary>
    private void Begin(DrawMode mode, uint texture, int vertices)
    {
        if (Rlgl.CheckRenderBatchLimit(vertices))
            Flushed();
        // shapes name the plain texture too: after a textured run they would sample its last texel
        var id = texture == 0 ? ShapesTexture : texture;
        Counted(mode, id, vertices);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)mode);
    }

    private void Counted(DrawMode mode, uint texture, int vertices)
    {
        Frame.Vertices += vertices;
        if (mode == _drawMode && texture == _drawTexture)
            return;
        _drawMode = mode;
        _drawTexture = texture;
        Frame.DrawCalls++;
    }

    /// <summary>The batch went to the driver: the next vertices open a new one.</summary>
    private void Flushed()
    {
        Frame.Batches++;
        _drawMode = null;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that do not meet give size zero rather than a negative one: 0..100 against
        // 150..200 has width 0.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// raylib expects the radius as a fraction of half the shorter side: 10 px on a 200 by 100
    /// rectangle is 0.2. Callers make sure both sides are positive.
    /// </summary>
    private static float Roundness(Rect s, float r) => Math.Clamp(2f * r / MathF.Min(s.Width, s.Height), 0f, 1f);

    private static int Segments(float r) => Math.Clamp((int)(r * 0.5f), 4, 24);

    private static void Segment(Vector2 a, Vector2 b, float half)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f)
            return;
        // The line's normal, scaled to half the width. From (0,0) to (10,0) with half 2 it is
        // (0,2), giving corners at y = 2 and y = -2. Shorter segments were skipped above because
        // this divides by the length.
        var n = new Vector2(-d.Y, d.X) / len * half;
        Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
        Rlgl.Vertex2f(a.X - n.X, a.Y - n.Y);
        Rlgl.Vertex2f(b.X - n.X, b.Y - n.Y);
        Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
        Rlgl.Vertex2f(b.X - n.X, b.Y - n.Y);
        Rlgl.Vertex2f(b.X + n.X, b.Y + n.Y);
    }

    /// <summary>
    /// Fills the notch on the outside of the corner at <paramref name="b"/>: a mitred point while
    /// the corner is gentle, a bevel when it is sharp, two triangles at most.
    /// </summary>
    private static void Join(Vector2 a, Vector2 b, Vector2 c, float half)
    {
        var d1 = b - a;
        var d2 = c - b;
        var l1 = d1.Length();
        var l2 = d2.Length();
        if (l1 < 1e-4f || l2 < 1e-4f)
            return;
        d1 /= l1;
        d2 /= l2;
        // Sine of the turn between the unit directions. It is also near zero when the line doubles
        // back, so the dot product is needed to skip only straight runs.
        var turn = d1.X * d2.Y - d1.Y * d2.X;
        if (MathF.Abs(turn) < 1e-3f && Vector2.Dot(d1, d2) > 0f)
            return;
        // the notch opens on the side the line turns away from
        var side = turn > 0f ? -half : half;
        var o1 = new Vector2(-d1.Y, d1.X) * side;
        var o2 = new Vector2(-d2.Y, d2.X) * side;
        Tri(b, b + o1, b + o2);
        var sum = o1 + o2;
        var sumLength = sum.Length();
        // On an exact reversal the two offsets cancel and there is no direction for a mitre.
        if (sumLength < 1e-4f)
            return;
        var m = sum / sumLength;
        // Cosine of half the turn; the tip lies half / cos from the corner. For (0,0), (10,0),
        // (10,10) with half 2, cos is 0.707 and the tip is (12,-2). The 0.5 limit is reached at a
        // turn of 120 degrees.
        var cos = Vector2.Dot(m, o1) / half;
        // past twice the half-width a mitre turns into a spike: the bevel alone is kept
        if (cos < 0.5f)
            return;
        Tri(b + o1, b + m * (half / cos), b + o2);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void Corner(float x, float y, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private void Vertex(Vector2 p)
    {
        var s = ToScreen(p);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private void TexVertex(float u, float v, Vector2 p)
    {
        var s = ToScreen(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private Vector2 ToScreen(Vector2 p) => Vector2.Transform(p, _toScreen);

    /// <summary>
    /// The returned span points into the shared scratch buffer, so it is valid only until the next
    /// call.
    /// </summary>
    private ReadOnlySpan<Vector2> ToScreen(ReadOnlySpan<Vector2> points)
    {
        if (_screen.Length < points.Length)
            _screen = new Vector2[points.Length * 2];
        for (var i = 0; i < points.Length; i++)
            _screen[i] = ToScreen(points[i]);
        return _screen.AsSpan(0, points.Length);
    }

    /// <summary>
    /// The result is an axis-aligned rectangle, so a rotation in the matrix cannot show in
    /// rectangles as it does in triangles and sprites.
    /// </summary>
    private Rect ScreenRect(Rect r) => UiPainter.TransformBounds(r, _toScreen);

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private RColor C(EColor c)
    {
        if (_greyOnCpu)
            c = GreyscaleShader.Desaturate(c);
        return new RColor(c.R8, c.G8, c.B8, c.A8);
    }
}
