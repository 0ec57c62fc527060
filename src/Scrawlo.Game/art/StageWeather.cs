using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Rain, snow, embers or dust around the camera. Every particle is a pure function of its seed
/// and the game time, wrapped into a window that travels with the view, so nothing is stored or
/// allocated per frame and the particles keep their place in the world as the camera moves.
/// </summary>
public sealed class StageWeather : Renderer
{
    // the window: a wide far view, plus room for a streak to enter; a larger view repeats it
    private const float WindowWidth = 2f * StageArea.FarSize * 2.4f + 40f;
    private const float WindowHeight = 2f * StageArea.FarSize + 60f;

    private readonly Vector2[] _streak = new Vector2[2];
    private float[] _u = [];
    private float[] _v = [];
    private float[] _speed = [];
    private float[] _phase = [];

    public WeatherKind Kind { get; set; }

    /// <summary>World units per second of an average particle.</summary>
    public Vector2 Velocity { get; set; } = new(0f, -40f);

    /// <summary>Radius of flakes and sparks, width of streaks.</summary>
    public float Size { get; set; } = 1.5f;

    /// <summary>Length of a rain streak.</summary>
    public float Length { get; set; } = 14f;

    /// <summary>Sideways swing of flakes and sparks.</summary>
    public float Sway { get; set; } = 6f;

    public void Seed(int count, int seed)
    {
        var random = new Random(seed);
        _u = new float[count];
        _v = new float[count];
        _speed = new float[count];
        _phase = new float[count];
        for (var i = 0; i < count; i++)
        {
            _u[i] = random.NextSingle();
            _v[i] = random.NextSingle();
            _speed[i] = 0.6f + random.NextSingle() * 0.8f;
            _phase[i] = random.NextSingle() * MathF.Tau;
        }
    }

    public override void Draw(IDrawContext context)
    {
        var camera = Camera.Main;
        if (camera == null || _u.Length == 0)
            return;
        var view = camera.VisibleWorldRect(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight));
        var centre = camera.Transform.Position2D;
        var x0 = centre.X - WindowWidth * 0.5f;
        var y0 = centre.Y - WindowHeight * 0.5f;
        var t = (float)(Time.GameTimeExact % 3600.0);
        var margin = Length + Size + Sway;
        var streak = Vector2.Normalize(Velocity) * Length;
        for (var i = 0; i < _u.Length; i++)
        {
            var f = _speed[i];
            var x = x0 + Wrap(_u[i] * WindowWidth + Velocity.X * f * t - x0, WindowWidth);
            var yRaw = _v[i] * WindowHeight + Velocity.Y * f * t - y0;
            var y = y0 + Wrap(yRaw, WindowHeight);
            var height = (y - y0) / WindowHeight;
            for (var cx = First(x, view.X - margin, WindowWidth); cx <= view.XMax + margin; cx += WindowWidth)
            {
                for (var cy = First(y, view.Y - margin, WindowHeight); cy <= view.YMax + margin; cy += WindowHeight)
                    DrawOne(context, new Vector2(cx, cy), i, t, height, streak);
            }
        }
    }

    /// <summary>The first copy of a coordinate, repeated every <paramref name="period"/>, at or past <paramref name="from"/>.</summary>
    private static float First(float value, float from, float period) => value - MathF.Floor((value - from) / period) * period;

    private void DrawOne(IDrawContext context, Vector2 p, int i, float t, float height, Vector2 streak)
    {
        var f = _speed[i];
        switch (Kind)
        {
            case WeatherKind.Rain:
                _streak[0] = p;
                _streak[1] = p - streak * f;
                context.StrokePolyline(_streak, Size, Color.WithAlpha(Color.A * (0.45f + 0.4f * f)), false);
                return;
            case WeatherKind.Snow:
                p.X += StageNoise.Wave(t * 1.3f * f + _phase[i]) * Sway;
                context.FillCircle(p, Size * (0.6f + 0.5f * f), Color.WithAlpha(Color.A * (0.5f + 0.4f * f)));
                return;
            case WeatherKind.Embers:
                p.X += StageNoise.Wave(t * 2.1f * f + _phase[i]) * Sway;
                // sparks are born low and burn out as they climb
                var life = StageNoise.Wave(MathF.PI * Math.Clamp(height, 0f, 1f));
                var flicker = 0.7f + 0.3f * StageNoise.Wave(t * 11f + _phase[i] * 5f);
                context.FillCircle(p, Size * (0.5f + 0.6f * f), Color.WithAlpha(Color.A * life * flicker));
                return;
            default:
                p.X += StageNoise.Wave(t * 0.5f * f + _phase[i]) * Sway;
                p.Y += StageNoise.Wave(t * 0.4f * f + _phase[i] + MathF.PI * 0.5f) * Sway * 0.5f;
                context.FillCircle(p, Size * f, Color.WithAlpha(Color.A * (0.55f + 0.25f * StageNoise.Wave(t * 0.8f + _phase[i]))));
                return;
        }
    }

    private static float Wrap(float v, float period) => v - MathF.Floor(v / period) * period;
}
