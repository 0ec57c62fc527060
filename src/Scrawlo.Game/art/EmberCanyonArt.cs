/*
 * Builds one fight stage through a StageBuilder. Paint is the entry point: it reads the ground
 * height once as g and hands it to five helpers that work from back to front, so the scenery keeps
 * its place relative to the ground. Four of them open a layer of their own, and the layer number
 * falls from 0.97 at the sky to 0.2 at the spires as things come nearer; Floor draws on the
 * builder's detail layer instead. Order numbers rise from -100 to -13 and settle what covers what,
 * so a new piece needs a number between its neighbours.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Ember Canyon: a volcanic gorge under a smoke-red sky. A volcano glows on the horizon, mesas
/// stand black against the light, a lava river breathes in the canyon below, the basalt floor
/// is split by glowing cracks and embers rise everywhere.
/// </summary>
public static class EmberCanyonArt
{
    private static readonly Color Lava = Color.FromHex("#ff7a2a");
    private static readonly Color LavaHot = Color.FromHex("#ffd36a");

    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.97f);
        // Colour stops run from the top down as heights above the ground, so the orange end at g +
        // 10 lies right behind the horizon.
        b.Sky(sky, -100,
            (g + 330f, Color.FromHex("#1c0c1a")),
            (g + 220f, Color.FromHex("#4a1428")),
            (g + 120f, Color.FromHex("#9a2e2a")),
            (g + 50f, Color.FromHex("#e0642e")),
            (g + 10f, Color.FromHex("#f6a04a")));
        var smoke = b.Layer("Smoke", 0.92f);
        b.Band(smoke, StageSprites.Clouds, g + 170f, 140f, 520f, new Color(0.35f, 0.12f, 0.14f, 0.75f), -98, 0.003f);
        Volcano(b, g);
        Mesas(b, g);
        River(b, g);
        Spires(b, g);
        Floor(b, g);
        // The drift vector points up, 34 against 8 sideways. Order -13 puts the embers in front of
        // the floor, whose highest number is -32.
        b.Weather(WeatherKind.Embers, 110, new Vector2(8f, 34f), 1.2f, new Color(1f, 0.6f, 0.25f, 1f), -13, Material.Additive);
    }

    private static void Volcano(StageBuilder b, float g)
    {
        var layer = b.Layer("Volcano", 0.88f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -95, "Volcano");
        var x = 90f;
        var top = g + 175f;
        // Points run from the left foot over the notched crater rim to the right foot. The shade
        // below picks indices 4 to 6, the right lip and flank, so both polygons share that edge
        // exactly; inserting a point here shifts those indices.
        Vector2[] cone = [new(x - 300f, cover.Y), new(x - 40f, top), new(x - 18f, top - 6f), new(x + 6f, top - 2f), new(x + 30f, top - 8f), new(x + 50f, top), new(x + 320f, cover.Y)];
        shapes.AddPolygon(cone, Color.FromHex("#3a1620"));
        shapes.AddPolygon([cone[4], cone[5], cone[6], new(x + 70f, cover.Y)], Color.FromHex("#2c1018"));
        var streaks = b.Shapes(layer, -94, "Streaks", Material.Additive);
        // A flow drifts sideways by a fifth of its start offset per step, so the three fan out: dx
        // = 30 moves 0 to 12 right each time, dx = -14 between 8.8 left and 3.2 right. A point is
        // stored before the step is taken, so eight points make seven segments and length 90 gives
        // a streak 78.75 tall.
        foreach (var (dx, length) in new[] { (-14f, 90f), (8f, 130f), (30f, 70f) })
        {
            var flow = new List<Vector2>();
            var p = new Vector2(x + dx, top - 4f);
            for (var i = 0; i < 8; i++)
            {
                flow.Add(p);
                p += new Vector2(b.Between(-6f, 6f) + dx * 0.2f, -length / 8f);
            }
            streaks.AddPolyline([.. flow], 2.4f, Lava.WithAlpha(0.8f));
        }
        var glow = b.Sprite(layer, StageSprites.Glow, new Vector2(x, top + 10f), new Vector2(200f, 150f), new Color(1f, 0.45f, 0.2f, 0.7f), -96, Material.Additive);
        var pulse = glow.GameObject.AddComponent<StagePulse>();
        // Base takes the tint the sprite was created with, alpha 0.7 included, so a new glow
        // colour needs changing in one place only.
        pulse.Base = glow.Color;
        pulse.Low = 0.6f;
        pulse.Speed = 1.3f;
        var plume = b.Sprite(layer, StageSprites.Mist, new Vector2(x + 40f, top + 70f), new Vector2(260f, 110f), new Color(0.25f, 0.1f, 0.12f, 0.8f), -95);
        plume.GameObject.AddComponent<TextureDrift>().Speed = new Vector2(0.02f, 0f);
    }

    /// <summary>Flat-topped cliffs, black against the glow, rimmed with its light.</summary>
    private static void Mesas(StageBuilder b, float g)
    {
        var layer = b.Layer("Mesas", 0.7f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -90, "Mesas");
        var rim = b.Shapes(layer, -89, "Rim", Material.Additive);
        var body = Color.FromHex("#2a1216");
        var shade = Color.FromHex("#1e0c10");
        // Here x is the centre and w half the width of the top. Feet reach 60 to 130 to either
        // side, so at a step of 170 two wide mesas merge while narrow ones leave a gap.
        for (var x = cover.X; x < cover.XMax; x += b.Between(170f, 280f))
        {
            var w = b.Between(40f, 90f);
            // g is already included, so h is the height of the flat top itself, from g + 20 to g +
            // 75; in Spires h is a length above the ground.
            var h = g + b.Between(20f, 75f);
            var flare = b.Between(20f, 40f);
            Vector2[] mesa = [new(x - w - flare, cover.Y), new(x - w - flare * 0.3f, h - 30f), new(x - w, h - 6f), new(x - w * 0.6f, h), new(x + w * 0.3f, h + 2f), new(x + w, h - 4f), new(x + w + flare * 0.4f, h - 26f), new(x + w + flare, cover.Y)];
            shapes.AddPolygon(mesa, body);
            // The shadow starts just inside the top edge, at h + 1 where the outline runs at about
            // h + 1.6, then reuses mesa[5] to mesa[7], so it never sticks out of the silhouette.
            shapes.AddPolygon([new(x + w * 0.35f, h + 1f), mesa[5], mesa[6], mesa[7], new(x + w * 0.3f, cover.Y)], shade);
            rim.AddPolyline([mesa[1], mesa[2], mesa[3], mesa[4]], 1.6f, new Color(1f, 0.45f, 0.25f, 0.55f));
        }
        var haze = b.Shapes(layer, -88, "Haze");
        // Laid over the cliffs from g + 40 down, so mesas with tops below that sink into the haze
        // and the taller ones stand clear.
        b.Haze(haze, layer, g + 40f, g - 30f, Color.FromHex("#b23a26").WithAlpha(0.6f));
    }

    /// <summary>The lava river at the bottom of the canyon: a hot core that breathes, with a crust drifting over it.</summary>
    private static void River(StageBuilder b, float g)
    {
        var layer = b.Layer("River", 0.5f);
        var cover = b.Cover(layer);
        var bed = b.Shapes(layer, -84, "Bed");
        // This strip covers g - 14 to g + 8. The rect after it fills on down to cover.Y in the
        // strip's second colour, so that the join does not show.
        bed.AddGradientRect(new Rect(cover.X, g - 14f, cover.Width, 22f), Color.FromHex("#ff9a3a"), Color.FromHex("#c83a1a"));
        bed.AddRect(new Rect(cover.X, cover.Y, cover.Width, g - 14f - cover.Y), Color.FromHex("#c83a1a"));
        var glow = b.Band(layer, StageSprites.Mist, g - 6f, 46f, 300f, new Color(1f, 0.55f, 0.2f, 0.9f), -83, 0.02f, Material.Additive);
        var pulse = glow.GameObject.AddComponent<StagePulse>();
        pulse.Base = glow.Color;
        pulse.Low = 0.55f;
        pulse.Speed = 0.9f;
        // The speed has the opposite sign to the mist's 0.02, so sheen and mist slide past each
        // other.
        b.Band(layer, StageSprites.Sheen, g - 14f, 22f, 160f, LavaHot.WithAlpha(0.9f), -82, -0.03f, Material.Additive);
        var banks = b.Shapes(layer, -81, "Banks");
        banks.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 26f, 16f, 20f, 0.02f, 0.6f, 21)), Color.FromHex("#3a1a1a"));
    }

    /// <summary>Basalt spires close behind the fighters, lit from below by the river.</summary>
    private static void Spires(StageBuilder b, float g)
    {
        var layer = b.Layer("Spires", 0.2f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -62, "Spires");
        var lit = b.Shapes(layer, -61, "UnderLight", Material.Additive);
        // A foot reaches at most 32 to either side and the step is at least 160, so spires never
        // touch.
        for (var x = cover.X + b.Between(0f, 80f); x < cover.XMax; x += b.Between(160f, 300f))
        {
            var h = b.Between(60f, 130f);
            var w = b.Between(18f, 32f);
            var lean = b.Between(-10f, 10f);
            // Only the two top points get lean, so the foot stays put while the tip shifts by up
            // to 10. The foot sits at g - 10, where rubble and floor, with higher order numbers,
            // can cover its flat end.
            Vector2[] spire = [new(x - w, g - 10f), new(x - w * 0.7f, g + h * 0.5f), new(x - w * 0.3f + lean, g + h), new(x + w * 0.2f + lean, g + h * 0.92f), new(x + w * 0.6f, g + h * 0.45f), new(x + w, g - 10f)];
            shapes.AddPolygon(spire, Color.FromHex("#35181a"), Color.FromHex("#1a0a0c"), 1.5f);
            shapes.AddPolygon([new(x + w * 0.05f, g - 10f), spire[3], spire[4], spire[5]], Color.FromHex("#241012"));
            lit.AddPolygon([spire[0], spire[1], new(x - w * 0.5f, g + h * 0.35f), new(x - w * 0.4f, g - 10f)], new Color(1f, 0.4f, 0.15f, 0.35f));
        }
        var rubble = b.Shapes(layer, -60, "Rubble");
        rubble.AddPolygon(b.Range(layer, b.RidgeLine(layer, g - 6f, 10f, 14f, 0.04f, 0.8f, 23)), Color.FromHex("#2a1214"));
    }

    /// <summary>Cracked basalt; the cracks glow and breathe.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#5e3a34"), Color.FromHex("#40261f"), 8f, Color.FromHex("#2e1a18"), Color.FromHex("#120a0a"));
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var cracks = b.Shapes(detail, -34, "Cracks", Material.Additive);
        // Five steps of 6 to 12 down from g - 8 end a crack between g - 38 and g - 68.
        for (var x = cover.X; x < cover.XMax; x += b.Between(40f, 90f))
        {
            var p = new Vector2(x, g - 8f);
            var crack = new List<Vector2> { p };
            for (var i = 0; i < 5; i++)
            {
                p += new Vector2(b.Between(-9f, 9f), -b.Between(6f, 12f));
                crack.Add(p);
            }
            cracks.AddPolyline([.. crack], b.Between(1.2f, 2.4f), Lava.WithAlpha(0.75f));
        }
        // The cracks share one shapes object, so this single pulse makes them breathe in step.
        var pulse = cracks.GameObject.AddComponent<StagePulse>();
        pulse.Low = 0.45f;
        pulse.Speed = 1.7f;
        var rocks = b.Shapes(detail, -33, "Rocks");
        for (var x = cover.X; x < cover.XMax; x += b.Between(30f, 70f))
            rocks.AddPolygon(StageBuilder.Circle(new Vector2(x, g - b.Between(16f, 50f)), b.Between(4f, 9f), b.Between(2.5f, 5f), 7), Color.FromHex("#24140f"));
        var edge = b.Shapes(detail, -32, "Edge");
        // Stones run from g - 1 to as much as g + 4, which breaks up the straight upper line of
        // the slab.
        for (var x = cover.X; x < cover.XMax; x += b.Between(10f, 24f))
        {
            var w = b.Between(4f, 8f);
            edge.AddPolygon([new(x - w, g - 1f), new(x - w * 0.3f, g + b.Between(1.5f, 4f)), new(x + w * 0.6f, g + b.Between(1f, 3f)), new(x + w, g - 1f)], Color.FromHex("#6a443a"));
        }
    }
}
