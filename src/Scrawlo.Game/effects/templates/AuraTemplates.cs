/*
 * Builds the layered effect objects for a fighter's auras and registers each builder under a
 * template name, through which spawners request it. A builder puts the first layers on the root,
 * and adds a child object wherever a different draw order or blending is needed. Children given
 * the root's layers as tintSource follow the colour set on the root, so one tint reaches them as
 * well; children without it keep the colours written here. Small helper methods make the recurring
 * layers (halo, flames, envelope, sparks, rubble), and a builder varies them by count, size and
 * speed. Registration has to come before a fighter's spawner initialises.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The glowing auras: charging, transforming, full KI, the ultra fighters' dark power, and the
/// charge, prepare and aura effects of the ultimate moves. Their colour is the fighter's KI
/// colour, set on the root renderer by whoever shows them.
/// </summary>
public static class AuraTemplates
{
    /// <summary>
    /// The pool knows a template by the part after the last slash, so "Effects/Aura" becomes
    /// "Aura". Those last parts must differ between templates: two paths with the same ending would
    /// count as one registered entry in FighterEffectSpam, and the second would never be registered
    /// itself.
    /// </summary>
    public const string Aura = "Effects/Aura";
    public const string TransformAura = "Effects/TransformAura";
    public const string SuperAura = "Effects/SuperAura";
    public const string UltraAura = "Effects/UltraAura";
    /// <summary>
    /// FighterEffectDefaults assigns the four names above but none of these three. Effect names for
    /// ultimates reach the spawner as strings in the level data, so renaming a value here means
    /// checking that data too.
    /// </summary>
    public const string ChargeAura = "Effects/ChargeAura";
    public const string UltimatePrepare = "Effects/UltimatePrepare";
    public const string UltimateAura = "Effects/UltimateAura";

    /// <summary>
    /// Must run before FighterEffectSpam.Init. AddNewPrefab skips a name that Templates.Exists does
    /// not know, logging it once, and a later SpawnPrefab for that name returns null, so the effect
    /// would be missing from the fight. The builders are passed as methods and are not called here.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Aura, BuildAura);
        Templates.Register(TransformAura, BuildTransformAura);
        Templates.Register(SuperAura, BuildSuperAura);
        Templates.Register(UltraAura, BuildUltraAura);
        Templates.Register(ChargeAura, BuildChargeAura);
        Templates.Register(UltimatePrepare, BuildUltimatePrepare);
        Templates.Register(UltimateAura, BuildUltimateAura);
    }

    /// <summary>The charging aura: a coloured envelope of flame round the body, brighter tongues, a halo and rising sparks.</summary>
    public static GameObject BuildAura()
    {
        var root = new GameObject("Aura");
        // ShowAura looks for this component on the spawned root and gives it the body and sprite
        // nodes to follow. The pooled aura is not a child of the fighter, so without it the aura
        // would stay where it was spawned while the fighter moves.
        root.AddComponent<RotateFollow>();
        var back = FxBuild.On(root, FxOrder.Behind);
        // Halo starts at 0.6 of the size passed, so this one opens from 57.6 × 81.6 to 96 × 136.
        // The smaller halo on the next line overlaps it and makes the light denser near the body.
        back.Add(Halo(new Vector2(96f, 136f), 0.8f));
        back.Add(Halo(new Vector2(62f, 100f), 0.5f));
        // Tongues start on the rim of a 22 by 34 ellipse and shrink to 0.35 of their size, here
        // from 16 to 5.6.
        back.Add(Flames(32, 22f, 34f, 16f, 0.85f, 70f, 110f));
        // The envelope needs a child of its own because it is blended normally while the root is
        // not. Its order is one below the root's, which keeps it apart from the flames, and
        // tintSource gives it the fighter's colour.
        var body = FxBuild.Child(root, "Body", FxOrder.Behind - 1, additive: false, tintSource: back);
        body.Add(Envelope(9, 30f, 0.28f));
        var front = FxBuild.Child(root, "Front", FxOrder.Front, tintSource: back);
        // The lower tint lets these tongues keep more of their white than the fully tinted flames
        // behind the body, so they read as the hotter part.
        front.Add(Flames(12, 14f, 26f, 8f, 0.55f, 50f, 80f, tint: 0.45f));
        front.Add(RisingSparks(14, 18f, 32f, 140f, 240f));
        return root;
    }

    /// <summary>The transformation: a pillar of light, a storm of flames, spreading rings, lightning and lifted rubble.</summary>
    public static GameObject BuildTransformAura()
    {
        // There is no RotateFollow here, unlike in BuildAura: SpawnAround places this effect once,
        // at the body, and it stays there until ReturnAll gives it back.
        var root = new GameObject("TransformAura");
        var back = FxBuild.On(root, FxOrder.Behind);
        back.Add(new FxGlowLayer
        {
            Loop = true, Offset = new Vector2(0f, 70f), SizeFrom = new Vector2(30f, 120f), SizeTo = new Vector2(90f, 300f), GrowTime = 0.35f,
            Color = new Color(1f, 1f, 1f, 0.5f), TintAmount = 0.8f, Flicker = 0.18f, FadeIn = 0.1f,
        });
        back.Add(Halo(new Vector2(130f, 165f), 0.6f));
        back.Add(Flames(34, 24f, 38f, 19f, 0.7f, 100f, 170f));
        var body = FxBuild.Child(root, "Body", FxOrder.Behind - 1, additive: false, tintSource: back);
        body.Add(Envelope(10, 34f, 0.35f));
        var front = FxBuild.Child(root, "Front", FxOrder.Front, tintSource: back);
        // Repeat restarts the ring's growth every 0.55, giving wave after wave. The other looping
        // glows in this class do not set it.
        front.Add(new FxGlowLayer
        {
            Loop = true, Repeat = true, Duration = 0.55f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(30f, 30f), SizeTo = new Vector2(200f, 200f),
            GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.6f,
        });
        // The delay of 0.27 is about half of the 0.55 period, so this ring starts midway between
        // two of the upright ones. Its flat shape and offset of −30 lay it near the feet, which
        // are at −37 for a body 74 units tall.
        front.Add(new FxGlowLayer
        {
            Loop = true, Repeat = true, Duration = 0.55f, Delay = 0.27f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(20f, 8f), SizeTo = new Vector2(220f, 40f),
            Offset = new Vector2(0f, -30f), GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.7f), TintAmount = 1f,
        });
        // The inner end runs from 18 to 60 while the length falls from 60 to 20, so the outer tip
        // hardly moves (78 to 80) and each ray seems to drain outwards.
        front.Add(new FxRaysLayer
        {
            Loop = true, Duration = 0.22f, Count = 14, InnerFrom = 18f, InnerTo = 60f, LengthFrom = 60f, LengthTo = 20f, Width = 4f,
            Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.5f,
        });
        front.Add(new FxBoltLayer { Loop = true, Count = 3, Radius = 30f, RadiusY = 46f, Width = 0.9f, Chance = 0.8f, Color = Color.White, HaloColor = new Color(1f, 1f, 1f, 0.4f), TintAmount = 0.4f });
        front.Add(RisingSparks(16, 22f, 34f, 180f, 320f));
        // No tintSource is passed, so the rubble stays earth-coloured whatever the fighter's KI
        // colour is.
        var rubble = FxBuild.Child(root, "Rubble", FxOrder.Front, additive: false);
        rubble.Add(Rubble(14, 40f, 0.9f, 1.3f, 40f, 100f, new Vector2(0f, -10f)));
        return root;
    }

    /// <summary>Full KI: a soft flicker of flames that stays on the fighter.</summary>
    public static GameObject BuildSuperAura()
    {
        // FighterEffectSpam makes this once outside the pool as a child of the body, then switches
        // it on and off and tints it on showing. It therefore needs neither a RotateFollow nor a
        // timed return.
        var root = new GameObject("SuperAura");
        var back = FxBuild.On(root, FxOrder.Behind);
        back.Add(Halo(new Vector2(62f, 104f), 0.3f));
        back.Add(Flames(16, 16f, 30f, 10f, 0.45f, 45f, 75f));
        var front = FxBuild.Child(root, "Front", FxOrder.Front, tintSource: back);
        front.Add(RisingSparks(6, 15f, 28f, 80f, 140f, alpha: 0.7f));
        return root;
    }

    /// <summary>The ultra fighters' power: dark violet wisps, a cold glow and stray lightning, always on.</summary>
    public static GameObject BuildUltraAura()
    {
        // AddUltraFX attaches this without tinting it, so the violet colours are written into the
        // layers and the children take no tintSource.
        var root = new GameObject("UltraAura");
        var glow = FxBuild.On(root, FxOrder.Behind);
        glow.Add(new FxGlowLayer { Loop = true, SizeTo = new Vector2(70f, 110f), Color = FxBuild.Hex("#8A3CFF", 0.32f), Flicker = 0.12f, Pulse = 0.05f, PulseRate = 0.8f });
        // Normal blending is needed for the dark wisps: added to the picture, a colour as dark as
        // #1A0830 would barely show.
        var wisps = FxBuild.Child(root, "Wisps", FxOrder.Behind, additive: false);
        wisps.Add(new FxParticleLayer
        {
            Loop = true, Sprite = FxSprites.Flame, Count = 12, LifeMin = 0.6f, LifeMax = 0.9f, Shape = FxEmitterShape.Rim, Radius = 15f, RadiusY = 30f,
            AngleMin = 80f, AngleMax = 100f, SpeedMin = 25f, SpeedMax = 45f, SizeFrom = 10f, SizeTo = 4f, Aspect = 2.2f,
            Color = FxBuild.Hex("#1A0830", 0.45f), ColorTo = FxBuild.Hex("#3A1466", 0f),
        });
        var sparks = FxBuild.Child(root, "Sparks", FxOrder.Front);
        sparks.Add(new FxBoltLayer { Loop = true, Count = 2, Radius = 20f, RadiusY = 34f, Width = 1f, Chance = 0.3f, Rate = 10f, Color = FxBuild.Hex("#E9D8FF"), HaloColor = FxBuild.Hex("#8A3CFF", 0.5f) });
        sparks.Add(RisingSparks(5, 14f, 30f, 60f, 110f, alpha: 0.8f, color: FxBuild.Hex("#C9A6FF")));
        return root;
    }

    /// <summary>The S2 and S3 charge: energy streaming into the fighter under a fierce aura; it leaves by itself.</summary>
    public static GameObject BuildChargeAura()
    {
        var root = new GameObject("ChargeAura");
        // The 1.2 here matches the Duration of every layer below, so their fade-outs finish as the
        // effect leaves. Change them together: longer layers would be cut off while still visible,
        // and shorter ones would leave an empty object waiting.
        FxBuild.ReturnAfter(root, 1.2f);
        var back = FxBuild.On(root, FxOrder.Behind);
        back.Add(new FxGlowLayer { Duration = 1.2f, SizeFrom = new Vector2(40f, 60f), SizeTo = new Vector2(110f, 140f), GrowTime = 0.8f, Color = new Color(1f, 1f, 1f, 0.5f), TintAmount = 1f, Flicker = 0.15f, FadeIn = 0.1f, FadeOut = 0.25f });
        // Passing a duration also makes Flames set a FadeOut of 0.25; without one it uses a
        // Duration of 1 and no fade-out.
        back.Add(Flames(24, 20f, 34f, 15f, 0.7f, 80f, 130f, duration: 1.2f));
        var front = FxBuild.Child(root, "Front", FxOrder.Front, tintSource: back);
        // Converge draws the sparks inwards from the 80-unit rim, so no speed or angle range is
        // set.
        front.Add(new FxParticleLayer
        {
            Loop = true, Duration = 1.2f, FadeOut = 0.2f, Converge = true, Sprite = FxSprites.Spark, Count = 18, LifeMin = 0.3f, LifeMax = 0.45f,
            Shape = FxEmitterShape.Rim, Radius = 80f, RadiusY = 80f, SizeFrom = 10f, SizeTo = 4f, Aspect = 0.3f, AlignToVelocity = true,
            Color = new Color(1f, 1f, 1f, 0.9f), ColorTo = new Color(1f, 1f, 1f, 0.3f), TintAmount = 0.7f,
        });
        front.Add(new FxGlowLayer { Duration = 1.2f, SizeFrom = new Vector2(6f, 6f), SizeTo = new Vector2(34f, 34f), GrowTime = 1f, Color = Color.White, FadeOut = 0.2f, Flicker = 0.2f });
        return root;
    }

    /// <summary>The ultimate's wind-up: a ball of energy forming at the hands as sparks rush into it.</summary>
    public static GameObject BuildUltimatePrepare()
    {
        var root = new GameObject("UltimatePrepare");
        // Every layer uses this offset, which keeps the ball, rings, sparks and bolts on one
        // centre; move the ball here only. Positive x is in front of the fighter, as the body
        // frame is mirrored with it.
        var ball = new Vector2(16f, 6f);
        var glow = FxBuild.On(root, FxOrder.Front);
        glow.Add(new FxGlowLayer { Loop = true, Offset = ball, SizeFrom = new Vector2(6f, 6f), SizeTo = new Vector2(46f, 46f), GrowTime = 0.9f, Color = new Color(1f, 1f, 1f, 0.9f), TintAmount = 1f, Flicker = 0.22f });
        // This ring and the next are flattened ellipses spinning in opposite directions, the
        // second starting turned by 70, so they cross like orbits. They share the ball's GrowTime
        // of 0.9 and so widen in step with it.
        glow.Add(new FxGlowLayer { Loop = true, Offset = ball, Sprite = FxSprites.Ring, SizeFrom = new Vector2(10f, 4f), SizeTo = new Vector2(52f, 16f), GrowTime = 0.9f, Spin = 260f, Color = new Color(1f, 1f, 1f, 0.7f), TintAmount = 0.6f });
        glow.Add(new FxGlowLayer { Loop = true, Offset = ball, Sprite = FxSprites.Ring, SizeFrom = new Vector2(8f, 3f), SizeTo = new Vector2(44f, 12f), GrowTime = 0.9f, Angle = 70f, Spin = -200f, Color = new Color(1f, 1f, 1f, 0.6f), TintAmount = 0.8f });
        glow.Add(new FxParticleLayer
        {
            Loop = true, Offset = ball, Converge = true, Sprite = FxSprites.Spark, Count = 16, LifeMin = 0.28f, LifeMax = 0.42f,
            Shape = FxEmitterShape.Rim, Radius = 58f, SizeFrom = 9f, SizeTo = 3f, Aspect = 0.3f, AlignToVelocity = true,
            Color = Color.White, ColorTo = new Color(1f, 1f, 1f, 0.4f), TintAmount = 0.7f, FadeIn = 0.15f,
        });
        glow.Add(new FxBoltLayer { Loop = true, Offset = ball, Count = 2, Radius = 14f, Width = 0.9f, Chance = 0.6f, Color = Color.White, HaloColor = new Color(1f, 1f, 1f, 0.4f), TintAmount = 0.5f });
        glow.Add(new FxGlowLayer { Loop = true, Offset = ball, Sprite = FxSprites.Disc, SizeFrom = new Vector2(2f, 2f), SizeTo = new Vector2(14f, 14f), GrowTime = 0.9f, Color = Color.White, Flicker = 0.15f });
        return root;
    }

    /// <summary>The ultimate's aura: a roaring column of flame and lightning round the fighter.</summary>
    public static GameObject BuildUltimateAura()
    {
        var root = new GameObject("UltimateAura");
        var back = FxBuild.On(root, FxOrder.Behind);
        back.Add(Halo(new Vector2(120f, 160f), 0.55f));
        // A wide, flat glow at −36, practically at foot level (−37), lights the ground under the
        // column.
        back.Add(new FxGlowLayer
        {
            Loop = true, Offset = new Vector2(0f, -36f), SizeFrom = new Vector2(40f, 8f), SizeTo = new Vector2(150f, 26f), GrowTime = 0.4f,
            Color = new Color(1f, 1f, 1f, 0.55f), TintAmount = 1f, Flicker = 0.1f,
        });
        back.Add(Flames(32, 22f, 36f, 18f, 0.7f, 100f, 160f));
        var body = FxBuild.Child(root, "Body", FxOrder.Behind - 1, additive: false, tintSource: back);
        body.Add(Envelope(10, 32f, 0.32f));
        var front = FxBuild.Child(root, "Front", FxOrder.Front, tintSource: back);
        front.Add(Flames(10, 14f, 26f, 9f, 0.45f, 60f, 100f, tint: 0.5f));
        front.Add(new FxBoltLayer { Loop = true, Count = 2, Radius = 24f, RadiusY = 40f, Width = 0.9f, Chance = 0.6f, Color = Color.White, HaloColor = new Color(1f, 1f, 1f, 0.4f), TintAmount = 0.5f });
        front.Add(RisingSparks(14, 20f, 32f, 160f, 280f));
        var rubble = FxBuild.Child(root, "Rubble", FxOrder.Front, additive: false);
        // Unlike the transformation's rubble, which starts at −10, these chunks start at the feet.
        // They are also fewer, slower and shorter-lived.
        rubble.Add(Rubble(8, 34f, 0.8f, 1.1f, 30f, 70f, new Vector2(0f, -36f)));
        return root;
    }

    /// <summary>The soft oval light behind a fighter.</summary>
    private static FxGlowLayer Halo(Vector2 size, float alpha) => new()
    {
        Loop = true, SizeFrom = size * 0.6f, SizeTo = size, GrowTime = 0.2f, Color = new Color(1f, 1f, 1f, alpha), TintAmount = 1f,
        Flicker = 0.14f, Pulse = 0.04f, PulseRate = 2.5f, FadeIn = 0.12f,
    };

    /// <summary>Big, slow, coloured flames behind the body: the outline of the aura, drawn with normal blending so its colour holds on any sky.</summary>
    private static FxParticleLayer Envelope(int count, float size, float alpha) => new()
    {
        Loop = true, Sprite = FxSprites.Flame, Count = count, LifeMin = 0.45f, LifeMax = 0.6f, Shape = FxEmitterShape.Box, Radius = 14f, RadiusY = 10f,
        Offset = new Vector2(0f, -14f), AngleMin = 84f, AngleMax = 96f, SpeedMin = 60f, SpeedMax = 95f, SizeFrom = size, SizeTo = size * 0.55f, Aspect = 2.1f,
        Color = new Color(1f, 1f, 1f, alpha), ColorTo = new Color(1f, 1f, 1f, 0f), TintAmount = 1f, ParticleFadeIn = 0.25f,
    };

    /// <summary>Flame tongues born round an ellipse about the body, rising and shrinking.</summary>
    private static FxParticleLayer Flames(int count, float rx, float ry, float size, float alpha, float speedMin, float speedMax, float tint = 1f, float duration = 0f) => new()
    {
        Loop = true, Duration = duration > 0f ? duration : 1f, FadeOut = duration > 0f ? 0.25f : 0f, Sprite = FxSprites.Flame, Count = count,
        LifeMin = 0.32f, LifeMax = 0.5f, Shape = FxEmitterShape.Rim, Radius = rx, RadiusY = ry, Offset = new Vector2(0f, -2f),
        AngleMin = 82f, AngleMax = 98f, SpeedMin = speedMin, SpeedMax = speedMax, SizeFrom = size, SizeTo = size * 0.35f, Aspect = 2.3f,
        Color = new Color(1f, 1f, 1f, alpha), ColorTo = new Color(1f, 1f, 1f, 0f), TintAmount = tint, ParticleFadeIn = 0.2f,
    };

    /// <summary>
    /// Without a colour the sparks are white and take half of the KI tint; with one, TintAmount is
    /// 0 and the colour stays as given, as with the #C9A6FF sparks of the ultra aura. The end
    /// colour is the same hue at alpha 0, so sparks fade out without shifting colour.
    /// </summary>
    private static FxParticleLayer RisingSparks(int count, float rx, float ry, float speedMin, float speedMax, float alpha = 1f, Color? color = null) => new()
    {
        Loop = true, Sprite = FxSprites.Spark, Count = count, LifeMin = 0.25f, LifeMax = 0.45f, Shape = FxEmitterShape.Disc, Radius = rx, RadiusY = ry,
        AngleMin = 84f, AngleMax = 96f, SpeedMin = speedMin, SpeedMax = speedMax, SizeFrom = 3f, SizeTo = 1.5f, Aspect = 0.35f,
        AlignToVelocity = true, Stretch = 0.05f, Color = (color ?? Color.White).WithAlpha(alpha), ColorTo = (color ?? Color.White).WithAlpha(0f), TintAmount = color == null ? 0.5f : 0f,
    };

    /// <summary>Chunks of ground lifted by the power, spinning as they rise and fall back.</summary>
    public static FxParticleLayer Rubble(int count, float spread, float lifeMin, float lifeMax, float speedMin, float speedMax, Vector2 offset) => new()
    {
        Loop = true, Sprite = null, Count = count, LifeMin = lifeMin, LifeMax = lifeMax, Shape = FxEmitterShape.Box, Radius = spread, RadiusY = 2f, Offset = offset,
        AngleMin = 80f, AngleMax = 100f, SpeedMin = speedMin, SpeedMax = speedMax, Gravity = new Vector2(0f, -60f), SizeFrom = 3.5f, SizeTo = 2.5f,
        RandomAngle = true, Spin = 200f, Color = FxBuild.Hex("#5A4A3E", 0.95f), ColorTo = FxBuild.Hex("#3A2E26", 0f), ParticleFadeIn = 0.15f,
    };
}
