/*
 * Builds one stage backdrop in code: Paint reads the ground height g from the builder, adds the
 * sky and storm itself, and hands the rest to one helper per depth of the scene. Heights are
 * offsets from g, so the whole picture follows the ground. From sky to pines the layer factor
 * falls from 0.97 to 0.15 while the sorting orders rise from -100 to -61; floor and rain go on up
 * to -13. A new element needs both numbers to fit its neighbours.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Storm Peak: a bare summit ledge inside a thunderstorm. Black peaks stand out when lightning
/// lights the clouds behind them, storm banks race past, rock spires and wind-bent pines line
/// the ledge, and slanting rain beats down on the wet stone.
/// </summary>
public static class StormPeakArt
{
    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.97f);
        b.Sky(sky, -100,
            (g + 400f, Color.FromHex("#0c1020")),
            (g + 260f, Color.FromHex("#1c2238")),
            (g + 130f, Color.FromHex("#323a54")),
            (g + 40f, Color.FromHex("#4a5470")));
        var storm = b.Layer("StormClouds", 0.92f);
        b.Band(storm, StageSprites.Clouds, g + 190f, 260f, 900f, new Color(0.2f, 0.22f, 0.32f, 0.95f), -98, 0.01f);
        // The overcast starts at g + 250 and its height is what remains up to the cover's top, so
        // the cover must reach above that. Both ends share one RGB and differ only in alpha, which
        // keeps the fade from changing hue.
        var cover = b.Cover(storm);
        // the overcast: the sky closes to near black above the cloud banks
        b.Shapes(storm, -97, "Overcast").AddGradientRect(new Rect(cover.X, g + 250f, cover.Width, cover.YMax - g - 250f), Color.FromHex("#080a12"), Color.FromHex("#080a12").WithAlpha(0f));
        // Added after the overcast but at -98, so it sorts with the first cloud bank and below the
        // overcast at -97.
        b.Band(storm, StageSprites.Mist, g + 230f, 160f, 600f, new Color(0.12f, 0.14f, 0.22f, 0.8f), -98, 0.02f);
        b.Band(storm, StageSprites.Clouds, g + 110f, 200f, 700f, new Color(0.2f, 0.23f, 0.33f, 0.9f), -97, 0.016f);
        Lightning(b, storm, g);
        Peaks(b, g);
        var scud = b.Layer("Scud", 0.7f);
        b.Band(scud, StageSprites.Mist, g + 20f, 90f, 380f, new Color(0.6f, 0.65f, 0.8f, 0.35f), -86, 0.03f);
        Spires(b, g);
        Pines(b, g);
        Floor(b, g);
        b.Weather(WeatherKind.Rain, 220, new Vector2(-90f, -380f), 1f, new Color(0.7f, 0.78f, 0.95f, 0.45f), -13);
    }

    private static void Lightning(StageBuilder b, GameObject layer, float g)
    {
        var bolts = new GameObject("Lightning", layer.Transform).AddComponent<StageLightning>();
        // One above the highest cloud order, -97, and below the far peaks at -92, so the mountains
        // stand in front of the bolts.
        bolts.SortingOrder = -96;
        bolts.Period = 5.5f;
        for (var i = 0; i < 4; i++)
            bolts.AddBolt(new Vector2(b.Between(-380f, 380f), g + b.Between(190f, 230f)), b.Between(150f, 200f), b.Random);
    }

    private static void Peaks(StageBuilder b, float g)
    {
        var far = b.Layer("FarPeaks", 0.82f);
        var cover = b.Cover(far);
        var shapes = b.Shapes(far, -92, "FarPeaks");
        // The row overshoots the cover by 30 on both sides so the edges are not left bare. The
        // step is drawn anew each turn: a cover 1000 wide gives 9 to 14 peaks.
        for (var x = cover.X - 30f; x < cover.XMax + 30f; x += b.Between(80f, 130f))
            b.Mountain(shapes, new Vector2(x, g + b.Between(90f, 190f)), b.Between(60f, 110f), b.Between(60f, 110f), cover.Y, Color.FromHex("#262c40"), Color.FromHex("#1a1e2e"), Color.FromHex("#4a5470"), b.Between(10f, 20f));
        b.Haze(b.Shapes(far, -91, "Haze"), far, g + 70f, g, Color.FromHex("#3a4460").WithAlpha(0.85f));
    }

    /// <summary>Rock needles on the next ridge, their edges lit by the flashes' afterglow.</summary>
    private static void Spires(StageBuilder b, float g)
    {
        var layer = b.Layer("Spires", 0.45f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -80, "Spires");
        var body = Color.FromHex("#2e3446");
        var shade = Color.FromHex("#222636");
        // The ridge goes in first, at the same g - 20 where the needles have their feet, so they
        // rise out of it without a gap.
        shapes.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 20f, 40f, 18f, 0.012f, 0.7f, 41)), body);
        for (var x = cover.X + b.Between(20f, 80f); x < cover.XMax; x += b.Between(110f, 200f))
        {
            var h = b.Between(70f, 150f);
            var w = b.Between(14f, 26f);
            // Outline from the left foot over the tip to the right foot; the shade and the edge
            // line below pick points by position, so the order matters. With x = 0, h = 100 and w
            // = 20 it runs (-20, g - 20), (-10, g + 60), (-2, g + 100), (8, g + 70), (20, g - 20).
            Vector2[] needle = [new(x - w, g - 20f), new(x - w * 0.5f, g + h * 0.6f), new(x - w * 0.1f, g + h), new(x + w * 0.4f, g + h * 0.7f), new(x + w, g - 20f)];
            shapes.AddPolygon(needle, body);
            // Covers the part right of a line from the foot's middle to the tip; the pale edge
            // then follows only the left side.
            shapes.AddPolygon([new(x, g - 20f), needle[2], needle[3], needle[4]], shade);
            shapes.AddPolyline([needle[0], needle[1], needle[2]], 1.2f, Color.FromHex("#56607e"));
        }
        b.Haze(b.Shapes(layer, -79, "Haze"), layer, g + 20f, g - 30f, Color.FromHex("#3a4460").WithAlpha(0.5f));
    }

    /// <summary>Pines bent by the wind, clinging to the ledge's back.</summary>
    private static void Pines(StageBuilder b, float g)
    {
        var layer = b.Layer("Pines", 0.15f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -62, "Pines");
        var needles = Color.FromHex("#1e3030");
        var lit = Color.FromHex("#2e4842");
        for (var x = cover.X + b.Between(0f, 60f); x < cover.XMax; x += b.Between(120f, 240f))
        {
            var h = b.Between(50f, 90f);
            var bend = b.Between(8f, 18f);
            // The trunk narrows from 4 to 2 wide, and its top is shifted left by bend.
            shapes.AddPolygon([new(x - 2f, g - 6f), new(x + 2f, g - 6f), new(x - bend + 1f, g + h), new(x - bend - 1f, g + h)], Color.FromHex("#2a2022"));
            for (var k = 0; k < 4; k++)
            {
                // Tiers sit at 0.3, 0.48, 0.66 and 0.84 of the height. Each centre shifts left by
                // the same share of bend to stay on the leaning trunk, and w shrinks from 31.8 to
                // about 13.4.
                var t = 0.3f + k * 0.18f;
                var cx = x - bend * t;
                var y = g + h * t;
                var w = (1f - t) * 34f + 8f;
                // The tip lies left of the base's left corner, so the foliage streams the way the
                // trunk leans, matching the negative x given to the rain.
                shapes.AddPolygon([new(cx - w * 0.4f, y), new(cx + w * 0.6f, y - 2f), new(cx - w * 0.7f - bend * 0.5f, y + 16f)], k % 2 == 0 ? needles : lit);
            }
        }
        var rocks = b.Shapes(layer, -61, "Rocks");
        // Based at g - 6 like the trunks and one order above them, so the rocks overlap their
        // feet.
        rocks.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 6f, 12f, 14f, 0.035f, 0.8f, 43)), Color.FromHex("#262a36"));
    }

    /// <summary>Wet slate: a sheen along the top, fractures and puddles below.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#5e6474"), Color.FromHex("#444a5a"), 8f, Color.FromHex("#30343f"), Color.FromHex("#101218"));
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var cracks = b.Shapes(detail, -35, "Fractures");
        // The depth ranges, 16 to 26 and then 32 to 60, do not overlap, so a crack runs downward
        // whatever is drawn.
        for (var x = cover.X; x < cover.XMax; x += b.Between(30f, 70f))
            cracks.AddPolyline([new(x, g - 8f), new(x + b.Between(-6f, 6f), g - b.Between(16f, 26f)), new(x + b.Between(-12f, 12f), g - b.Between(32f, 60f))], 1.3f, Color.FromHex("#1c1f28"));
        var sheen = b.Shapes(detail, -34, "Sheen", Material.Additive);
        sheen.AddRect(new Rect(cover.X, g - 2.5f, cover.Width, 1.5f), new Color(0.6f, 0.7f, 0.9f, 0.3f));
        // The pulse sits on the sheen's own object, apart from the cracks and puddles.
        var flash = sheen.GameObject.AddComponent<StagePulse>();
        flash.Low = 0.5f;
        flash.Speed = 0.8f;
        var puddles = b.Shapes(detail, -33, "Puddles");
        for (var x = cover.X; x < cover.XMax; x += b.Between(110f, 220f))
            puddles.AddPolygon(StageBuilder.Circle(new Vector2(x, g - 4f), b.Between(14f, 28f), 1.8f, 14), Color.FromHex("#7a869e").WithAlpha(0.6f));
    }
}
