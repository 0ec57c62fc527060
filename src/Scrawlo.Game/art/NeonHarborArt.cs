/*
 * Paints a night stage through a StageBuilder. Paint sets up sky, stars and smog, then works
 * forward through two Skyline rows, Water, Cranes, Containers and Floor, and ends with rain.
 * Skyline runs twice with different base lines, heights and order numbers, and passes its neon
 * signs on to Sign. The blinking lights run on StagePulse components, and the way shapes are split
 * into objects decides which lights beat together. The Neon palette colours both the signs and the
 * puddles on the quay.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Neon Harbor: a container dock at night. Towers with lit windows fill the skyline, neon signs
/// hum and flicker, cranes stand over the black water that mirrors the lights, and a fine
/// drizzle falls on the wet concrete quay.
/// </summary>
public static class NeonHarborArt
{
    private static readonly Color[] Neon = [Color.FromHex("#ff3aa8"), Color.FromHex("#3af0ff"), Color.FromHex("#ffd23a"), Color.FromHex("#9a5aff")];

    public static void Paint(StageBuilder b)
    {
        var g = b.Ground;
        var sky = b.Layer("Sky", 0.97f);
        b.Sky(sky, -100,
            (g + 360f, Color.FromHex("#07061a")),
            (g + 240f, Color.FromHex("#17123c")),
            (g + 130f, Color.FromHex("#3a1f5c")),
            (g + 60f, Color.FromHex("#7a2f6e")),
            (g + 20f, Color.FromHex("#a84a7a")));
        b.Stars(sky, -99, new Rect(-700f, g + 230f, 1400f, 260f), 30, 0.5f, 1f, new Color(1f, 0.9f, 1f, 0.5f));
        var smog = b.Layer("Smog", 0.93f);
        b.Band(smog, StageSprites.Mist, g + 60f, 120f, 500f, new Color(0.9f, 0.4f, 0.7f, 0.25f), -98, 0.004f);

        // The far row has roofs up to g + 225, so it can show over the near row, whose roofs end
        // at g + 155. A call uses three order numbers, order to order + 2, so the two starts must
        // stay at least 3 apart.
        Skyline(b, b.Layer("FarTowers", 0.85f), g + 25f, 80f, 200f, Color.FromHex("#261e4a"), -95, 0.3f, false);
        Skyline(b, b.Layer("Towers", 0.65f), g + 5f, 60f, 150f, Color.FromHex("#1a1434"), -90, 0.35f, true);
        Water(b, g);
        Cranes(b, g);
        Containers(b, g);
        Floor(b, g);
        b.Weather(WeatherKind.Rain, 130, new Vector2(-30f, -260f), 0.8f, new Color(0.75f, 0.8f, 1f, 0.35f), -13);
    }

    /// <summary>A row of towers with window grids, roof lights and, on the near row, neon signs.</summary>
    private static void Skyline(StageBuilder b, GameObject layer, float baseY, float minHeight, float maxHeight, Color body, int order, float windowChance, bool signs)
    {
        var cover = b.Cover(layer);
        var towers = b.Shapes(layer, order, "Towers");
        var windows = b.Shapes(layer, order + 1, "Windows");
        // Gets no shapes of its own: it is the parent of the objects made in Sign and lends them
        // its order.
        var neon = b.Shapes(layer, order + 2, "Neon", Material.Additive);
        var beacons = new List<Vector2>();
        // The header has no step because x advances by the width of the tower just built. That is
        // at least 34, so the loop ends, and the last tower may run past the cover's edge.
        for (var x = cover.X; x < cover.XMax;)
        {
            var w = b.Between(34f, 70f);
            var h = b.Between(minHeight, maxHeight);
            var top = baseY + h;
            // Starts at cover.Y rather than baseY, so no gap opens under the tower. It is 3
            // narrower than its slot, which leaves a slit between neighbours.
            towers.AddRect(new Rect(x, cover.Y, w - 3f, top - cover.Y), body);
            if (b.Range01() < 0.4f)
                towers.AddRect(new Rect(x + w * 0.3f, top, w * 0.3f, b.Between(8f, 20f)), body);
            // The lamp stands over the middle of the roof block, which spans 0.3 to 0.6 of w. At
            // 22 above the roof, with a radius of 1.8, it clears even a block 20 high.
            if (b.Range01() < 0.5f)
                beacons.Add(new Vector2(x + w * 0.45f, top + 22f));
            // lit floors as strips, so a tower is a handful of shapes rather than hundreds
            for (var wy = top - 8f; wy > baseY + 6f; wy -= 7f)
            {
                // windowChance is the share of floors that are lit: at 0.3 about three in ten get
                // past this test.
                if (b.Range01() > windowChance)
                    continue;
                // Snaps the start to steps of 6, beginning 4 in from the wall and staying in the
                // left half. For w = 34 the draw is 0 to 11, so the strip starts at x + 4 or x +
                // 10.
                var from = x + 4f + MathF.Floor(b.Between(0f, (w - 12f) * 0.5f) / 6f) * 6f;
                // One to five steps of 6, cut off 4 short of the right wall. The start is at most
                // x + w / 2 - 2, so even on the narrowest tower the strip keeps a width of 6.
                var to = MathF.Min(x + w - 7f, from + 6f * (1 + b.Random.Next(5)));
                var warm = b.Range01() < 0.7f;
                windows.AddRect(new Rect(from, wy, to - from, 2.5f), warm ? new Color(1f, 0.8f, 0.45f, 0.4f) : new Color(0.5f, 0.9f, 1f, 0.35f));
            }
            // The frame ends at least 10 before x + w and 12 below the roof, so it stays on the
            // tower's face.
            if (signs && b.Range01() < 0.3f)
                Sign(b, neon, new Rect(x + 8f, top - b.Between(24f, 50f), MathF.Min(w - 18f, 30f), b.Between(8f, 12f)));
            x += w;
        }
        var beacon = b.Shapes(layer, order + 2, "Beacons", Material.Additive);
        foreach (var p in beacons)
            beacon.AddCircle(p, 1.8f, new Color(1f, 0.25f, 0.3f, 1f), null, 0f, 10);
        // The row's beacons share one object and one pulse, so they blink in step.
        var blink = beacon.GameObject.AddComponent<StagePulse>();
        blink.Low = 0.1f;
        blink.Speed = 3.2f;
    }

    /// <summary>
    /// Gives the sign an object of its own under neon, so that its pulse is separate from the other
    /// signs'. Order and material are set by hand because the object is not made through the
    /// builder.
    /// </summary>
    private static void Sign(StageBuilder b, StageShapes neon, Rect frame)
    {
        var color = Neon[b.Random.Next(Neon.Length)];
        var sign = new GameObject("Sign", neon.Transform).AddComponent<StageShapes>();
        sign.SortingOrder = neon.SortingOrder;
        sign.Material = Material.Additive;
        // A faint plate 3 units larger on all sides acts as the halo round the tube.
        sign.AddRoundedRect(new Rect(frame.X - 3f, frame.Y - 3f, frame.Width + 6f, frame.Height + 6f), 4f, color.WithAlpha(0.18f));
        var outline = ShapeRenderer.RoundedRectPoints(frame, 3f, 3);
        sign.AddPolyline(outline, 1.4f, color, true);
        // the tube's "lettering": a few bars
        for (var x = frame.X + 4f; x < frame.XMax - 4f; x += b.Between(5f, 9f))
            sign.AddPolyline([new(x, frame.Y + 3f), new(x + b.Between(-1f, 1f), frame.YMax - 3f)], 1.2f, color.WithAlpha(0.85f));
        var flicker = sign.GameObject.AddComponent<StagePulse>();
        // About four signs in ten flicker and get a low of 0.15, the rest 0.75. Low depends on
        // Flicker, so Flicker must be set first. The varied Phase keeps the signs out of step.
        flicker.Flicker = b.Range01() < 0.4f;
        flicker.Low = flicker.Flicker ? 0.15f : 0.75f;
        flicker.Speed = 2.5f;
        flicker.Phase = b.Between(0f, 6f);
    }

    /// <summary>Black water under the skyline, the city's colours smeared across it.</summary>
    private static void Water(StageBuilder b, float g)
    {
        var layer = b.Layer("Water", 0.45f);
        var cover = b.Cover(layer);
        // The water covers the feet of the near towers up to g + 8. Their windows stay above g +
        // 11, so the water hides none of them.
        var top = g + 8f;
        b.Shapes(layer, -86, "Water").AddGradientRect(new Rect(cover.X, cover.Y, cover.Width, top - cover.Y), Color.FromHex("#221a44"), Color.FromHex("#0a0818"));
        b.Band(layer, StageSprites.Sheen, top - 34f, 32f, 150f, new Color(1f, 0.35f, 0.7f, 0.55f), -85, 0.015f, Material.Additive);
        b.Band(layer, StageSprites.Sheen, top - 60f, 30f, 190f, new Color(0.3f, 0.9f, 1f, 0.4f), -85, -0.011f, Material.Additive);
    }

    private static void Cranes(StageBuilder b, float g)
    {
        var layer = b.Layer("Cranes", 0.32f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -80, "Cranes");
        var steel = Color.FromHex("#3a2e5a");
        // A boom runs from x - 70 to x + 120 and cranes stand 320 or more apart, so booms never
        // cross.
        for (var x = cover.X + b.Between(60f, 160f); x < cover.XMax; x += b.Between(320f, 460f))
        {
            var h = b.Between(150f, 200f);
            // two legs with cross bracing, a long boom, a cab and a hanging cable
            shapes.AddRect(new Rect(x - 22f, g - 10f, 6f, h), steel);
            shapes.AddRect(new Rect(x + 16f, g - 10f, 6f, h), steel);
            // Braces join the centre lines of the legs, 19 to either side of x, and the two
            // diagonals of a 30-unit bay form an X.
            for (var y = g + 10f; y < g + h - 20f; y += 30f)
            {
                shapes.AddPolyline([new(x - 19f, y), new(x + 19f, y + 30f)], 2f, steel);
                shapes.AddPolyline([new(x + 19f, y), new(x - 19f, y + 30f)], 2f, steel);
            }
            // The legs start at g - 10 and are h long, so they end exactly at the boom's
            // underside.
            var boomY = g + h - 10f;
            shapes.AddRect(new Rect(x - 70f, boomY, 190f, 8f), steel);
            shapes.AddRect(new Rect(x - 12f, boomY - 18f, 24f, 18f), steel);
            shapes.AddPolyline([new(x + 100f, boomY), new(x + 100f, boomY - b.Between(60f, 110f))], 1.2f, steel);
            // Made per crane, unlike the shared tower beacons, so that Phase can set the blinks
            // apart.
            var light = b.Shapes(layer, -79, "CraneLight", Material.Additive);
            light.AddCircle(new Vector2(x + 118f, boomY + 4f), 2f, new Color(1f, 0.3f, 0.3f, 1f), null, 0f, 10);
            var blink = light.GameObject.AddComponent<StagePulse>();
            blink.Low = 0f;
            blink.Speed = 2.4f;
            blink.Phase = b.Between(0f, 6f);
        }
    }

    /// <summary>Stacked shipping boxes at the back of the quay, lit from the signs.</summary>
    private static void Containers(StageBuilder b, float g)
    {
        var layer = b.Layer("Containers", 0.12f);
        var cover = b.Cover(layer);
        var shapes = b.Shapes(layer, -60, "Containers");
        Color[] paint = [Color.FromHex("#5a2a4a"), Color.FromHex("#2a4a5e"), Color.FromHex("#5e4a2a"), Color.FromHex("#3a2a5e")];
        var outline = Color.FromHex("#120c20");
        for (var x = cover.X; x < cover.XMax; x += b.Between(90f, 150f))
        {
            // Next(3) gives 0 to 2, so a stack has one to three boxes.
            var stack = 1 + b.Random.Next(3);
            for (var k = 0; k < stack; k++)
            {
                var w = 56f;
                var h = 22f;
                // The factor k keeps the bottom box exactly at x and lets the third slip by up to
                // 12 either way. Boxes start at g + k * h, so they rest on one another.
                var box = new Rect(x + k * b.Between(-6f, 6f), g + k * h, w, h);
                var c = paint[b.Random.Next(paint.Length)];
                shapes.AddRect(box, c, outline, 1.4f);
                // Ribs stand at 6, 12 and so on to 48 in a box 56 wide, eight in all, in a darker
                // shade of the box's own paint.
                for (var rx = box.X + 6f; rx < box.XMax - 3f; rx += 6f)
                    shapes.AddPolyline([new(rx, box.Y + 2f), new(rx, box.YMax - 2f)], 0.8f, c * new Color(0.7f, 0.7f, 0.8f, 1f));
            }
            // Half the stacks get a wider gap behind them. Even without it the step of 90 exceeds
            // 56 plus a slip of 12 from both sides, so stacks stay apart.
            if (b.Range01() < 0.5f)
                x += 60f;
        }
    }

    /// <summary>Wet concrete with a painted safety edge, bollards and puddles that catch the neon.</summary>
    private static void Floor(StageBuilder b, float g)
    {
        b.GroundSlab(-40, Color.FromHex("#4c4a62"), Color.FromHex("#3a384e"), 8f, Color.FromHex("#2a283e"), Color.FromHex("#0e0c18"));
        var detail = b.GroundDetail();
        var cover = b.Cover(detail);
        var stripe = b.Shapes(detail, -36, "Stripe");
        // Bars 12 wide at a step of 24 alternate evenly with bare concrete, and the lower edge
        // sits 4 further left to give the slant.
        for (var x = cover.X; x < cover.XMax; x += 24f)
            stripe.AddPolygon([new(x, g - 9f), new(x + 12f, g - 9f), new(x + 8f, g - 13f), new(x - 4f, g - 13f)], Color.FromHex("#c8a03a"));
        var seams = b.Shapes(detail, -35, "Seams");
        // Seams start at g - 14, just under the stripe's lower edge at g - 13, so they do not cut
        // the paint.
        for (var x = cover.X; x < cover.XMax; x += 64f)
            seams.AddPolyline([new(x, g - 14f), new(x, cover.Y)], 1.2f, Color.FromHex("#1e1c2e"));
        for (var y = g - 30f; y > cover.Y; y -= 18f)
            seams.AddPolyline([new(cover.X, y), new(cover.XMax, y)], 1f, Color.FromHex("#22203a"));
        var puddles = b.Shapes(detail, -34, "Puddles", Material.Additive);
        // The ellipses span g - 6 to g - 2, above the stripe that begins at g - 9. They are at
        // most 60 wide at a step of 90 or more, so puddles never meet.
        for (var x = cover.X; x < cover.XMax; x += b.Between(90f, 180f))
            puddles.AddPolygon(StageBuilder.Circle(new Vector2(x, g - 4f), b.Between(14f, 30f), 2f, 14), Neon[b.Random.Next(Neon.Length)].WithAlpha(0.22f));
        var bollards = b.Shapes(detail, -33, "Bollards");
        for (var x = cover.X + 30f; x < cover.XMax; x += 210f)
        {
            // The body ends at g + 9 and the cap below starts at g + 7, so they overlap by 2, and
            // the cap juts out 2 on either side.
            bollards.AddRoundedRect(new Rect(x - 5f, g - 1f, 10f, 10f), 3f, Color.FromHex("#2a2838"), Color.FromHex("#0c0a16"), 1.2f);
            bollards.AddRect(new Rect(x - 7f, g + 7f, 14f, 3f), Color.FromHex("#3a3850"));
        }
    }
}
