/*
 * Scatter rolls positions, sizes and phases into three parallel arrays, and Draw reads them each
 * frame, skips stars outside the view and passes the larger ones to Glint. Before Scatter runs the
 * arrays are empty and nothing is drawn; calling it again replaces the whole field. Twinkle comes
 * from game time and phase alone, so drawing changes no star data.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A field of twinkling stars in the renderer's local space; the bright ones get a glint.</summary>
public sealed class StageStars : Renderer
{
    private readonly Vector2[] _glint = new Vector2[4];
    private Vector2[] _points = [];
    private float[] _sizes = [];
    private float[] _phases = [];

    /// <summary>Scatters stars over an area, thinning toward its bottom (the horizon haze).</summary>
    public void Scatter(Rect area, int count, float minSize, float maxSize, Random random)
    {
        _points = new Vector2[count];
        _sizes = new float[count];
        _phases = new float[count];
        for (var i = 0; i < count; i++)
        {
            // The square root crowds stars toward the top: half of them land above 0.71 of the
            // height.
            var h = MathF.Sqrt(random.NextSingle());
            _points[i] = new Vector2(area.X + random.NextSingle() * area.Width, area.Y + h * area.Height);
            // Cubing keeps large stars rare; a roll of 0.5 gives only 0.125 of the size range.
            var big = MathF.Pow(random.NextSingle(), 3f);
            _sizes[i] = minSize + (maxSize - minSize) * big;
            _phases[i] = random.NextSingle() * MathF.Tau;
        }
    }

    public override void Draw(IDrawContext context)
    {
        var m = Transform.LocalToWorld;
        var scale = new Vector2(m.M11, m.M22);
        var offset = new Vector2(m.M41, m.M42);
        var camera = Camera.Main;
        // star layers only slide, so no full matrix per star
        var view = camera == null
            ? new Rect(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f)
            : camera.VisibleWorldRect(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight));
        var t = (float)(Time.GameTimeExact % 3600.0);
        for (var i = 0; i < _points.Length; i++)
        {
            var p = _points[i] * scale + offset;
            if (p.X < view.X - 8f || p.X > view.XMax + 8f || p.Y < view.Y - 8f || p.Y > view.YMax + 8f)
                continue;
            // Runs between 0.1 and 1. The phase changes both speed and starting point, so stars do
            // not pulse together.
            var twinkle = 0.55f + 0.45f * StageNoise.Wave(t * (1.3f + _phases[i] * 0.4f) + _phases[i] * 3f);
            var c = Color.WithAlpha(Color.A * twinkle);
            var size = _sizes[i];
            context.FillCircle(p, size, c);
            if (size > 1.1f)
                Glint(context, p, size * 3.2f * twinkle, c.WithAlpha(c.A * 0.7f));
        }
    }

    /// <summary>
    /// Draws two thin crossed diamonds, refilling the one shared array between the two fills.
    /// </summary>
    private void Glint(IDrawContext context, Vector2 p, float r, Color c)
    {
        var w = r * 0.12f;
        _glint[0] = p + new Vector2(-r, 0f);
        _glint[1] = p + new Vector2(0f, w);
        _glint[2] = p + new Vector2(r, 0f);
        _glint[3] = p + new Vector2(0f, -w);
        context.FillConvex(_glint, c);
        _glint[0] = p + new Vector2(0f, r);
        _glint[1] = p + new Vector2(w, 0f);
        _glint[2] = p + new Vector2(0f, -r);
        _glint[3] = p + new Vector2(-w, 0f);
        context.FillConvex(_glint, c);
    }
}
