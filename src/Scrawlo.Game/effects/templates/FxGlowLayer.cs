using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One sprite that grows, pulses, flickers and turns: halos, flashes, rings, cores.</summary>
public sealed class FxGlowLayer : FxLayer
{
    public Sprite? Sprite = FxSprites.Glow;

    /// <summary>Local width and height at the start and at the end of the growth.</summary>
    public Vector2 SizeFrom = new(10f, 10f);
    public Vector2 SizeTo = new(10f, 10f);

    /// <summary>Seconds of growth from <see cref="SizeFrom"/> to <see cref="SizeTo"/>; one-shot layers use their duration when 0.</summary>
    public float GrowTime;

    public Ease GrowEase = Ease.OutQuad;

    /// <summary>Random size and brightness change, redrawn <see cref="FlickerRate"/> times a second.</summary>
    public float Flicker;
    public float FlickerRate = 24f;

    /// <summary>Smooth breathing of the size.</summary>
    public float Pulse;
    public float PulseRate = 2f;

    public float Angle;
    public float Spin;
    public bool RandomAngle;

    /// <summary>A looping layer that replays its growth and fade every <see cref="FxLayer.Duration"/> (rings that keep spreading).</summary>
    public bool Repeat;

    protected override void Draw(IDrawContext context, in FxFrame frame, float t)
    {
        if (Loop && Repeat)
        {
            DrawCycle(context, frame, t);
            return;
        }
        var grow = GrowTime > 0f ? GrowTime : Loop ? 0f : Duration;
        var u = grow > 0f ? MathF.Min(1f, t / grow) : 1f;
        var size = Vector2.Lerp(SizeFrom, SizeTo, Easing.Evaluate(GrowEase, u));
        var color = ColorAt(frame, t);
        if (Pulse > 0f)
            size *= 1f + Pulse * MathF.Sin(t * PulseRate * MathF.Tau);
        if (Flicker > 0f)
        {
            var n = Random(frame, (int)(t * FlickerRate), 17);
            size *= 1f + Flicker * (n - 0.5f);
            color = FxPainter.Fade(color, 1f - Flicker * 0.6f * n);
        }
        DrawSized(context, frame, t, size, color, 0);
    }

    private void DrawCycle(IDrawContext context, in FxFrame frame, float t)
    {
        var cycle = (int)(t / Duration);
        var local = t - cycle * Duration;
        var u = local / Duration;
        var size = Vector2.Lerp(SizeFrom, SizeTo, Easing.Evaluate(GrowEase, u));
        var fadeIn = FadeIn > 0f ? MathF.Min(1f, local / FadeIn) : 1f;
        var fadeOut = FadeOut > 0f ? Math.Clamp((Duration - local) / FadeOut, 0f, 1f) : 1f - u;
        var color = FxPainter.Fade(FxPainter.Tinted(Color, frame.Tint, TintAmount), fadeIn * fadeOut);
        DrawSized(context, frame, t, size, color, cycle);
    }

    private void DrawSized(IDrawContext context, in FxFrame frame, float t, Vector2 size, Color color, int cycle)
    {
        var angle = (Angle + (RandomAngle ? Random(frame, 3, cycle) * 360f : 0f) + Spin * t) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var hx = frame.DirectionToWorld(new Vector2(cos, sin) * (size.X * 0.5f));
        var hy = frame.DirectionToWorld(new Vector2(-sin, cos) * (size.Y * 0.5f));
        FxPainter.Quad(context, Sprite, frame.ToWorld(Offset), hx, hy, color);
    }
}
