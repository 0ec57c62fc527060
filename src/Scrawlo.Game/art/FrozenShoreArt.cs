/*
 * Paints a fight stage through a StageBuilder, from the sky forward. Paint takes the ground height
 * g from the builder, draws sky, stars, aurora and mountains itself, then calls Sea, Floes and
 * Floor before adding the snow. Order numbers climb from -100 to -13 and fix what covers what,
 * while the layer number falls from 0.97 to 0.22 as scenery gets closer. Sea and Floes share the
 * three ice colours for body, shaded side and outline, so a change to one shows in both.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Frozen Shore: an arctic coast in the long twilight. Aurora curtains ripple over icy peaks,
/// icebergs sit in a dark sea that glitters, ice floes crowd the shore and snow keeps falling on
/// the packed-snow beach.
/// </summary>
public static class FrozenShoreArt
{
    private static readonly Color Ice = Color.FromHex("#cfe4f2");
    private static readonly Color IceShade = Color.FromHex("#8fb0d0");
    private static readonly Color IceEdge = Color.FromHex("#3e5c82");

    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.97f);
        b.Sky(sky, -100,
            (g + 340f, Color.FromHex("#0b1232")),
            (g + 230f, Color.FromHex("#1c2c5e")),
            (g + 120f, Color.FromHex("#3e5e92")),
            (g + 50f, Color.FromHex("#86a8c8")),
            (g + 20f, Color.FromHex("#b8cfe0")));
        // The rect is centred on x = 0 and spans g + 180 to g + 480, which keeps the stars off the
        // pale sky near the horizon.
        b.Stars(sky, -99, new Rect(-700f, g + 180f, 1400f, 300f), 70, 0.5f, 1.3f, new Color(0.9f, 0.95f, 1f, 0.8f));
        var aurora = b.Layer("Aurora", 0.94f);
        b.Band(aurora, StageSprites.Aurora, g + 95f, 190f, 520f, new Color(0.3f, 1f, 0.65f, 0.55f), -98, 0.006f, Material.Additive);
        // Shares its order with the green band. Both are additive, so their light sums where they
        // overlap whichever comes first, and the opposite speeds make the curtains shift against
        // each other.
        b.Band(aurora, StageSprites.Aurora, g + 140f, 160f, 430f, new Color(0.5f, 0.45f, 1f, 0.35f), -98, -0.004f, Material.Additive);

        var peaks = b.Layer("Peaks", 0.85f);
        var range = b.Shapes(peaks, -94, "Peaks");
        var cover = b.Cover(peaks);
        // Peaks start 30 before the cover and run up to 30 past it, so that one standing just
        // outside still fills the edge with its slope.
        for (var x = cover.X - 30f; x < cover.XMax + 30f; x += b.Between(100f, 160f))
            b.Mountain(range, new Vector2(x, g + b.Between(70f, 150f)), b.Between(90f, 150f), b.Between(90f, 150f), cover.Y, Color.FromHex("#6c86ac"), Color.FromHex("#52688e"), Color.FromHex("#dbe8f4"), b.Between(25f, 45f));
        // The haze starts at g + 60, under the lowest peak at g + 70, so it swallows the feet of
        // the range and leaves the tips clear.
        b.Haze(b.Shapes(peaks, -93, "Haze"), peaks, g + 60f, g + 20f, Color.FromHex("#9ab8d4").WithAlpha(0.8f));

        Sea(b, g);
        Floes(b, g);
        Floor(b, g);
        b.Weather(WeatherKind.Snow, 170, new Vector2(-8f, -26f), 1.15f, new Color(1f, 1f, 1f, 0.9f), -13);
    }

    /// <summary>Dark water from the horizon to the shore, with glitter drifting on it and icebergs.</summary>
    private static void Sea(StageBuilder b, float g)
    {
        var layer = b.Layer("Sea", 0.65f);
        var cover = b.Cover(layer);
        // Glitter and icebergs are placed downwards from this line, the water's top edge, so
        // changing it moves the whole sea.
        var horizon = g + 24f;
        b.Shapes(layer, -91, "Water").AddGradientRect(new Rect(cover.X, cover.Y, cover.Width, horizon - cover.Y), Color.FromHex("#2a4a76"), Color.FromHex("#10203e"));
        b.Band(layer, StageSprites.Sheen, horizon - 40f, 38f, 200f, new Color(0.75f, 0.9f, 1f, 0.5f), -90, 0.012f, Material.Additive);
        b.Band(layer, StageSprites.Sheen, horizon - 90f, 50f, 260f, new Color(0.6f, 0.8f, 1f, 0.35f), -90, -0.008f, Material.Additive);
        var bergs = b.Shapes(layer, -89, "Icebergs");
        // Bergs reach at most 70 to either side and stand 180 or more apart, so at least 40 of
        // open water stays between two.
        for (var x = cover.X + b.Between(30f, 90f); x < cover.XMax; x += b.Between(180f, 320f))
        {
            var w = b.Between(30f, 70f);
            var h = b.Between(20f, 55f);
            // The waterline lies 8 to 30 under the horizon: a berg 55 tall can rise 47 above it,
            // while one of 20 set 30 down ends 10 short of it.
            var y = horizon - b.Between(8f, 30f);
            Vector2[] berg = [new(x - w, y), new(x - w * 0.6f, y + h * 0.7f), new(x - w * 0.1f, y + h), new(x + w * 0.3f, y + h * 0.8f), new(x + w * 0.75f, y + h * 0.35f), new(x + w, y)];
            bergs.AddPolygon(berg, Ice, IceEdge, 1.2f);
            // Reuses the right-hand outline points, so the shaded side ends exactly at the
            // silhouette. It has to follow the body, which it paints over.
            bergs.AddPolygon([new(x, y), berg[2], berg[3], berg[4], berg[5]], IceShade);
            // The reflection hangs below the waterline to a quarter of the berg's height,
            // narrowing as it goes, and its low alpha lets the water show through.
            bergs.AddPolygon([new(x - w * 0.9f, y), new(x + w * 0.9f, y), new(x + w * 0.6f, y - h * 0.25f), new(x - w * 0.5f, y - h * 0.2f)], new Color(0.5f, 0.7f, 0.9f, 0.35f));
        }
    }

    /// <summary>Ice floes and snow-capped rocks along the waterline behind the beach.</summary>
    private static void Floes(StageBuilder b, float g)
    {
        var layer = b.Layer("Floes", 0.22f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -62, "Floes");
        // A floe can reach 50 to either side and the step can be as short as 60, so neighbours may
        // overlap like pack ice.
        for (var x = cover.X; x < cover.XMax; x += b.Between(60f, 120f))
        {
            var w = b.Between(24f, 50f);
            var h = b.Between(8f, 22f);
            Vector2[] floe = [new(x - w, g - 4f), new(x - w * 0.8f, g + h), new(x + w * 0.5f, g + h * 1.1f), new(x + w, g + h * 0.3f), new(x + w * 0.9f, g - 4f)];
            shapes.AddPolygon(floe, Ice, IceEdge, 1.3f);
            shapes.AddPolygon([new(x + w * 0.1f, g - 4f), floe[2], floe[3], floe[4]], IceShade);
        }
        // Rocks go into the same shapes after the floes, so they lie over the ice where the two
        // meet.
        for (var x = cover.X + 50f; x < cover.XMax; x += b.Between(200f, 340f))
        {
            var w = b.Between(26f, 40f);
            var h = b.Between(30f, 55f);
            Vector2[] rock = [new(x - w, g - 4f), new(x - w * 0.7f, g + h * 0.7f), new(x - w * 0.1f, g + h), new(x + w * 0.6f, g + h * 0.8f), new(x + w, g - 4f)];
            shapes.AddPolygon(rock, Color.FromHex("#3a4660"), IceEdge, 1.3f);
            // The snow cap follows the rock's upper outline and returns along a lower edge at 0.72
            // and 0.8 of its height. It relies on indices 1 to 3 being the top points.
            shapes.AddPolygon([rock[1], rock[2], rock[3], new(x + w * 0.3f, g + h * 0.72f), new(x - w * 0.3f, g + h * 0.8f)], Color.FromHex("#eef4fa"));
        }
    }

    /// <summary>Packed snow over blue ice; drifts and footprints of the wind along the top.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#f0f6fb"), Color.FromHex("#c6d8e8"), 10f, Color.FromHex("#7e9cc0"), Color.FromHex("#2a3e60"));
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var cracks = b.Shapes(detail, -36, "Cracks");
        // Four steps of 7 to 12 down from g - 12 end a crack between g - 40 and g - 60.
        for (var x = cover.X; x < cover.XMax; x += b.Between(50f, 110f))
        {
            var p = new Vector2(x, g - 12f);
            var crack = new List<Vector2> { p };
            for (var i = 0; i < 4; i++)
            {
                p += new Vector2(b.Between(-10f, 10f), -b.Between(7f, 12f));
                crack.Add(p);
            }
            cracks.AddPolyline([.. crack], 1.2f, Color.FromHex("#c8dcf0"));
        }
        var drifts = b.Shapes(detail, -34, "Drifts");
        // Drifts reach 10 to 22 to either side, so at a step of 30 two wide ones merge into a
        // longer bank.
        for (var x = cover.X; x < cover.XMax; x += b.Between(30f, 70f))
        {
            var w = b.Between(10f, 22f);
            drifts.AddPolygon([new(x - w, g - 1f), new(x - w * 0.4f, g + b.Between(1.5f, 3.5f)), new(x + w * 0.5f, g + b.Between(1f, 2.5f)), new(x + w, g - 1f)], Color.FromHex("#ffffff"));
        }
        var shine = b.Shapes(detail, -33, "Shine", Material.Additive);
        // The strip covers g - 3 to g - 1.5, just beneath the drifts' lower edge at g - 1, so it
        // lights the slab and not the heaps.
        shine.AddRect(new Rect(cover.X, g - 3f, cover.Width, 1.5f), new Color(0.8f, 0.9f, 1f, 0.35f));
    }
}
