/*
 * Paints a fight stage through a StageBuilder, back to front. Paint draws sky, nebula and stars,
 * then calls Planet, Rims, Boulders and Floor, and ends with drifting motes. Small geometry
 * helpers do the curved work: Chord and Ring give Planet its bands and rings, while Crater, with
 * Arc for its lip, serves both the ridges and the floor. Order numbers from -100 to -12 decide
 * what overlaps what, which matters at the planet, where the ring is split into a half behind and
 * a half in front.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Moon Crater: the floor of a crater on a barren moon. A ringed giant planet hangs in a sky
/// thick with stars and a violet nebula, crater walls catch the hard sunlight, boulders throw
/// black shadows and fine dust hangs in the low gravity.
/// </summary>
public static class MoonCraterArt
{
    private static readonly Color Rock = Color.FromHex("#8a879a");
    private static readonly Color RockShade = Color.FromHex("#4e4a62");
    private static readonly Color RockEdge = Color.FromHex("#24202e");

    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.98f);
        b.Sky(sky, -100,
            (g + 420f, Color.FromHex("#04030a")),
            (g + 260f, Color.FromHex("#0c0a20")),
            (g + 110f, Color.FromHex("#1c1840")),
            (g + 30f, Color.FromHex("#2e2a56")));
        var nebula = b.Layer("Nebula", 0.97f);
        var cloud = b.Sprite(nebula, StageSprites.Mist, new Vector2(-120f, g + 250f), new Vector2(720f, 200f), new Color(0.6f, 0.3f, 0.9f, 0.35f), -99, Material.Additive);
        // The two clouds get angles of opposite sign, so they lean against each other instead of
        // lying as parallel strips.
        cloud.Transform.LocalAngleZ = -14f;
        var cloud2 = b.Sprite(nebula, StageSprites.Mist, new Vector2(260f, g + 300f), new Vector2(520f, 140f), new Color(0.2f, 0.5f, 0.9f, 0.3f), -99, Material.Additive);
        cloud2.Transform.LocalAngleZ = 9f;
        b.Stars(sky, -98, new Rect(-800f, g + 40f, 1600f, 420f), 300, 0.45f, 1.5f, new Color(1f, 1f, 1f, 0.95f));
        Planet(b, g);
        Rims(b, g);
        Boulders(b, g);
        Floor(b, g);
        b.Weather(WeatherKind.Motes, 60, new Vector2(3f, 1f), 0.8f, new Color(0.85f, 0.85f, 1f, 0.45f), -12);
    }

    /// <summary>A banded gas giant with a tilted ring, lit from the right.</summary>
    private static void Planet(StageBuilder b, float g)
    {
        var layer = b.Layer("Planet", 0.95f);
        var c = new Vector2(-150f, g + 135f);
        const float r = 44f;
        // Orders -97, -96 and -95 hold the disc between the two halves of the ring, which makes
        // the ring seem to pass round it.
        var back = b.Shapes(layer, -97, "RingBack");
        var body = b.Shapes(layer, -96, "Planet");
        var front = b.Shapes(layer, -95, "RingFront");
        b.Sprite(layer, StageSprites.Glow, c, new Vector2(r * 3.4f, r * 3.4f), new Color(0.35f, 0.8f, 0.9f, 0.35f), -97, Material.Additive);
        body.AddCircle(c, r, Color.FromHex("#3fa8a8"), null, 0f, 64);
        // bands: chords of the disc
        (float Y, float H, string Hex)[] bands = [(0.55f, 0.16f, "#2f8a96"), (0.2f, 0.12f, "#5cc4b4"), (-0.15f, 0.2f, "#2a7a8e"), (-0.55f, 0.12f, "#4ab0a8")];
        // Y and H are fractions of the radius. For (0.55, 0.16) the band runs from 0.63 to 0.47 of
        // r, so 27.7 to 20.7 above the centre, and its top corners lie 34.2 to either side.
        foreach (var (y, h, hex) in bands)
            body.AddPolygon(Chord(c, r, y, h), Color.FromHex(hex));
        // night side
        var night = new List<Vector2>();
        // Walks the left half of the disc's edge, from the top at 90 degrees to the bottom at 270.
        for (var i = 0; i <= 24; i++)
        {
            var a = MathF.PI * 0.5f + MathF.PI * i / 24f;
            night.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        // Returns from bottom to top with x squeezed to 0.35, which closes the outline as a
        // crescent. At mid height the shadow runs from 44 to 15.4 left of the centre, and at the
        // poles both curves meet.
        for (var i = 24; i >= 0; i--)
        {
            var a = MathF.PI * 0.5f + MathF.PI * i / 24f;
            night.Add(c + new Vector2(MathF.Cos(a) * r * 0.35f, MathF.Sin(a) * r));
        }
        // Added after the disc and its bands so that it darkens both; the front ring has a higher
        // order and stays bright.
        body.AddPolygon([.. night], new Color(0.02f, 0.03f, 0.12f, 0.55f));
        // Angles 0 to pi give the upper half, which belongs behind the disc, and pi to tau the
        // lower half in front. Both halves need the same radii and tilt or their ends no longer
        // meet; the thinner inner ring below is paired the same way.
        var ringBack = Ring(c, r * 1.75f, r * 0.42f, 0f, MathF.PI, -18f);
        var ringFront = Ring(c, r * 1.75f, r * 0.42f, MathF.PI, MathF.Tau, -18f);
        back.AddPolyline(ringBack, 6f, Color.FromHex("#6aa8a4"));
        front.AddPolyline(ringFront, 6f, Color.FromHex("#bfeee0"));
        front.AddPolyline(Ring(c, r * 1.5f, r * 0.36f, MathF.PI, MathF.Tau, -18f), 2f, Color.FromHex("#7ac0b8"));
        back.AddPolyline(Ring(c, r * 1.5f, r * 0.36f, 0f, MathF.PI, -18f), 2f, Color.FromHex("#4a8a88"));
    }

    /// <summary>
    /// Outlines a slice of the disc, down the right edge and back up the left. The half width at
    /// height v is Sqrt(1 - v * v), and the clamps keep v within -1 to 1, beyond which the root
    /// would be NaN. Nine samples a side let the ends follow the curve.
    /// </summary>
    private static Vector2[] Chord(Vector2 c, float r, float y, float h)
    {
        var points = new List<Vector2>();
        var top = Math.Clamp(y + h * 0.5f, -1f, 1f);
        var bottom = Math.Clamp(y - h * 0.5f, -1f, 1f);
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var v = top + (bottom - top) * i / steps;
            points.Add(c + new Vector2(MathF.Sqrt(1f - v * v) * r, v * r));
        }
        for (var i = steps; i >= 0; i--)
        {
            var v = top + (bottom - top) * i / steps;
            points.Add(c + new Vector2(-MathF.Sqrt(1f - v * v) * r, v * r));
        }
        return [.. points];
    }

    /// <summary>
    /// Samples 25 points on an ellipse, then rotates them about c by tilt degrees. Dividing by
    /// Length - 1 makes the last point land on the end angle. For the outer ring, angle 0 gives
    /// (77, 0), which a tilt of -18 turns into about (73.2, -23.8), so the right end sinks.
    /// </summary>
    private static Vector2[] Ring(Vector2 c, float rx, float ry, float from, float to, float tilt)
    {
        var points = new Vector2[25];
        var t = tilt * MathF.PI / 180f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = from + (to - from) * i / (points.Length - 1);
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            points[i] = c + new Vector2(p.X * MathF.Cos(t) - p.Y * MathF.Sin(t), p.X * MathF.Sin(t) + p.Y * MathF.Cos(t));
        }
        return points;
    }

    /// <summary>The far crater wall and nearer ridges, sunlit on their left slopes.</summary>
    private static void Rims(StageBuilder b, float g)
    {
        var far = b.Layer("FarRim", 0.82f);
        var cover = b.Cover(far);
        var shapes = b.Shapes(far, -92, "FarRim");
        for (var x = cover.X - 30f; x < cover.XMax + 30f; x += b.Between(140f, 220f))
            b.Mountain(shapes, new Vector2(x, g + b.Between(30f, 70f)), b.Between(150f, 240f), b.Between(150f, 240f), cover.Y, Color.FromHex("#5a5874"), Color.FromHex("#3a3652"));
        var mid = b.Layer("Ridges", 0.55f);
        // One line feeds the fill, the bright edge and the crater positions, so the three stay
        // aligned.
        var ridge = b.RidgeLine(mid, g - 10f, 50f, 14f, 0.009f, 0.55f, 31);
        var ridges = b.Shapes(mid, -84, "Ridges");
        ridges.AddPolygon(b.Range(mid, ridge), Color.FromHex("#6e6b84"));
        ridges.AddPolyline([.. ridge], 1.5f, Color.FromHex("#b8b4d0"));
        var craters = b.Shapes(mid, -83, "Craters");
        for (var i = 0; i < 10; i++)
        {
            // Craters hang 12 to 30 below a point of the ridge. With a radius of at most 18 their
            // half height is at most 6.84, which leaves 5.16 or more to that point. The same point
            // can come up twice.
            var p = ridge[b.Random.Next(ridge.Count)];
            Crater(craters, p - new Vector2(0f, b.Between(12f, 30f)), b.Between(8f, 18f));
        }
    }

    /// <summary>
    /// Layers a dark flattened ellipse, a paler floor shifted right and down inside it, and a
    /// bright lower lip. For r = 10 the floor reaches from 7 left to 9.4 right of the centre, so 3
    /// of dark wall show on the left and 0.6 on the right.
    /// </summary>
    private static void Crater(StageShapes shapes, Vector2 c, float r)
    {
        shapes.AddPolygon(StageBuilder.Circle(c, r, r * 0.38f, 18), RockShade);
        shapes.AddPolygon(StageBuilder.Circle(c + new Vector2(r * 0.12f, -r * 0.06f), r * 0.82f, r * 0.28f, 18), Color.FromHex("#5e5a76"));
        shapes.AddPolyline(Arc(c, r, r * 0.38f), 1.2f, Color.FromHex("#c2bed8"));
    }

    /// <summary>
    /// Gives the lower half of an ellipse in nine points, from its left end at pi to its right end
    /// at two pi. Crater passes the radii of its outer ellipse, so the lip lies on the pit's edge.
    /// </summary>
    private static Vector2[] Arc(Vector2 c, float rx, float ry)
    {
        var points = new Vector2[9];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.PI + MathF.PI * i / (points.Length - 1);
            points[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    private static void Boulders(StageBuilder b, float g)
    {
        var layer = b.Layer("Boulders", 0.18f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -62, "Boulders");
        // Boulders reach at most 34 to either side and stand 70 or more apart, so none touch.
        for (var x = cover.X; x < cover.XMax; x += b.Between(70f, 150f))
        {
            var w = b.Between(14f, 34f);
            // Height is a share of the half width, so a small boulder stays low instead of
            // becoming a pillar.
            var h = w * b.Between(0.6f, 1.1f);
            Vector2[] boulder = [new(x - w, g - 6f), new(x - w * 0.9f, g + h * 0.5f), new(x - w * 0.4f, g + h), new(x + w * 0.4f, g + h * 0.9f), new(x + w, g + h * 0.3f), new(x + w * 0.9f, g - 6f)];
            shapes.AddPolygon(boulder, Rock, RockEdge, 1.4f);
            shapes.AddPolygon([new(x + w * 0.1f, g - 6f), boulder[3], boulder[4], boulder[5]], RockShade);
        }
        var dust = b.Shapes(layer, -61, "Drift");
        // Drawn over the boulders, so that their flat feet at g - 6 seem to sink into the dust.
        dust.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 8f, 8f, 16f, 0.03f, 0.2f, 37)), Color.FromHex("#7a7790"));
    }

    /// <summary>Grey dust over pale rock, pocked with small craters and a few long shadows.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#b4b0c6"), Color.FromHex("#8e8aa4"), 10f, Color.FromHex("#5c5874"), Color.FromHex("#1e1a2c"));
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var pits = b.Shapes(detail, -35, "Pits");
        // Pit centres lie at least 18 below the ground line and a pit of radius 12 rises 4.56
        // above its centre, so the pits stay clear of the pale lip along the top 2 units.
        for (var x = cover.X; x < cover.XMax; x += b.Between(40f, 90f))
            Crater(pits, new Vector2(x, g - b.Between(18f, 52f)), b.Between(5f, 12f));
        var lip = b.Shapes(detail, -34, "Lip");
        lip.AddRect(new Rect(cover.X, g - 2f, cover.Width, 2f), Color.FromHex("#d0cce0"));
    }
}
