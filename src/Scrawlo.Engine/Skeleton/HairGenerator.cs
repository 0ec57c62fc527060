/*
 * Builds closed polygons from angles and radii around a head centre and hands them to ShapePart
 * with a paint style. Build takes each layer in turn: Polygon walks the base circle, AddSpike
 * replaces a spike's stretch with two curves and records strand lines, and WithLines joins those
 * lines to the paint. Glow runs Polygon again with larger measures. Arc and Quadratic leave out
 * their start point, so it must already be in the list.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Turns a hair style and a power level's look into painted shapes per layer role ("back",
/// "front", "glow"): curved blade spikes around the head, strand lines along the long ones, and
/// for glowing levels a larger additive copy of the back silhouette.
/// </summary>
public static class HairGenerator
{
    private const float ArcStep = 10f;

    public static Dictionary<string, List<ShapePart>> Build(HairStyle style, HairLook look, HairSettings settings, ShapeDefaults defaults, ColorRef glowColor)
    {
        var result = new Dictionary<string, List<ShapePart>>(StringComparer.OrdinalIgnoreCase);
        var paint = settings.Paint.ValueKind == System.Text.Json.JsonValueKind.Object
            ? ShapeParser.Style(settings.Paint, defaults)
            : new ShapeStyle { Fill = ColorRef.Parse("hair"), OutlineWidth = defaults.OutlineWidth };
        foreach (var layer in style.Layers)
        {
            // Polygon fills this list as a side effect, so it has to run before WithLines reads
            // it.
            var strands = new List<ShapeLine>();
            var polygon = Polygon(layer, look, settings.Center, paint, strands);
            Add(result, layer.Role, ShapePart.Build(polygon, WithLines(paint, strands)));
            // A layer that closes along an inner arc gets no glow, nor does a look whose glow is
            // 0.
            if (look.Glow > 0f && layer.CloseRadius <= 0f)
                Add(result, "glow", Glow(layer, look, settings.Center, glowColor));
        }
        foreach (var (role, shape) in style.Extras)
        {
            var outline = ShapeParser.Outline(shape);
            // Extra shapes are written relative to the head centre, so they are moved into bone
            // space here; the look's scale and lift do not touch them.
            for (var i = 0; i < outline.Count; i++)
                outline[i] += settings.Center;
            Add(result, role, ShapePart.Build(outline, ShapeParser.Style(shape, defaults)));
        }
        return result;
    }

    /// <summary>The silhouette of one layer, in head-bone space.</summary>
    public static List<Vector2> Polygon(HairLayer layer, HairLook look, Vector2 center, ShapeStyle paint, List<ShapeLine> strands)
    {
        var points = new List<Vector2>(128);
        // Layers may run either way round the circle; the sign lets the same steps serve both,
        // provided the spikes are listed in walking order.
        var dir = layer.To >= layer.From ? 1f : -1f;
        var r0 = layer.BaseRadius;
        var cursor = layer.From;
        points.Add(Polar(center, cursor, r0));
        foreach (var spike in layer.Spikes)
        {
            var a1 = spike.Angle - spike.HalfWidth * dir;
            var a2 = spike.Angle + spike.HalfWidth * dir;
            // An overlapping spike starts where the last one ended, so the outline does not step
            // back. Walking up, spikes at 20 and 40 with half width 15 cover 5 to 35 and 35 to 55,
            // not 25 to 55.
            if ((a1 - cursor) * dir < 0)
                a1 = cursor;
            Arc(points, center, cursor, a1, r0);
            AddSpike(points, center, spike, look, r0, a1, a2, paint, strands);
            cursor = a2;
        }
        Arc(points, center, cursor, layer.To, r0);
        // With no closing radius the outline ends at the centre like a pie slice; otherwise it
        // returns along an inner arc from To to From, forming a band.
        if (layer.CloseRadius <= 0f)
        {
            points.Add(center);
        }
        else
        {
            points.Add(Polar(center, layer.To, layer.CloseRadius));
            Arc(points, center, layer.To, layer.From, layer.CloseRadius);
        }
        return points;
    }

    private static void AddSpike(List<Vector2> points, Vector2 center, HairSpike spike, HairLook look, float r0, float a1, float a2, ShapeStyle paint, List<ShapeLine> strands)
    {
        var outward = spike.Length > 0;
        // Inward spikes take just 30% of the change in scale: at scale 2, a length of 0.4 becomes
        // 0.8 but -0.2 becomes -0.26.
        var length = outward ? spike.Length * look.Scale : spike.Length * (1f + (look.Scale - 1f) * 0.3f);
        var tipAngle = spike.Angle + spike.Bend;
        if (outward && look.Lift > 0f)
            tipAngle = LerpAngle(tipAngle, 90f, look.Lift * Uprightness(spike.Angle));
        var root = Polar(center, spike.Angle, r0);
        var tip = Polar(center, tipAngle, r0 + length);
        // The curves bow because this midpoint turns through 30% of the bend at half the length;
        // s1 and s2 shift it sideways by 85% of the root's half widths.
        var mid = Polar(center, spike.Angle + DeltaAngle(spike.Angle, tipAngle) * 0.3f, r0 + length * 0.5f);
        var b1 = Polar(center, a1, r0);
        var b2 = Polar(center, a2, r0);
        var s1 = mid + (b1 - root) * 0.85f;
        var s2 = mid + (b2 - root) * 0.85f;
        Quadratic(points, b1, s1, tip);
        Quadratic(points, tip, s2, b2);
        // Short or inward spikes get no strand line; the test uses the scaled length.
        if (outward && length > 0.22f)
        {
            var from = Vector2.Lerp(root, mid, 0.35f);
            var to = Vector2.Lerp(mid, tip, 0.55f);
            strands.Add(new ShapeLine([from, Vector2.Lerp(from, to, 0.5f) + (s1 - mid) * 0.15f, to], 0.035f, false, true, paint.Fill.WithTone(ColorTone.Shade)));
        }
    }

    private static ShapePart Glow(HairLayer layer, HairLook look, Vector2 center, ColorRef glowColor)
    {
        var bigger = look with { Scale = look.Scale * 1.18f };
        // The strand lines go into a throwaway list, so the glow is a bare silhouette.
        var polygon = Polygon(layer with { BaseRadius = layer.BaseRadius + 0.1f }, bigger, center, new ShapeStyle(), []);
        var style = new ShapeStyle { Fill = glowColor with { Alpha = glowColor.Alpha * Math.Clamp(look.Glow, 0f, 1f) }, Additive = true };
        return ShapePart.Build(polygon, style);
    }

    private static ShapeStyle WithLines(ShapeStyle paint, List<ShapeLine> strands)
    {
        // The lines are copied into a new list because the same paint serves all layers; adding to
        // it directly would carry one layer's strands into the next.
        var lines = new List<ShapeLine>(paint.Lines);
        lines.AddRange(strands);
        return new ShapeStyle
        {
            Fill = paint.Fill,
            Shade = paint.Shade,
            Light = paint.Light,
            OutlineWidth = paint.OutlineWidth,
            OutlineColor = paint.OutlineColor,
            Lines = lines,
            Additive = paint.Additive,
        };
    }

    private static void Add(Dictionary<string, List<ShapePart>> result, string role, ShapePart part)
    {
        if (!result.TryGetValue(role, out var list))
            result[role] = list = [];
        list.Add(part);
    }

    private static void Arc(List<Vector2> points, Vector2 center, float from, float to, float radius)
    {
        // Rounding up keeps each step within ArcStep: 25 degrees gives three steps of about 8.3.
        // Equal angles give no points.
        var steps = (int)MathF.Ceiling(MathF.Abs(to - from) / ArcStep);
        for (var k = 1; k <= steps; k++)
            points.Add(Polar(center, from + (to - from) * k / steps, radius));
    }

    private static void Quadratic(List<Vector2> points, Vector2 a, Vector2 control, Vector2 b)
    {
        for (var k = 1; k <= 3; k++)
        {
            var t = k / 3f;
            var u = 1 - t;
            points.Add(a * (u * u) + control * (2 * u * t) + b * (t * t));
        }
    }

    private static Vector2 Polar(Vector2 center, float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>1 for spikes on the crown, 0 for hair hanging below the head: only the crown stands up.</summary>
    private static float Uprightness(float degrees) => Math.Clamp((1f + MathF.Cos((degrees - 90f) * MathF.PI / 180f)) / 2f, 0f, 1f);

    /// <summary>
    /// Gives the shortest signed turn, from -180 up to but not including 180. From 170 to -170 the
    /// steps are 200, 200, then 20, so the turn crosses the seam instead of going back 340 degrees.
    /// </summary>
    private static float DeltaAngle(float from, float to) => ((to - from + 540f) % 360f + 360f) % 360f - 180f;

    private static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Math.Clamp(t, 0f, 1f);
}
