using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Streaks radiating from the centre that shoot out and thin away: the star burst and speed
/// lines of a hit, the rays of a flash. A looping layer throws a fresh set every cycle.
/// </summary>
public sealed class FxRaysLayer : FxLayer
{
    public Sprite? Sprite = FxSprites.Streak;
    public int Count = 8;

    /// <summary>Random turn of each ray away from even spacing, as a fraction of the spacing.</summary>
    public float Jitter = 0.35f;

    /// <summary>Limits the rays to an arc around <see cref="Direction"/> (degrees); 360 is all round.</summary>
    public float Arc = 360f;
    public float Direction;

    /// <summary>Distance of a ray's inner end from the centre, at the start and at the end.</summary>
    public float InnerFrom;
    public float InnerTo = 20f;

    /// <summary>Ray length at the start and at the end.</summary>
    public float LengthFrom = 20f;
    public float LengthTo = 4f;

    public float Width = 3f;
    public float LengthRandom = 0.4f;
    public Ease Ease = Ease.OutCubic;

    protected override void Draw(IDrawContext context, in FxFrame frame, float t)
    {
        var cycle = Loop ? (int)(t / Duration) : 0;
        var local = Loop ? t - cycle * Duration : t;
        var u = Easing.Evaluate(Ease, Math.Clamp(local / Duration, 0f, 1f));
        var color = FxPainter.Fade(FxPainter.Tinted(Color, frame.Tint, TintAmount), Loop ? Envelope(t) * (1f - u) : Envelope(t));
        var center = frame.ToWorld(Offset);
        var unit = frame.Unit;
        var spacing = Arc / Count;
        var first = Direction - (Arc >= 360f ? 0f : Arc * 0.5f - spacing * 0.5f);
        var turn = Random(frame, cycle, 99) * spacing;
        for (var i = 0; i < Count; i++)
        {
            var key = cycle * 4;
            var angle = (first + turn + i * spacing + (Random(frame, i, key) - 0.5f) * Jitter * spacing) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var direction = frame.DirectionToWorld(new Vector2(cos, sin));
            if (direction.LengthSquared() < 1e-8f)
                continue;
            direction = Vector2.Normalize(direction);
            var k = 1f - LengthRandom * Random(frame, i, key + 1);
            var inner = (InnerFrom + (InnerTo - InnerFrom) * u) * k;
            var length = (LengthFrom + (LengthTo - LengthFrom) * u) * k;
            if (length <= 0f)
                continue;
            var mid = center + direction * ((inner + length * 0.5f) * unit);
            FxPainter.Oriented(context, Sprite, mid, direction, length * unit, Width * unit * (0.6f + 0.4f * k), color);
        }
    }
}
