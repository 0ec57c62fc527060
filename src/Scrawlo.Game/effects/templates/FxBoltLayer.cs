using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Jagged electric arcs that jump around a circle and redraw themselves many times a second.</summary>
public sealed class FxBoltLayer : FxLayer
{
    private const int MaxSegments = 12;
    private static readonly Vector2[] Points = new Vector2[MaxSegments + 1];

    public int Count = 2;
    public int Segments = 8;

    /// <summary>The arcs run between points of an ellipse of these radii.</summary>
    public float Radius = 20f;
    public float RadiusY = -1f;

    /// <summary>Sideways kink of the arc, as a fraction of its length.</summary>
    public float Jag = 0.2f;
    public float Width = 1.2f;

    /// <summary>New arcs per second.</summary>
    public float Rate = 14f;

    /// <summary>Chance that an arc shows in a given redraw.</summary>
    public float Chance = 0.7f;

    /// <summary>Colour of the wide faint halo drawn under each arc.</summary>
    public Color HaloColor = new(0.5f, 0.7f, 1f, 0.35f);

    protected override void Draw(IDrawContext context, in FxFrame frame, float t)
    {
        var segments = Math.Clamp(Segments, 1, MaxSegments);
        var tick = (int)(t * Rate);
        var color = ColorAt(frame, t);
        var halo = FxPainter.Fade(FxPainter.Tinted(HaloColor, frame.Tint, TintAmount), Envelope(t));
        var unit = frame.Unit;
        var ry = RadiusY < 0f ? Radius : RadiusY;
        for (var b = 0; b < Count; b++)
        {
            if (Random(frame, b, tick * 16) > Chance)
                continue;
            var a0 = Random(frame, b, tick * 16 + 1) * MathF.Tau;
            // short arcs that crackle along the rim rather than across the middle
            var a1 = a0 + (0.35f + 0.6f * Random(frame, b, tick * 16 + 2));
            var p0 = new Vector2(MathF.Cos(a0) * Radius, MathF.Sin(a0) * ry);
            var p1 = new Vector2(MathF.Cos(a1) * Radius * 0.92f, MathF.Sin(a1) * ry * 0.92f);
            var along = p1 - p0;
            var normal = new Vector2(-along.Y, along.X);
            for (var s = 0; s <= segments; s++)
            {
                var f = (float)s / segments;
                var kink = s == 0 || s == segments ? 0f : (Random(frame, b * 31 + s, tick * 16 + 3) - 0.5f) * 2f * Jag;
                Points[s] = frame.ToWorld(Offset + p0 + along * f + normal * kink);
            }
            var line = Points.AsSpan(0, segments + 1);
            context.StrokePolyline(line, Width * 2.6f * unit, halo, false);
            context.StrokePolyline(line, Width * unit, color, false);
        }
    }
}
