/*
 * Builds one stage through StageBuilder, working from the sky toward the fighting path. Heights
 * are offsets from the ground height g, so the scene moves with it. The layer factor falls from
 * 0.97 at the sky to 0.15 at the meadow, and the order numbers run from -100 at the sky to -12 at
 * the motes. Most loops walk across a layer's cover rectangle in random steps, so the number of
 * shapes follows its width. Within one StageShapes, the order of the Add calls decides what covers
 * what.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Stone Plains: a wide grassland on a bright afternoon. Blue ranges on the horizon, rolling
/// green hills, a ring of ancient standing stones, drifting clouds, and an old paved path to
/// fight on.
/// </summary>
public static class StonePlainsArt
{
    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.97f);
        // Colour stops run from the highest down, from deep blue at 330 above ground to a warm
        // tone at 20.
        b.Sky(sky, -100,
            (g + 330f, Color.FromHex("#3b63b0")),
            (g + 210f, Color.FromHex("#5e8fd0")),
            (g + 90f, Color.FromHex("#a9c8e4")),
            (g + 20f, Color.FromHex("#e6dcc4")));
        var sun = b.Layer("Sun", 0.95f);
        // The glow and the disc below share the centre (-190, g + 230), so they have to be moved
        // together. Stone shades its right side to match a sun on the left.
        b.Sprite(sun, StageSprites.Glow, new Vector2(-190f, g + 230f), new Vector2(220f, 220f), new Color(1f, 0.93f, 0.7f, 0.55f), -99, Material.Additive);
        b.Shapes(sun, -98, "Disc").AddCircle(new Vector2(-190f, g + 230f), 20f, Color.FromHex("#fff6d8"));

        var farClouds = b.Layer("FarClouds", 0.92f);
        b.Band(farClouds, StageSprites.Clouds, g + 120f, 100f, 460f, new Color(0.88f, 0.92f, 1f, 0.7f), -97, 0.004f);
        Ranges(b, g);
        // This bank sits 80 units higher than the far one and is more opaque, 0.92 against 0.7.
        // Its order of -96 is lower than that of the ranges, although it is added after them.
        var nearClouds = b.Layer("NearClouds", 0.86f);
        b.Band(nearClouds, StageSprites.Clouds, g + 200f, 160f, 760f, new Color(1f, 1f, 1f, 0.92f), -96, 0.007f);

        Hills(b, g);
        StandingStones(b, g);
        Meadow(b, g);
        Floor(b, g);
        // Motes has no case of its own in StageWeather.DrawOne, so it takes the default branch,
        // which sways particles on both axes.
        b.Weather(WeatherKind.Motes, 40, new Vector2(6f, 2f), 0.9f, new Color(1f, 0.97f, 0.75f, 0.55f), -12);
    }

    private static void Ranges(StageBuilder b, float g)
    {
        // a paler range further off gives the big one something to stand in front of
        var farthest = b.Layer("FarthestRange", 0.9f);
        var back = b.Shapes(farthest, -93, "Range");
        var backCover = b.Cover(farthest);
        // Starts and ends 60 units beyond the cover, so the slopes of peaks centred outside it can
        // still fill the edges.
        for (var x = backCover.X - 60f; x < backCover.XMax + 60f; x += b.Between(90f, 140f))
            b.Mountain(back, new Vector2(x, g + b.Between(80f, 130f)), b.Between(90f, 140f), b.Between(90f, 140f), backCover.Y, Color.FromHex("#a4b4d2"), Color.FromHex("#94a5c6"), Color.FromHex("#e2e9f4"), b.Between(12f, 20f));

        var far = b.Layer("FarRange", 0.82f);
        var cover = b.Cover(far);
        var range = b.Shapes(far, -92, "Range");
        for (var x = cover.X - 40f; x < cover.XMax + 40f; x += b.Between(110f, 170f))
        {
            var peak = new Vector2(x, g + b.Between(110f, 185f));
            b.Mountain(range, peak, b.Between(110f, 170f), b.Between(110f, 170f), cover.Y, Color.FromHex("#8497c0"), Color.FromHex("#6c7ea9"), Color.FromHex("#eef2fa"), b.Between(18f, 30f));
        }
        var haze = b.Shapes(far, -90, "Haze");
        // Spans g + 70 to g - 10, the lower part of peaks that rise 110 to 185 above ground, so
        // the summits stay above it.
        b.Haze(haze, far, g + 70f, g - 10f, Color.FromHex("#c5d4e6").WithAlpha(0.85f));
    }

    private static void Hills(StageBuilder b, float g)
    {
        var mid = b.Layer("Hills", 0.6f);
        var back = b.Shapes(mid, -80, "BackHills");
        back.AddPolygon(b.Range(mid, b.RidgeLine(mid, g + 10f, 55f, 24f, 0.008f, 0f, 7)), Color.FromHex("#6f9a70"));
        var front = b.Shapes(mid, -78, "FrontHills");
        // The front ridge is set 20 units lower than the back one, leaving the back hills visible
        // above it.
        front.AddPolygon(b.Range(mid, b.RidgeLine(mid, g - 10f, 45f, 24f, 0.011f, 0f, 9)), Color.FromHex("#5d8a5a"));
        var haze = b.Shapes(mid, -77, "Haze");
        b.Haze(haze, mid, g + 30f, g - 30f, Color.FromHex("#b8cfc0").WithAlpha(0.5f));
    }

    /// <summary>Tall weathered stones leaning on the hill, lit from the sun's side.</summary>
    private static void StandingStones(StageBuilder b, float g)
    {
        var layer = b.Layer("Stones", 0.35f);
        var stones = b.Shapes(layer, -70, "Stones");
        var cover = b.Cover(layer);
        var lit = Color.FromHex("#8d8c8a");
        var dark = Color.FromHex("#5f5e66");
        var outline = Color.FromHex("#3a3842");
        // Each pass places one group of three to five stones, since Next(3) yields 0 to 2.
        for (var x = cover.X + b.Between(20f, 80f); x < cover.XMax; x += b.Between(260f, 380f))
        {
            // a broken ring: a few stones, one pair still carrying its lintel
            var count = 3 + b.Random.Next(3);
            var at = x;
            for (var k = 0; k < count; k++)
            {
                var h = b.Between(45f, 90f);
                var w = b.Between(15f, 24f);
                Stone(stones, at, g - 14f, w, h, b.Between(-5f, 5f), lit, dark, outline);
                // The lintel comes with the second stone, so there is already one to its left to
                // reach toward; each group has at least three stones and therefore gets one. Its
                // size follows the second stone alone: with w = 20 it spans from about 52 left to
                // 12 right of that stone's centre. Its right end sits higher than its left.
                if (k == 1)
                    stones.AddPolygon([new(at - w * 2.6f, g - 14f + h * 0.86f), new(at + w * 0.6f, g - 14f + h * 0.92f), new(at + w * 0.6f, g - 14f + h * 0.92f + 10f), new(at - w * 2.7f, g - 14f + h * 0.86f + 11f)], lit, outline, 1.4f);
                // Advances by this stone's width plus a gap, so a wide stone pushes the next one
                // further along.
                at += w + b.Between(14f, 30f);
            }
        }
        var grass = b.Shapes(layer, -69, "Mound");
        grass.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 22f, 16f, 30f, 0.02f, 0f, 13)), Color.FromHex("#4f7b45"));
    }

    /// <summary>
    /// The lean shifts only the upper corners, so the foot stays planted. The dark face is added
    /// after the lit body and reuses its two right-hand corners, which keeps the edges flush.
    /// </summary>
    private static void Stone(StageShapes stones, float x, float foot, float w, float h, float lean, Color lit, Color dark, Color outline)
    {
        Vector2[] stone = [new(x - w * 0.5f, foot), new(x + w * 0.5f, foot), new(x + w * 0.45f + lean, foot + h * 0.85f), new(x + lean + w * 0.1f, foot + h), new(x - w * 0.4f + lean, foot + h * 0.9f)];
        stones.AddPolygon(stone, lit, outline, 1.4f);
        stones.AddPolygon([new(x + w * 0.05f, foot), stone[1], stone[2], new(x + w * 0.1f + lean, foot + h * 0.95f)], dark);
    }

    /// <summary>Bushes and long grass just behind the path.</summary>
    private static void Meadow(StageBuilder b, float g)
    {
        var layer = b.Layer("Meadow", 0.15f);
        var cover = b.Cover(layer);
        var bushes = b.Shapes(layer, -60, "Bushes");
        var leaf = Color.FromHex("#3f6b3a");
        var leafLit = Color.FromHex("#5a8a48");
        for (var x = cover.X; x < cover.XMax; x += b.Between(50f, 110f))
        {
            var r = b.Between(10f, 18f);
            // The two dark circles go in before the light one, so the highlight lies on top. Being
            // consecutive and of one colour, they can also share a batch, which alternating
            // colours would prevent.
            bushes.AddCircle(new Vector2(x, g + r * 0.3f), r, leaf, null, 0f, 14);
            bushes.AddCircle(new Vector2(x + r * 0.8f, g + r * 0.15f), r * 0.8f, leaf, null, 0f, 12);
            bushes.AddCircle(new Vector2(x - r * 0.2f, g + r * 0.6f), r * 0.55f, leafLit, null, 0f, 10);
        }
        var strip = b.Shapes(layer, -59, "Grass");
        strip.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 4f, 8f, 12f, 0.05f, 1f, 17)), Color.FromHex("#4c7d3e"));
    }

    /// <summary>Grass over earth, with an old flagstone path and tufts along the edge.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#78a04e"), Color.FromHex("#5b8440"), 9f, Color.FromHex("#5e4a38"), Color.FromHex("#2c231c"));
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var stones = b.Shapes(detail, -35, "Path");
        var stoneColor = Color.FromHex("#9a968a");
        var stoneEdge = Color.FromHex("#5a564e");
        // The loop header has no step; x advances by the slab width at the end of the body.
        for (var x = cover.X; x < cover.XMax;)
        {
            var w = b.Between(26f, 44f);
            var h = b.Between(8f, 12f);
            var top = g - 2f;
            // Insetting 1.5 on both sides leaves a 3-unit joint: at x = 0 with w = 30 a slab runs
            // from 1.5 to 28.5 and the next begins at 31.5.
            var left = x + 1.5f;
            var right = x + w - 1.5f;
            // Eight corners with 2-unit bevels; the minimum width of 26 leaves ample room between
            // them.
            stones.AddPolygon([new(left + 2f, top), new(right - 2f, top), new(right, top - 2f), new(right, top - h + 2f), new(right - 2f, top - h), new(left + 2f, top - h), new(left, top - h + 2f), new(left, top - 2f)], stoneColor, stoneEdge, 1.2f);
            x += w;
        }
        var strata = b.Shapes(detail, -36, "Strata");
        // Works downward from 28 below ground to the bottom of the cover. The last RidgeLine
        // argument comes from the depth, so it differs from line to line.
        for (var y = g - 28f; y > cover.Y; y -= b.Between(14f, 22f))
            strata.AddPolyline(b.RidgeLine(detail, y, 4f, 30f, 0.03f, 0f, (int)-y).ToArray(), 1.6f, Color.FromHex("#4a3a2d"));
        var pebbles = b.Shapes(detail, -34, "Pebbles");
        for (var i = 0; i < 40; i++)
        {
            // Centres lie 20 to 58 below ground, under the path, whose slabs reach down to g - 14
            // at most.
            var p = new Vector2(b.Between(cover.X, cover.XMax), b.Between(g - 58f, g - 20f));
            pebbles.AddPolygon(StageBuilder.Circle(p, b.Between(2f, 5f), b.Between(1.5f, 3f), 8), Color.FromHex("#7a6a58"));
        }
        var tufts = b.Shapes(detail, -30, "Tufts");
        var blade = Color.FromHex("#6f9c48");
        for (var x = cover.X; x < cover.XMax; x += b.Between(12f, 34f))
        {
            var h = b.Between(3f, 7f);
            // A single zigzag outline forms three blades with the middle one tallest, dipping back
            // to g between them. Its base sits 1 unit below ground so no gap shows. The shape is
            // concave and depends on Fill's triangulation.
            tufts.AddPolygon([new(x - 3f, g - 1f), new(x - 2.2f, g + h * 0.8f), new(x - 0.8f, g), new(x, g + h), new(x + 0.8f, g), new(x + 2.4f, g + h * 0.7f), new(x + 3f, g - 1f)], blade);
        }
    }
}
