/*
 * Builds the boot scene once, as a tree of game objects, and leaves its movement to a
 * TitleCardMotion component. Build makes the camera, then calls one builder per layer and stores
 * the parts that are to move (stars, rays, sun, clouds, auras, sparks, logo, flash) on that
 * component. The small helpers Shapes and AddGlow create the renderers, and depth comes from their
 * sorting orders, from -100 for the sky up to -30 for the sparks. One seeded random generator
 * passes through several builders, so their order of calls is part of the picture.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// The boot scene until the application shell takes over: a dusk sky over jagged mountains, two
/// fighters facing off on cliffs with their auras burning, an energy sun with turning rays, and
/// the game's name over it all. Everything is drawn by the engine's own renderers and UI.
/// </summary>
public static class TitleCard
{
    /// <summary>
    /// Half the width of the sky, cloud band, mountains and ground, which run from -30 to 30 in x.
    /// </summary>
    private const float Wide = 30f;

    /// <summary>The top of the sky, and the colour the window opens in.</summary>
    public static readonly Color Night = Color.FromHex("#0B0620");

    public static void Build()
    {
        // The fixed seed gives the same picture on each run. Stars, both mountain ranges and
        // sparks draw from this one sequence in turn, so an extra draw in one of them changes all
        // that come after it.
        var random = new Random(20261222);
        // One sprite serves the sun, the mist, the halos, the sparks and the logo; the texture
        // cache is keyed by sprite, so they share one texture.
        var glow = Sprite.RadialGlow("Glow", 128, 2.2f);
        var motion = new GameObject("Title Card").AddComponent<TitleCardMotion>();

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Background = Night;
        motion.Camera = camera;

        BuildSky();
        motion.Stars = BuildStars(random);
        motion.Rays = BuildRays();
        motion.Sun = BuildSun(glow);
        motion.Clouds = BuildClouds();
        // The far range takes orders -80 and -79 and the near one -70 and -69, which leaves the
        // clouds at -75 drifting between them.
        BuildMountains(random, -0.4f, 1.6f, Color.FromHex("#2C1152"), -80, 0.9f);
        BuildMountains(random, -1.7f, 1.2f, Color.FromHex("#1B0A38"), -70, 0.55f);
        BuildCliffs();
        AddGlow(new GameObject("Valley Mist").Transform, glow, new Vector2(22f, 3.2f), new Color(0.7f, 0.25f, 0.9f, 0.55f), -48).Transform.LocalPosition = new Vector3(0f, -3.9f, 0f);
        // The feet stand on the cliff tops: at x = -6.3 the ground line built in BuildCliffs lies
        // at about -2.56. The second fighter's negative scale mirrors him, so the two face each
        // other.
        motion.Auras.Add(BuildFighter(glow, new Vector3(-6.3f, -2.55f, 0f), 1.15f, new Color(0.25f, 0.7f, 1f, 0.8f)));
        motion.Auras.Add(BuildFighter(glow, new Vector3(6.3f, -2.55f, 0f), -1.15f, new Color(1f, 0.28f, 0.2f, 0.8f)));
        motion.Sparks = BuildSparks(random, glow);
        BuildOverlay(motion, glow);
    }

    /// <summary>
    /// Order and material belong to the renderer, not to the single shape, so each layer that
    /// differs in either needs its own call.
    /// </summary>
    private static ShapeRenderer Shapes(string name, int order, Material? material = null, Transform? parent = null)
    {
        var r = new GameObject(name, parent).AddComponent<ShapeRenderer>();
        r.SortingOrder = order;
        r.Material = material ?? Material.Default;
        return r;
    }

    private static void BuildSky()
    {
        // The three bands overlap by 0.05 (the middle one ends at 1.15, the top one starts at 1.1)
        // and share the colour where they meet, so no gap or step shows between them.
        var sky = Shapes("Sky", -100);
        sky.AddGradientRect(new Rect(-Wide, 1.1f, 2f * Wide, 5f), Night, Color.FromHex("#3B1160"));
        sky.AddGradientRect(new Rect(-Wide, -2.4f, 2f * Wide, 3.55f), Color.FromHex("#3B1160"), Color.FromHex("#F0553A"));
        sky.AddGradientRect(new Rect(-Wide, -6f, 2f * Wide, 3.65f), Color.FromHex("#F0553A"), Color.FromHex("#6A1A3A"));
    }

    private static List<Shape> BuildStars(Random random)
    {
        var stars = Shapes("Stars", -95);
        var list = new List<Shape>();
        for (var i = 0; i < 90; i++)
        {
            // Multiplying two random numbers favours small results (the mean is 0.25, not 0.5), so
            // the stars crowd towards the horizon and thin out upwards, between y = 0.6 and 5.4.
            var p = new Vector2(-16f + 32f * random.NextSingle(), 0.6f + 4.4f * random.NextSingle() * random.NextSingle() + 0.4f * random.NextSingle());
            var r = 0.012f + 0.03f * random.NextSingle() * random.NextSingle();
            list.Add(stars.AddCircle(p, r, new Color(1f, 0.95f, 0.9f, 0.8f), segments: 8));
        }
        return list;
    }

    private static Transform BuildRays()
    {
        var rays = Shapes("Rays", -92, Material.Additive);
        // Same position as the sun. The wedges start at the local origin, so rotating this
        // transform turns them about the sun's centre.
        rays.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        const int count = 20;
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            // Half the wedge's angle: 0.07, 0.12 or 0.17. Neighbours take up at most 0.12 + 0.17 =
            // 0.29 of the 0.314 radians between them, so the additive wedges never overlap into
            // brighter strips; a higher count or spread can change that.
            var spread = 0.07f + 0.05f * (i % 3);
            Span<Vector2> tri = [Vector2.Zero, Dir(a - spread) * 16f, Dir(a + spread) * 16f];
            rays.AddPolygon(tri, new Color(1f, 0.78f, 0.45f, i % 2 == 0 ? 0.075f : 0.045f));
        }
        return rays.Transform;
    }

    private static Transform BuildSun(Sprite glow)
    {
        var sun = new GameObject("Energy Sun");
        sun.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        AddGlow(sun.Transform, glow, new Vector2(13f, 13f), new Color(1f, 0.42f, 0.2f, 0.55f), -91);
        AddGlow(sun.Transform, glow, new Vector2(6f, 6f), new Color(1f, 0.7f, 0.35f, 0.75f), -90);
        var core = Shapes("Core", -89, Material.Default, sun.Transform);
        core.AddCircle(Vector2.Zero, 1.35f, Color.FromHex("#FFD98A"));
        core.AddCircle(new Vector2(-0.2f, 0.25f), 0.95f, Color.FromHex("#FFF1C9"));
        return sun.Transform;
    }

    /// <summary>
    /// The glow sits at its parent's origin; callers that want it elsewhere move the returned
    /// renderer's transform.
    /// </summary>
    private static SpriteRenderer AddGlow(Transform parent, Sprite glow, Vector2 size, Color color, int order)
    {
        var r = new GameObject("Glow", parent).AddComponent<SpriteRenderer>();
        r.Sprite = glow;
        r.Size = size;
        r.Color = color;
        r.Material = Material.Additive;
        r.SortingOrder = order;
        return r;
    }

    private static SpriteRenderer BuildClouds()
    {
        var clouds = new GameObject("Clouds").AddComponent<SpriteRenderer>();
        var sprite = ProceduralSprites.Clouds();
        clouds.Sprite = sprite;
        clouds.Size = new Vector2(2f * Wide, 2.6f);
        // Five sprite widths across 60 units make each tile 12 units wide. This relies on the
        // sprite's Repeat flag, which makes the texture wrap outside its own bounds.
        clouds.Source = new Rect(0, 0, sprite.Width * 5, sprite.Height);
        clouds.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        clouds.Color = new Color(1f, 0.6f, 0.7f, 0.45f);
        clouds.SortingOrder = -75;
        return clouds;
    }

    private static void BuildMountains(Random random, float baseY, float height, Color color, int order, float rim)
    {
        var range = Shapes("Mountains", order);
        var ridge = new List<Vector2>();
        // Steps run from 0.5 to 1.4, so the number of points, and of random draws, varies with the
        // sequence. The last point can fall short of the right edge by less than one step.
        for (var x = -Wide; x <= Wide; x += 0.5f + random.NextSingle() * 0.9f)
        {
            // The power pushes heights down (0.5 becomes about 0.33), giving many low peaks and a
            // few tall ones.
            var peak = MathF.Pow(random.NextSingle(), 1.6f) * height;
            ridge.Add(new Vector2(x, baseY + peak));
        }
        // A copy, so the two bottom corners close the filled shape while the ridge stays an open
        // line for the rim light.
        var outline = new List<Vector2>(ridge) { new(Wide, -6f), new(-Wide, -6f) };
        range.AddPolygon(outline.ToArray(), color);
        var light = Shapes("Rim Light", order + 1, Material.Additive);
        light.AddPolyline(ridge.ToArray(), 0.035f, new Color(1f, 0.5f, 0.3f, 0.22f * rim));
    }

    private static void BuildCliffs()
    {
        var ground = Shapes("Ground", -50);
        // Despite its name this is the whole ground, both cliffs and the valley: 17 surface points
        // from left to right, then two bottom corners.
        Vector2[] left =
        [
            new(-Wide, -2.55f), new(-7.9f, -2.45f), new(-6.9f, -2.6f), new(-5.4f, -2.5f), new(-4.7f, -2.75f),
            new(-4.3f, -3.4f), new(-3.6f, -3.65f), new(-2.2f, -3.9f), new(0f, -4.05f), new(2.2f, -3.9f),
            new(3.6f, -3.65f), new(4.3f, -3.4f), new(4.7f, -2.75f), new(5.4f, -2.5f), new(6.9f, -2.6f),
            new(7.9f, -2.45f), new(Wide, -2.55f), new(Wide, -6f), new(-Wide, -6f),
        ];
        ground.AddPolygon(left, Color.FromHex("#0A0518"), Color.FromHex("#2A0F3A"), 0.05f);
        var rim = Shapes("Cliff Light", -49, Material.Additive);
        // Takes the 17 surface points only, so the light skips the sides and bottom. Adding or
        // removing a surface point means changing this count.
        rim.AddPolyline(left.AsSpan(0, 17), 0.05f, new Color(1f, 0.45f, 0.3f, 0.35f));
    }

    private static SpriteRenderer BuildFighter(Sprite glow, Vector3 feet, float scale, Color aura)
    {
        var root = new GameObject("Fighter");
        root.Transform.LocalPosition = feet;
        // Only x keeps the sign: a negative scale mirrors the fighter without turning him upside
        // down.
        root.Transform.LocalScale = new Vector3(scale, MathF.Abs(scale), 1f);
        var halo = AddGlow(root.Transform, glow, new Vector2(4.4f, 6.6f), aura, -56);
        halo.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        // Child of the halo, so whatever moves or scales the returned halo carries the flames
        // along and leaves the body still.
        var flames = Shapes("Aura", -55, Material.Additive, halo.Transform);
        flames.AddPolygon(Flame(1f), aura.WithAlpha(0.2f));
        flames.AddPolygon(Flame(0.72f), Color.Lerp(aura, Color.White, 0.45f).WithAlpha(0.22f));

        var body = Shapes("Silhouette", -40, Material.Default, root.Transform);
        var ink = Color.FromHex("#06020D");
        var rim = Color.Lerp(aura, Color.White, 0.2f).WithAlpha(1f);
        Vector2[] frontArm = [new(0.2f, 1.78f), new(0.62f, 1.42f), new(0.9f, 1.8f)];
        Vector2[] rearArm = [new(-0.26f, 1.78f), new(-0.1f, 1.3f), new(0.34f, 1.5f)];
        // Arms are two strokes along the same points, 0.3 wide in rim colour and 0.2 in ink, which
        // leaves a 0.05 edge on each side. The rear arm's rim goes in before the body and its ink
        // after, so the arm merges with the torso.
        body.AddPolyline(rearArm, 0.3f, rim);
        body.AddPolygon(Body(), ink, rim, 0.05f);
        body.AddPolyline(rearArm, 0.2f, ink);
        body.AddCircle(new Vector2(0.38f, 1.52f), 0.15f, ink, rim, 0.05f, 16);
        body.AddPolyline(frontArm, 0.3f, rim);
        body.AddPolyline(frontArm, 0.2f, ink);
        body.AddCircle(new Vector2(0.93f, 1.85f), 0.16f, ink, rim, 0.05f, 16);
        body.AddPolygon(Hair(), ink, rim, 0.045f);
        body.AddCircle(new Vector2(0.05f, 2.28f), 0.33f, ink);
        return halo;
    }

    /// <summary>Curling tongues of aura around a standing figure, centred on its middle; concave, so it is ear-clipped.</summary>
    private static Vector2[] Flame(float size)
    {
        const int samples = 72;
        const int tongues = 7;
        var pts = new Vector2[samples];
        for (var i = 0; i < samples; i++)
        {
            var a = i * MathF.Tau / samples;
            var up = MathF.Max(0f, MathF.Sin(a));
            // Seven humps per turn, cubed to make them narrow; the value is 0 at both 0 and a full
            // turn, so the outline closes smoothly.
            var wave = MathF.Pow(MathF.Abs(MathF.Sin(a * tongues * 0.5f)), 3f);
            // Tongues grow with height. At 75 degrees the radius is about 2.02, while below the
            // middle it stays at 1.25 or less.
            var r = 1f + (0.25f + 0.85f * up * up) * wave;
            // The stretch switches from 1.5 to 1.25 where the sine is 0, so the outline has no
            // jump there.
            pts[i] = new Vector2(MathF.Cos(a) * r * 0.9f, MathF.Sin(a) * r * (up > 0f ? 1.5f : 1.25f)) * size;
        }
        return pts;
    }

    /// <summary>Legs and torso of a fighter in guard, facing right, feet at the origin.</summary>
    private static Vector2[] Body() =>
    [
        new(-0.78f, 0f), new(-0.5f, 0f), new(-0.28f, 0.45f), new(-0.04f, 0.72f), new(0.22f, 0.42f), new(0.36f, 0f),
        new(0.7f, 0f), new(0.52f, 0.55f), new(0.3f, 0.95f), new(0.34f, 1.5f), new(0.26f, 1.86f), new(0.1f, 1.98f),
        new(-0.1f, 1.98f), new(-0.38f, 1.86f), new(-0.4f, 1.25f), new(-0.34f, 0.95f), new(-0.6f, 0.5f),
    ];

    /// <summary>Spiky hair: long points over the crown and back, short ones at the fringe.</summary>
    private static Vector2[] Hair()
    {
        var centre = new Vector2(0f, 2.38f);
        var pts = new List<Vector2>();
        const int spikes = 7;
        for (var i = 0; i <= spikes * 2; i++)
        {
            // Sweeps from 194 degrees at the back over the crown to -7 at the front. Even steps
            // are valleys at 0.32 and odd ones the seven tips; step 7, at 94 degrees, reaches 0.62
            // * 1.25 + 0.08 = 0.855.
            var a = MathF.PI * (1.08f - i / (float)(spikes * 2) * 1.12f);
            var tip = i % 2 == 1;
            var back = MathF.Cos(a) < 0f ? 1.25f : 0.9f;
            var r = tip ? 0.62f * back + 0.08f * (i % 3) : 0.32f;
            pts.Add(centre + Dir(a) * r);
        }
        // Closes the shape under the hairline, front before back, to carry on the sweep's
        // direction; swapped, the edges would cross.
        pts.Add(centre + new Vector2(0.3f, -0.12f));
        pts.Add(centre + new Vector2(-0.32f, -0.16f));
        return pts.ToArray();
    }

    private static List<Transform> BuildSparks(Random random, Sprite glow)
    {
        var list = new List<Transform>();
        for (var i = 0; i < 36; i++)
        {
            var s = new GameObject("Spark").AddComponent<SpriteRenderer>();
            s.Sprite = glow;
            var size = 0.1f + 0.25f * random.NextSingle();
            s.Size = new Vector2(size, size);
            s.Material = Material.Additive;
            s.Color = i % 3 == 0 ? new Color(0.4f, 0.8f, 1f, 0.9f) : new Color(1f, 0.7f, 0.35f, 0.9f);
            s.SortingOrder = -30;
            s.Transform.LocalPosition = new Vector3(-12f + 24f * random.NextSingle(), -5f + 10f * random.NextSingle(), 0f);
            list.Add(s.Transform);
        }
        return list;
    }

    private static void BuildOverlay(TitleCardMotion motion, Sprite glow)
    {
        var canvas = Canvas.Create("Title Canvas");
        var vignette = RectTransform.Create("Vignette", canvas.Transform);
        vignette.Stretch();
        var shade = vignette.GameObject.AddComponent<Image>();
        shade.Sprite = ProceduralSprites.Vignette();
        // The vignette's pixels are black, so only this tint's alpha matters: it weakens the
        // darkening to 0.8.
        shade.Color = new Color(1f, 1f, 1f, 0.8f);
        shade.RaycastTarget = false;

        var logo = RectTransform.Create("Logo", canvas.Transform);
        logo.Place(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 200f));
        var title = logo.GameObject.AddComponent<TitleLogo>();
        title.Text = "SCRAWLO-Z";
        title.FontSize = 172f;
        title.Glow = glow;
        motion.Logo = logo;
        motion.LogoGroup = logo.GameObject.AddComponent<CanvasGroup>();

        var tagline = RectTransform.Create("Tagline", canvas.Transform);
        tagline.Place(new Vector2(0.5f, 0.53f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 56f));
        motion.TaglineGroup = tagline.GameObject.AddComponent<CanvasGroup>();
        var text = tagline.GameObject.AddComponent<Label>();
        text.Text = "LEGENDS OF THE INK STORM";
        text.FontSize = 40f;
        text.Alignment = TextAlign.Center;
        text.Color = Color.FromHex("#A8EEFF");
        text.Outline = Color.FromHex("#120826");
        text.OutlineWidth = 3.5f;

        var version = RectTransform.Create("Version", canvas.Transform);
        // Anchored and pivoted at the same corner, so the negative offset pulls the label inwards.
        version.Place(Vector2.One, Vector2.One, new Vector2(-24f, -18f), new Vector2(300f, 30f));
        var v = version.GameObject.AddComponent<Label>();
        v.Text = $"v{AppInfo.Version}";
        v.FontSize = 22f;
        v.Alignment = TextAlign.Right;
        v.Color = new Color(1f, 1f, 1f, 0.55f);

        var flash = RectTransform.Create("Flash", canvas.Transform);
        flash.Stretch();
        motion.Flash = flash.GameObject.AddComponent<Image>();
        motion.Flash.Material = Material.Additive;
        motion.Flash.RaycastTarget = false;
    }

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
