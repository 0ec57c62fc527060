using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A drawing surface that paints shapes into a <see cref="Sprite"/> on the CPU, so a picture that
/// is costly to draw every frame (a skeleton in a skin) can be drawn once and then shown as an
/// image. Coordinates are the sprite's pixels (y down, origin top-left). Edges are smoothed by
/// taking several samples per pixel. Only shapes are painted: pictures and text are not.
/// </summary>
public sealed class SpriteRasterizer : IDrawContext
{
    private const int CircleSegments = 40;
    private const int CornerSegments = 8;

    private readonly int _samples;
    private readonly int _width;
    private readonly int _height;
    private readonly int _bandRows;

    // premultiplied RGBA per sample, for the sample rows from _bandTop on
    private readonly float[] _buffer;
    private int _bandTop;
    private readonly Stack<Rect> _clips = new();
    private Material _material = Material.Default;
    private Vector2[] _scratch = new Vector2[64];

    /// <param name="samples">Samples per pixel along each axis (4 gives 16 per pixel).</param>
    /// <param name="bandRows">
    /// Pixel rows whose samples are held at once; fewer than the height keep the samples of a big
    /// picture small, and then a picture is made only by <see cref="Paint"/>, a band at a time.
    /// </param>
    public SpriteRasterizer(int width, int height, int samples = 4, int bandRows = int.MaxValue)
    {
        if (width <= 0 || height <= 0 || samples <= 0 || bandRows <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a raster needs a positive size, sample count and band");
        _width = width;
        _height = height;
        _samples = samples;
        _bandRows = Math.Min(bandRows, height);
        _buffer = new float[width * samples * _bandRows * samples * 4];
    }

    private bool Banded => _bandRows < _height;

    /// <summary>The painted picture: each pixel is the mean of its samples.</summary>
    public Sprite ToSprite(string name)
    {
        var sprite = new Sprite(name, _width, _height);
        PaintInto(sprite);
        sprite.MarkChanged();
        return sprite;
    }

    /// <summary>
    /// Paints a picture band by band from a clear raster: <paramref name="draw"/> is called once
    /// per band and must draw the same shapes each time.
    /// </summary>
    public Sprite Paint(string name, Action<IDrawContext> draw)
    {
        var sprite = new Sprite(name, _width, _height);
        for (var top = 0; top < _height; top += _bandRows)
        {
            Clear();
            _bandTop = top * _samples;
            draw(this);
            Resolve(sprite, top, Math.Min(_height, top + _bandRows));
        }
        _bandTop = 0;
        sprite.MarkChanged();
        return sprite;
    }

    /// <summary>Writes the painted picture into a sprite of the raster's size (its version is the caller's to bump).</summary>
    public void PaintInto(Sprite sprite)
    {
        if (sprite.Width != _width || sprite.Height != _height)
            throw new ArgumentException($"a {_width}x{_height} raster cannot fill a {sprite.Width}x{sprite.Height} sprite", nameof(sprite));
        if (Banded)
            throw new InvalidOperationException("a raster that holds a band at a time makes its pictures with Paint");
        Resolve(sprite, 0, _height);
    }

    private void Resolve(Sprite sprite, int fromRow, int toRow)
    {
        var stride = _width * _samples;
        var count = _samples * _samples;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < _samples; sy++)
                {
                    var row = ((y * _samples + sy - _bandTop) * stride + x * _samples) * 4;
                    for (var sx = 0; sx < _samples; sx++)
                    {
                        var i = row + sx * 4;
                        r += _buffer[i];
                        g += _buffer[i + 1];
                        b += _buffer[i + 2];
                        a += _buffer[i + 3];
                    }
                }
                sprite.SetPixel(x, y, Unpremultiply(r / count, g / count, b / count, a / count));
            }
        }
    }

    /// <summary>Back to a clear picture, so one raster (and its big sample buffer) serves picture after picture.</summary>
    public void Clear()
    {
        Array.Clear(_buffer);
        _clips.Clear();
        _material = Material.Default;
    }

    public void SetMaterial(Material material) => _material = material;

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        for (var i = 0; i + 2 < vertices.Length; i += 3)
            FillTriangle(vertices[i], vertices[i + 1], vertices[i + 2], color);
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
            FillTriangle(points[0], points[i], points[i + 1], color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        var points = Scratch(CircleSegments);
        for (var i = 0; i < CircleSegments; i++)
        {
            var angle = i * MathF.Tau / CircleSegments;
            points[i] = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // the scratch array may be longer than the circle: the rest is not part of it
        FillConvex(points.AsSpan(0, CircleSegments), color);
    }

    public void FillRect(Rect rect, Color color) => FillConvex(Corners(rect), color);

    public void FillRoundedRect(Rect rect, float radius, Color color) => FillConvex(RoundedOutline(rect, radius), color);

    public void FillGradientRect(Rect rect, Color top, Color bottom)
    {
        // one band per sample row is as fine as a gradient can get here
        var bands = Math.Max(1, (int)MathF.Ceiling(rect.Height * _samples));
        var step = rect.Height / bands;
        for (var i = 0; i < bands; i++)
        {
            var t = bands == 1 ? 0f : i / (float)(bands - 1);
            FillRect(new Rect(rect.X, rect.Y + i * step, rect.Width, step), Color.LerpUnclamped(top, bottom, t));
        }
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        var copy = points.ToArray();
        var half = width / 2f;
        var segments = closed ? copy.Length : copy.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = copy[i];
            var b = copy[(i + 1) % copy.Length];
            var along = b - a;
            if (along.LengthSquared() < 1e-8f)
                continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            FillTriangle(a + side, b + side, b - side, color);
            FillTriangle(a + side, b - side, a - side, color);
        }
        // round joints, so thick strokes have no notches
        foreach (var p in copy)
            FillCircle(p, half, color);
    }

    public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) =>
        StrokePolyline(RoundedOutline(rect, radius), width, color, true);

    public void DrawSprite(Sprite sprite, Rect source, ReadOnlySpan<Vector2> corners, Color tint, Vector2 uvOffset) =>
        throw new NotSupportedException("pictures are not painted on a sprite raster");

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        throw new NotSupportedException("text is not painted on a sprite raster");

    public Vector2 MeasureText(string text, float size) =>
        throw new NotSupportedException("text is not painted on a sprite raster");

    public void PushClip(Rect rect)
    {
        if (_clips.TryPeek(out var outer))
            rect = Intersect(rect, outer);
        _clips.Push(rect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0)
            _clips.Pop();
    }

    private void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (_material.Greyscale)
            color = Grey(color);
        if (color.A <= 0f || MathF.Abs(Cross(b - a, c - a)) < 1e-9f)
            return;
        var s = _samples;
        var bounds = _clips.TryPeek(out var clip) ? clip : new Rect(0f, 0f, _width, _height);
        // sample rows whose centres lie in [top, bottom): rows and spans are half-open, so
        // triangles sharing an edge never cover a sample twice
        var top = MathF.Max(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), bounds.Y);
        var bottom = MathF.Min(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), bounds.YMax);
        var y0 = Math.Max(_bandTop, (int)MathF.Ceiling(top * s - 0.5f));
        var y1 = Math.Min(Math.Min(_height, _bandTop / s + _bandRows) * s, (int)MathF.Ceiling(bottom * s - 0.5f));
        var additive = _material.Blend == BlendMode.Additive;
        var stride = _width * s;
        for (var y = y0; y < y1; y++)
        {
            var py = (y + 0.5f) / s;
            var left = float.MaxValue;
            var right = float.MinValue;
            Cut(a, b, py, ref left, ref right);
            Cut(b, c, py, ref left, ref right);
            Cut(c, a, py, ref left, ref right);
            left = MathF.Max(left, bounds.X);
            right = MathF.Min(right, bounds.XMax);
            var x0 = Math.Max(0, (int)MathF.Ceiling(left * s - 0.5f));
            var x1 = Math.Min(stride, (int)MathF.Ceiling(right * s - 0.5f));
            for (var x = x0; x < x1; x++)
                Blend(((y - _bandTop) * stride + x) * 4, color, additive);
        }
    }

    /// <summary>Widens [left, right] to where the edge p-q crosses the row at height y.</summary>
    private static void Cut(Vector2 p, Vector2 q, float y, ref float left, ref float right)
    {
        if (p.Y == q.Y || y < MathF.Min(p.Y, q.Y) || y > MathF.Max(p.Y, q.Y))
            return;
        var x = p.X + (y - p.Y) * (q.X - p.X) / (q.Y - p.Y);
        left = MathF.Min(left, x);
        right = MathF.Max(right, x);
    }

    private void Blend(int i, Color c, bool additive)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        if (additive)
        {
            _buffer[i] = MathF.Min(1f, _buffer[i] + c.R * a);
            _buffer[i + 1] = MathF.Min(1f, _buffer[i + 1] + c.G * a);
            _buffer[i + 2] = MathF.Min(1f, _buffer[i + 2] + c.B * a);
            _buffer[i + 3] = MathF.Min(1f, _buffer[i + 3] + a * MathF.Max(c.R, MathF.Max(c.G, c.B)));
            return;
        }
        var keep = 1f - a;
        _buffer[i] = c.R * a + _buffer[i] * keep;
        _buffer[i + 1] = c.G * a + _buffer[i + 1] * keep;
        _buffer[i + 2] = c.B * a + _buffer[i + 2] * keep;
        _buffer[i + 3] = a + _buffer[i + 3] * keep;
    }

    private Vector2[] Scratch(int length)
    {
        if (_scratch.Length < length)
            _scratch = new Vector2[length];
        return _scratch;
    }

    private Vector2[] RoundedOutline(Rect r, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var points = new Vector2[4 * (CornerSegments + 1)];
        Vector2[] centres =
        [
            new(r.XMax - radius, r.Y + radius), new(r.XMax - radius, r.YMax - radius),
            new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius),
        ];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var k = 0; k <= CornerSegments; k++)
            {
                var angle = (corner - 1 + k / (float)CornerSegments) * MathF.PI / 2f;
                points[n++] = centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }
        return points;
    }

    private static Vector2[] Corners(Rect r) => [r.Min, new(r.XMax, r.Y), r.Max, new(r.X, r.YMax)];

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Color Grey(Color c)
    {
        var l = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Color(l, l, l, c.A);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    private static Color Unpremultiply(float r, float g, float b, float a) =>
        a <= 1e-6f ? Color.Clear : new Color(MathF.Min(1f, r / a), MathF.Min(1f, g / a), MathF.Min(1f, b / a), a);
}
