/*
 * Paints the sunset sky, cloud sea, islands, columns, railing and floor through the StageBuilder
 * that StageArt passes to Paint. Depth rests on two numbers kept in step: a layer's follow
 * fraction falls from 0.97 for the sky to 0 for the floor while the sorting order rises from -100.
 * Heights are offsets from the ground line g, and repeated pieces run across b.Cover so they fill
 * what the camera can reach. Stars, islands, columns, flags and motes draw on one seeded random
 * source, so adding or reordering a draw can change whatever is scattered after it.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Sky Temple: a marble terrace high above a sea of clouds at sunset. Floating islands with
/// shrines drift on the horizon, great columns rise behind the fighters, prayer flags hang
/// between them, and golden motes float in the warm light.
/// </summary>
public static class SkyTempleArt
{
    private static readonly Color Stone = Color.FromHex("#c9b7aa");
    private static readonly Color StoneShade = Color.FromHex("#9c8a8a");
    private static readonly Color StoneEdge = Color.FromHex("#5e4a56");

    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.97f);
        // Stops must run from top to bottom, because each band's height is one stop's Y minus the
        // next one's, here 110, 110, 70 and 50.
        b.Sky(sky, -100,
            (g + 360f, Color.FromHex("#2b2a66")),
            (g + 250f, Color.FromHex("#6a56a0")),
            (g + 140f, Color.FromHex("#d98a86")),
            (g + 70f, Color.FromHex("#ffc28a")),
            (g + 20f, Color.FromHex("#ffe2b0")));
        var sun = b.Layer("Sun", 0.95f);
        b.Sprite(sun, StageSprites.Glow, new Vector2(120f, g + 80f), new Vector2(360f, 300f), new Color(1f, 0.75f, 0.45f, 0.6f), -99, Material.Additive);
        // The disc shares the glow's centre and layer, so the two stay together as the camera
        // moves; order -98 puts it over the glow at -99.
        b.Shapes(sun, -98, "Disc").AddCircle(new Vector2(120f, g + 80f), 28f, Color.FromHex("#fff0c8"));
        b.Stars(sky, -99, new Rect(-700f, g + 260f, 1400f, 200f), 40, 0.5f, 1.1f, new Color(1f, 0.95f, 1f, 0.6f));

        var farClouds = b.Layer("CloudSea", 0.9f);
        b.Band(farClouds, StageSprites.Clouds, g + 30f, 90f, 380f, new Color(1f, 0.82f, 0.72f, 0.95f), -96, 0.003f);
        var cover = b.Cover(farClouds);
        // Fills the view below the cloud sea. Its top at g + 50 reaches 20 units above the band's
        // foot at g + 30, and order -97 keeps that overlap behind the clouds, so no sky shows
        // through the join.
        b.Shapes(farClouds, -97, "CloudFloor").AddGradientRect(new Rect(cover.X, cover.Y, cover.Width, g + 50f - cover.Y), Color.FromHex("#f2b79a"), Color.FromHex("#d08a8a"));
        Islands(b, g);
        var highClouds = b.Layer("HighClouds", 0.86f);
        b.Band(highClouds, StageSprites.Clouds, g + 230f, 120f, 640f, new Color(1f, 0.7f, 0.72f, 0.55f), -94, 0.006f);
        // Order -88 puts these clouds in front of the islands at -93, while the high clouds at -94
        // stay behind them.
        var lowClouds = b.Layer("LowClouds", 0.7f);
        b.Band(lowClouds, StageSprites.Clouds, g - 10f, 110f, 520f, new Color(1f, 0.86f, 0.8f, 0.9f), -88, 0.01f);

        Columns(b, g);
        Balustrade(b, g);
        Floor(b, g);
        b.Weather(WeatherKind.Motes, 50, new Vector2(4f, 5f), 1.1f, new Color(1f, 0.85f, 0.5f, 0.8f), -12, Material.Additive);
    }

    /// <summary>Upturned rocks with a tiny shrine on top, hanging in the far sky.</summary>
    private static void Islands(StageBuilder b, float g)
    {
        var layer = b.Layer("Islands", 0.8f);
        var shapes = b.Shapes(layer, -93, "Islands");
        var rock = Color.FromHex("#a0809e");
        var rockShade = Color.FromHex("#86688a");
        var grass = Color.FromHex("#b8a0a8");
        var cover = b.Cover(layer);
        // The step is drawn afresh for each island. At least 220 between centres against a width
        // of at most 88 leaves a gap of 132 or more.
        for (var x = cover.X + b.Between(40f, 120f); x < cover.XMax; x += b.Between(220f, 340f))
        {
            var y = g + b.Between(60f, 140f);
            var w = b.Between(22f, 44f);
            var depth = w * b.Between(0.8f, 1.2f);
            // Runs clockwise from the top left corner; point 3 is the lowest tip. The shaded face
            // below picks points 1 to 3 by index, so its edge matches the rock's only while this
            // order holds.
            Vector2[] rockShape = [new(x - w, y), new(x + w, y), new(x + w * 0.6f, y - depth * 0.4f), new(x + w * 0.15f, y - depth), new(x - w * 0.3f, y - depth * 0.6f), new(x - w * 0.8f, y - depth * 0.25f)];
            shapes.AddPolygon(rockShape, rock);
            shapes.AddPolygon([new(x + w * 0.1f, y), rockShape[1], rockShape[2], rockShape[3]], rockShade);
            shapes.AddRect(new Rect(x - w, y - 2f, w * 2f, 4f), grass);
            // The foot stands on the grass strip, whose top is y + 2. With w = 40 the size is 14
            // and the eaves reach 13.3 to each side, so an offset from -16 to 8 keeps the roof
            // between -29.3 and 21.3, within the rock's 40.
            Shrine(shapes, new Vector2(x + b.Between(-w * 0.4f, w * 0.2f), y + 2f), w * 0.35f, Color.FromHex("#8a6a88"));
        }
    }

    private static void Shrine(StageShapes shapes, Vector2 foot, float size, Color color)
    {
        // The walls rise to 0.8 of the size and the eaves start at 0.75, an overlap that leaves no
        // slit under the roof.
        shapes.AddRect(new Rect(foot.X - size * 0.5f, foot.Y, size, size * 0.8f), color);
        shapes.AddPolygon([new(foot.X - size * 0.95f, foot.Y + size * 0.75f), new(foot.X + size * 0.95f, foot.Y + size * 0.75f), new(foot.X + size * 0.5f, foot.Y + size * 1.05f), new(foot.X - size * 0.5f, foot.Y + size * 1.05f)], color);
        shapes.AddPolygon([new(foot.X - size * 0.65f, foot.Y + size * 1.05f), new(foot.X + size * 0.65f, foot.Y + size * 1.05f), new(foot.X, foot.Y + size * 1.5f)], color);
    }

    /// <summary>Great fluted columns behind the terrace, with prayer flags strung between them.</summary>
    private static void Columns(StageBuilder b, float g)
    {
        var layer = b.Layer("Columns", 0.4f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -72, "Columns");
        var flags = b.Shapes(layer, -71, "Flags");
        var spacing = 150f;
        // Hook of the previous column, or null at the start and after a broken one. A broken
        // column therefore has no flags on either side: whole, whole, broken, whole, whole gives
        // lines only in the first and last gaps.
        Vector2? lastTop = null;
        Color[] flagColors = [Color.FromHex("#c84a5a"), Color.FromHex("#e8b84a"), Color.FromHex("#4a8ac8"), Color.FromHex("#5aa86a"), Color.FromHex("#e8e0d0")];
        for (var x = cover.X + 30f; x < cover.XMax; x += spacing)
        {
            var broken = b.Range01() < 0.2f;
            // Whole columns run up to the top of the layer's cover, so their ends stay out of view
            // and need no capital.
            var top = broken ? g + b.Between(90f, 150f) : cover.YMax;
            Column(shapes, x, g - 8f, top, 24f, broken);
            var hook = new Vector2(x, g + 170f);
            if (lastTop is { } from && !broken)
                FlagLine(flags, from, hook, flagColors, b);
            lastTop = broken ? null : hook;
        }
        var haze = b.Shapes(layer, -70, "Haze");
        haze.AddGradientRect(new Rect(cover.X, g - 10f, cover.Width, 60f), new Color(1f, 0.85f, 0.75f, 0f), new Color(1f, 0.82f, 0.72f, 0.45f));
    }

    /// <summary>
    /// The shaft stands on a plinth 10 high, so all its parts measure from foot + 10 upward.
    /// </summary>
    private static void Column(StageShapes shapes, float x, float foot, float top, float width, bool broken)
    {
        var half = width * 0.5f;
        shapes.AddRect(new Rect(x - half - 6f, foot, width + 12f, 10f), Stone, StoneEdge, 1.5f);
        if (broken)
            shapes.AddPolygon([new(x - half, foot + 10f), new(x + half, foot + 10f), new(x + half, top - 6f), new(x + 2f, top + 4f), new(x - 5f, top - 3f), new(x - half, top + 2f)], Stone, StoneEdge, 1.5f);
        else
            shapes.AddRect(new Rect(x - half, foot + 10f, width, top - foot - 10f), Stone, StoneEdge, 1.5f);
        shapes.AddRect(new Rect(x + half * 0.35f, foot + 11f, half * 0.65f, top - foot - 16f), StoneShade);
        // flutes
        for (var k = -1; k <= 1; k++)
            shapes.AddPolyline([new(x + k * width * 0.22f, foot + 14f), new(x + k * width * 0.22f, top - 8f)], 1.2f, StoneShade);
    }

    private static void FlagLine(StageShapes flags, Vector2 from, Vector2 to, Color[] colors, StageBuilder b)
    {
        const int count = 9;
        // Nine flags plus the two hooks give 11 points, so t goes from 0 to 1 in tenths.
        var rope = new Vector2[count + 2];
        var sag = 26f;
        for (var i = 0; i <= count + 1; i++)
        {
            var t = i / (float)(count + 1);
            // The factor 4t(1 - t) is 0 at both hooks and 1 halfway, so sag is the full drop in
            // the middle: 26 at i = 5, but 9.36 at i = 1.
            rope[i] = Vector2.Lerp(from, to, t) - new Vector2(0f, sag * 4f * t * (1f - t));
        }
        flags.AddPolyline(rope, 1f, Color.FromHex("#5e4a56"));
        for (var i = 1; i <= count; i++)
        {
            var p = rope[i];
            // Each flag takes one random draw, and the modulo keeps the index inside the palette;
            // neighbours may get the same colour.
            var c = colors[(i + b.Random.Next(colors.Length)) % colors.Length];
            flags.AddPolygon([p + new Vector2(-4f, 0f), p + new Vector2(4f, 0f), p + new Vector2(0f, -9f)], c * new Color(0.85f, 0.8f, 0.85f, 1f));
        }
    }

    /// <summary>A low stone railing along the back edge of the terrace.</summary>
    private static void Balustrade(StageBuilder b, float g)
    {
        var layer = b.Layer("Railing", 0.12f);
        var cover = b.Cover(layer);
        var rail = b.Shapes(layer, -60, "Railing");
        for (var x = cover.X; x < cover.XMax; x += 14f)
        {
            Vector2[] post = [new(x - 3.5f, g), new(x + 3.5f, g), new(x + 2f, g + 8f), new(x + 4f, g + 14f), new(x + 2.5f, g + 20f), new(x - 2.5f, g + 20f), new(x - 4f, g + 14f), new(x - 2f, g + 8f)];
            rail.AddPolygon(post, StoneShade, StoneEdge, 1f);
        }
        rail.AddRect(new Rect(cover.X, g + 20f, cover.Width, 6f), Stone, StoneEdge, 1.2f);
        for (var x = cover.X + 40f; x < cover.XMax; x += 180f)
        {
            rail.AddRect(new Rect(x - 7f, g, 14f, 30f), Stone, StoneEdge, 1.2f);
            // The ball's lowest point is g + 28, so it sinks 2 units into the pillar, which ends
            // at g + 30.
            rail.AddCircle(new Vector2(x, g + 34f), 6f, Stone, StoneEdge, 1.2f, 16);
        }
    }

    /// <summary>Polished slabs with a gilded edge, the terrace's carved face below.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#e4d2c4"), Color.FromHex("#c8b2a6"), 10f, Color.FromHex("#a08488"), Color.FromHex("#4e3a4e"));
        // This layer has follow 0, like the slab, so seams and carvings stay fixed to the floor.
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var lines = b.Shapes(detail, -36, "Seams");
        for (var x = cover.X; x < cover.XMax; x += 48f)
            lines.AddPolyline([new(x, g), new(x - 6f, g - 10f)], 1f, Color.FromHex("#a8908e"));
        lines.AddRect(new Rect(cover.X, g - 14f, cover.Width, 4f), Color.FromHex("#d8a84a"));
        lines.AddRect(new Rect(cover.X, g - 15f, cover.Width, 1f), Color.FromHex("#8a6a3a"));
        var carving = b.Shapes(detail, -35, "Carving");
        for (var x = cover.X; x < cover.XMax; x += 40f)
        {
            carving.AddRoundedRect(new Rect(x + 4f, g - 44f, 32f, 22f), 4f, Color.FromHex("#927078"), Color.FromHex("#6a5060"), 1.2f);
            // The boss sits at the middle of its panel: x + 4 + 16 across and g - 44 + 11 up.
            carving.AddCircle(new Vector2(x + 20f, g - 33f), 5f, Color.FromHex("#b08a80"), null, 0f, 12);
        }
    }
}
