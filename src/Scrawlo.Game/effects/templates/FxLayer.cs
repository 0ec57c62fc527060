using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One visual element of an effect, drawn as a pure function of the effect's age: nothing is
/// simulated or stored per frame, so a hundred sparks cost only their drawing.
/// </summary>
public abstract class FxLayer
{
    /// <summary>Seconds after the effect appears before this layer starts.</summary>
    public float Delay;

    /// <summary>How long a one-shot layer shows; the cycle length of a looping one.</summary>
    public float Duration = 1f;

    public bool Loop;

    /// <summary>Local centre of the layer.</summary>
    public Vector2 Offset;

    public Color Color = Color.White;

    /// <summary>How far the effect's tint colours this layer: 0 keeps its colour, 1 multiplies it fully.</summary>
    public float TintAmount;

    /// <summary>Seconds to fade in from the layer's start.</summary>
    public float FadeIn;

    /// <summary>One-shot layers: seconds of fading out before <see cref="Duration"/> ends.</summary>
    public float FadeOut;

    /// <summary>Position of the layer in its renderer, mixed into its random choices.</summary>
    public int Index { get; internal set; }

    public void Render(IDrawContext context, in FxFrame frame)
    {
        var t = frame.Age - Delay;
        if (t < 0f || (!Loop && t > Duration))
            return;
        Draw(context, frame, t);
    }

    protected abstract void Draw(IDrawContext context, in FxFrame frame, float t);

    /// <summary>The layer's colour, tinted, with the fade-in and fade-out applied at local time t.</summary>
    protected Color ColorAt(in FxFrame frame, float t) => FxPainter.Fade(FxPainter.Tinted(Color, frame.Tint, TintAmount), Envelope(t));

    protected float Envelope(float t)
    {
        var a = FadeIn > 0f ? MathF.Min(1f, t / FadeIn) : 1f;
        if (!Loop && FadeOut > 0f)
            a *= Math.Clamp((Duration - t) / FadeOut, 0f, 1f);
        return a;
    }

    protected float Random(in FxFrame frame, int a, int b = 0) => FxRandom.Hash(frame.Seed + (uint)(Index * 7919), a, b);
}
