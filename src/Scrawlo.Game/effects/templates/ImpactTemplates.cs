/*
 * Builds the impact effects as templates: Register hands each builder to Templates under its
 * string key, and a builder returns a new root object that carries its own return time. Each
 * effect stacks glow, ray and particle layers on an FxRenderer, which draws them in the order they
 * were added and times them from the moment the object is shown. Layers with a TintAmount take the
 * renderer's Color, so the spawner sets that colour to match the attacker; the melee hits keep
 * their fixed warm palette. When lengthening a layer, check its delay plus duration or particle
 * life against the ReturnAfter time.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Impacts: melee hit sparks (star burst, speed lines, flying sparks), energy blast explosions
/// in the attacker's KI colour, the muzzle flash of a blast, the block spark and the counter's flash.
/// </summary>
public static class ImpactTemplates
{
    /// <summary>
    /// These strings are the lookup keys. BaseCharacter spawns a hit record's hitFx by such a
    /// string, so a changed value must be changed in any record that uses it.
    /// </summary>
    public const string HitSpark = "Effects/HitSpark";
    public const string HitSparkHeavy = "Effects/HitSparkHeavy";
    public const string BlastHit = "Effects/BlastHit";
    public const string BlastHitHeavy = "Effects/BlastHitHeavy";
    public const string BlastMuzzle = "Effects/BlastMuzzle";
    public const string BlockSpark = "Effects/BlockSpark";
    public const string CounterFlash = "Effects/CounterFlash";

    private static readonly Color Hot = FxBuild.Hex("#FFF4C2");
    private static readonly Color Amber = FxBuild.Hex("#FFB23D");
    /// <summary>
    /// Alpha 0, because this is the colour particles end on: they redden and fade out together.
    /// </summary>
    private static readonly Color Ember = FxBuild.Hex("#FF5A1F", 0f);

    /// <summary>
    /// Has to run before any of these names is spawned. It passes the builder methods themselves,
    /// not finished objects.
    /// </summary>
    public static void Register()
    {
        Templates.Register(HitSpark, BuildHitSpark);
        Templates.Register(HitSparkHeavy, BuildHitSparkHeavy);
        Templates.Register(BlastHit, BuildBlastHit);
        Templates.Register(BlastHitHeavy, BuildBlastHitHeavy);
        Templates.Register(BlastMuzzle, BuildBlastMuzzle);
        Templates.Register(BlockSpark, BuildBlockSpark);
        Templates.Register(CounterFlash, BuildCounterFlash);
    }

    /// <summary>A light hit: a white star, a snap of speed lines and a spray of sparks.</summary>
    public static GameObject BuildHitSpark()
    {
        var root = new GameObject("HitSpark");
        // The longest spark lives 0.3 s, so every layer is over before the object goes back at
        // 0.35 s.
        FxBuild.ReturnAfter(root, 0.35f);
        var fx = FxBuild.On(root, FxOrder.Impact);
        // Added first, so it lies under the rest. It shrinks from 40 to 14 while the star and ring
        // grow, which makes the burst seem to leave the centre.
        fx.Add(new FxGlowLayer { Duration = 0.18f, SizeFrom = new Vector2(40f, 40f), SizeTo = new Vector2(14f, 14f), Color = Amber.WithAlpha(0.9f), FadeOut = 0.12f });
        // A random angle keeps repeated hits in a combo from showing the same star each time.
        fx.Add(new FxGlowLayer { Duration = 0.15f, Sprite = FxSprites.Star, SizeFrom = new Vector2(14f, 14f), SizeTo = new Vector2(60f, 60f), GrowEase = Ease.OutCubic, Color = Hot, RandomAngle = true, FadeOut = 0.08f });
        fx.Add(new FxGlowLayer { Duration = 0.2f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(8f, 8f), SizeTo = new Vector2(54f, 54f), GrowEase = Ease.OutCubic, Color = Amber.WithAlpha(0.8f), FadeOut = 0.12f });
        // The inner end runs outward faster than the line shrinks: the tip only moves from 33 (5 +
        // 28) to 38 (34 + 4), so each line seems to be used up from the centre.
        fx.Add(new FxRaysLayer { Duration = 0.2f, Count = 8, InnerFrom = 5f, InnerTo = 34f, LengthFrom = 28f, LengthTo = 4f, Width = 3f, Color = Hot });
        fx.Add(Sparks(10, 170f, 300f, 6f, 0.16f, 0.3f));
        return root;
    }

    /// <summary>A heavy hit: a big star, two rings, a burst of long speed lines, a shower of sparks and falling embers.</summary>
    public static GameObject BuildHitSparkHeavy()
    {
        var root = new GameObject("HitSparkHeavy");
        // The embers last longest here, up to 0.55 s.
        FxBuild.ReturnAfter(root, 0.6f);
        var fx = FxBuild.On(root, FxOrder.Impact);
        fx.Add(new FxGlowLayer { Duration = 0.24f, SizeFrom = new Vector2(80f, 80f), SizeTo = new Vector2(24f, 24f), Color = Amber.WithAlpha(0.9f), FadeOut = 0.16f });
        fx.Add(new FxGlowLayer { Duration = 0.2f, Sprite = FxSprites.Star, SizeFrom = new Vector2(20f, 20f), SizeTo = new Vector2(110f, 110f), GrowEase = Ease.OutCubic, Color = Hot, RandomAngle = true, FadeOut = 0.1f });
        // This star keeps a fixed 45 degrees while the one below it turns at random, so the two
        // cross differently from hit to hit.
        fx.Add(new FxGlowLayer { Duration = 0.16f, Sprite = FxSprites.Star, SizeFrom = new Vector2(14f, 14f), SizeTo = new Vector2(70f, 70f), Angle = 45f, Color = Color.White.WithAlpha(0.85f), FadeOut = 0.1f });
        fx.Add(new FxGlowLayer { Duration = 0.28f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(12f, 12f), SizeTo = new Vector2(116f, 116f), GrowEase = Ease.OutCubic, Color = Amber.WithAlpha(0.85f), FadeOut = 0.16f });
        // Starts 0.05 s after the first ring and stays smaller (80 against 116), so the two read
        // as separate waves. It ends at 0.37 s, well within the return time.
        fx.Add(new FxGlowLayer { Delay = 0.05f, Duration = 0.32f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(10f, 10f), SizeTo = new Vector2(80f, 80f), GrowEase = Ease.OutQuad, Color = Color.White.WithAlpha(0.6f), FadeOut = 0.2f });
        fx.Add(new FxRaysLayer { Duration = 0.24f, Count = 12, InnerFrom = 8f, InnerTo = 56f, LengthFrom = 50f, LengthTo = 6f, Width = 4.4f, Color = Hot });
        // Thinner and farther out than the lines above: tips go from 90 (30 + 60) to 114 (104 +
        // 10), beyond the star and rings.
        fx.Add(new FxRaysLayer { Duration = 0.3f, Count = 18, InnerFrom = 30f, InnerTo = 104f, LengthFrom = 60f, LengthTo = 10f, Width = 1.6f, Jitter = 0.8f, Color = Color.White.WithAlpha(0.9f) });
        fx.Add(Sparks(18, 220f, 420f, 8f, 0.2f, 0.38f));
        // Embers are thrown upward, between 30 and 150 degrees, and gravity then slows them. They
        // use the round glow texture and no velocity alignment, so they look like drifting dots
        // beside the streaking sparks.
        fx.Add(new FxParticleLayer
        {
            Sprite = FxSprites.Glow, Count = 6, LifeMin = 0.35f, LifeMax = 0.55f, Shape = FxEmitterShape.Disc, Radius = 10f,
            AngleMin = 30f, AngleMax = 150f, SpeedMin = 40f, SpeedMax = 90f, Gravity = new Vector2(0f, -160f), SizeFrom = 4f, SizeTo = 1.5f,
            Color = Amber, ColorTo = Ember,
        });
        return root;
    }

    /// <summary>A blast bursting: a white flash inside a ball of the attacker's colour, a ring and sparks.</summary>
    public static GameObject BuildBlastHit()
    {
        var root = new GameObject("BlastHit");
        FxBuild.ReturnAfter(root, 0.45f);
        var fx = FxBuild.On(root, FxOrder.Impact);
        // White at TintAmount 1 takes its hue from the renderer's Color; without a colour set by
        // the spawner the ball has no attacker's hue.
        fx.Add(new FxGlowLayer { Duration = 0.3f, SizeFrom = new Vector2(16f, 16f), SizeTo = new Vector2(52f, 52f), GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.85f), TintAmount = 1f, FadeOut = 0.2f });
        // Sets no TintAmount and shrinks quickly, leaving a short white core inside the coloured
        // ball.
        fx.Add(new FxGlowLayer { Duration = 0.12f, Sprite = FxSprites.Disc, SizeFrom = new Vector2(20f, 20f), SizeTo = new Vector2(8f, 8f), Color = Color.White, FadeOut = 0.06f });
        fx.Add(new FxGlowLayer { Duration = 0.26f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(8f, 8f), SizeTo = new Vector2(56f, 56f), GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.8f, FadeOut = 0.16f });
        fx.Add(new FxRaysLayer { Duration = 0.2f, Count = 6, InnerFrom = 6f, InnerTo = 24f, LengthFrom = 18f, LengthTo = 4f, Width = 2.6f, Color = Color.White, TintAmount = 0.5f });
        // Tint 0.8 pulls the sparks toward the blast's colour; the default of 0 would leave them
        // in the warm melee palette.
        fx.Add(Sparks(10, 100f, 210f, 5f, 0.18f, 0.32f, tint: 0.8f));
        return root;
    }

    /// <summary>A heavy blast: a big flash, a swelling fireball of the attacker's colour, two shock rings, sparks, then smoke.</summary>
    public static GameObject BuildBlastHitHeavy()
    {
        var root = new GameObject("BlastHitHeavy");
        // The smoke decides this time: 0.12 s delay plus at most 0.7 s of life is 0.82 s.
        FxBuild.ReturnAfter(root, 0.9f);
        // The smoke is dark, and additive drawing can only brighten, so it needs a non-additive
        // renderer of its own. It sits one order step below the blast so that it does not cover
        // the flash.
        var smoke = FxBuild.On(root, FxOrder.Impact - 1, additive: false);
        smoke.Add(new FxParticleLayer
        {
            Delay = 0.12f, Duration = 0.8f, Sprite = FxSprites.Puff, Count = 8, LifeMin = 0.45f, LifeMax = 0.7f, Shape = FxEmitterShape.Disc, Radius = 14f,
            Radial = true, SpeedMin = 20f, SpeedMax = 50f, Drag = 2f, Gravity = new Vector2(0f, 20f), SizeFrom = 14f, SizeTo = 30f, RandomAngle = true, Spin = 50f,
            Color = FxBuild.Hex("#4C4658", 0.55f), ColorTo = FxBuild.Hex("#2E2A38", 0f), ParticleFadeIn = 0.3f,
        });
        // The root's renderer is the smoke, so a spawner that colours the root sets the colour
        // there. The tint source passes it on to the blast; without it these layers would use the
        // child's own Color.
        var fx = FxBuild.Child(root, "Blast", FxOrder.Impact, tintSource: smoke);
        fx.Add(new FxGlowLayer { Duration = 0.5f, SizeFrom = new Vector2(30f, 30f), SizeTo = new Vector2(120f, 120f), GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.9f), TintAmount = 1f, FadeOut = 0.35f, Flicker = 0.1f });
        fx.Add(new FxGlowLayer { Duration = 0.2f, Sprite = FxSprites.Disc, SizeFrom = new Vector2(44f, 44f), SizeTo = new Vector2(16f, 16f), Color = Color.White, FadeOut = 0.1f });
        fx.Add(new FxGlowLayer { Duration = 0.16f, Sprite = FxSprites.Star, SizeFrom = new Vector2(30f, 30f), SizeTo = new Vector2(110f, 110f), Color = Color.White.WithAlpha(0.9f), RandomAngle = true, FadeOut = 0.1f });
        fx.Add(new FxGlowLayer { Duration = 0.36f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(16f, 16f), SizeTo = new Vector2(150f, 150f), GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.85f), TintAmount = 0.7f, FadeOut = 0.24f });
        // Second shock wave, 0.08 s behind the first and smaller, ending at 0.48 s. It is fully
        // tinted, where the first keeps some white.
        fx.Add(new FxGlowLayer { Delay = 0.08f, Duration = 0.4f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(10f, 10f), SizeTo = new Vector2(100f, 100f), Color = new Color(1f, 1f, 1f, 0.6f), TintAmount = 1f, FadeOut = 0.3f });
        fx.Add(new FxRaysLayer { Duration = 0.3f, Count = 12, InnerFrom = 10f, InnerTo = 60f, LengthFrom = 50f, LengthTo = 8f, Width = 4f, Color = Color.White, TintAmount = 0.4f });
        fx.Add(Sparks(20, 180f, 360f, 7f, 0.22f, 0.4f, tint: 0.7f));
        return root;
    }

    /// <summary>The flash at the hand as a blast leaves: a flare and a cone of short rays along the shot.</summary>
    public static GameObject BuildBlastMuzzle()
    {
        var root = new GameObject("BlastMuzzle");
        FxBuild.ReturnAfter(root, 0.25f);
        // The cone below opens around the object's right axis, so the spawner must turn that axis
        // along the shot, as BaseCharacter.PointRight does.
        var fx = FxBuild.On(root, FxOrder.Impact);
        fx.Add(new FxGlowLayer { Duration = 0.16f, SizeFrom = new Vector2(8f, 8f), SizeTo = new Vector2(30f, 26f), GrowEase = Ease.OutCubic, Color = FxBuild.Hex("#BFE9FF", 0.9f), TintAmount = 1f, FadeOut = 0.1f });
        fx.Add(new FxGlowLayer { Duration = 0.1f, Sprite = FxSprites.Disc, SizeFrom = new Vector2(10f, 10f), SizeTo = new Vector2(4f, 4f), Color = Color.White, FadeOut = 0.05f });
        // Five rays over a 70 degree arc instead of a full circle. Their tips draw back from 18 (2
        // + 16) to 13 (10 + 3), so the flash stays close to the hand.
        fx.Add(new FxRaysLayer { Duration = 0.14f, Count = 5, Arc = 70f, Jitter = 0.5f, InnerFrom = 2f, InnerTo = 10f, LengthFrom = 16f, LengthTo = 3f, Width = 2.2f, Color = Color.White });
        // Angles from -30 to 30 degrees keep the sparks within the forward cone, slightly narrower
        // than the 70 degree ray arc.
        fx.Add(new FxParticleLayer
        {
            Sprite = FxSprites.Spark, Count = 5, LifeMin = 0.1f, LifeMax = 0.18f, AngleMin = -30f, AngleMax = 30f, SpeedMin = 120f, SpeedMax = 220f, Drag = 6f,
            SizeFrom = 4f, SizeTo = 2f, Aspect = 0.35f, AlignToVelocity = true, Stretch = 0.04f, Color = Color.White, ColorTo = FxBuild.Hex("#BFE9FF", 0f), TintAmount = 0.6f,
        });
        return root;
    }

    /// <summary>A blocked blow: a pale blue shield flash, a star and sparks glancing off.</summary>
    public static GameObject BuildBlockSpark()
    {
        var root = new GameObject("BlockSpark");
        FxBuild.ReturnAfter(root, 0.4f);
        var fx = FxBuild.On(root, FxOrder.Impact);
        // Fixed colour: no layer here sets a TintAmount, so a block is meant to look the same for
        // either fighter.
        var ice = FxBuild.Hex("#7FD8FF");
        // Taller than wide, growing from 10 by 20 to 30 by 56, so the ring reads as an upright
        // shield and not as a shock wave.
        fx.Add(new FxGlowLayer { Duration = 0.22f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(10f, 20f), SizeTo = new Vector2(30f, 56f), GrowEase = Ease.OutCubic, Color = ice.WithAlpha(0.9f), FadeOut = 0.14f });
        fx.Add(new FxGlowLayer { Duration = 0.2f, SizeFrom = new Vector2(30f, 46f), SizeTo = new Vector2(16f, 30f), Color = ice.WithAlpha(0.5f), FadeOut = 0.14f });
        fx.Add(new FxGlowLayer { Duration = 0.12f, Sprite = FxSprites.Star, SizeFrom = new Vector2(6f, 6f), SizeTo = new Vector2(30f, 30f), Color = Color.White, RandomAngle = true, FadeOut = 0.06f });
        // Written out instead of using Sparks, which is bound to the warm colours; these end on
        // transparent ice blue and fall under stronger gravity (-200 against -120).
        fx.Add(new FxParticleLayer
        {
            Sprite = FxSprites.Spark, Count = 10, LifeMin = 0.14f, LifeMax = 0.28f, Shape = FxEmitterShape.Disc, Radius = 4f, SpeedMin = 120f, SpeedMax = 230f, Drag = 6f,
            Gravity = new Vector2(0f, -200f), SizeFrom = 5f, SizeTo = 2f, Aspect = 0.35f, AlignToVelocity = true, Stretch = 0.05f, Color = Color.White, ColorTo = ice.WithAlpha(0f),
        });
        return root;
    }

    /// <summary>The counter strikes: two white slashes crossing in a flash.</summary>
    public static GameObject BuildCounterFlash()
    {
        var root = new GameObject("CounterFlash");
        FxBuild.ReturnAfter(root, 0.32f);
        var fx = FxBuild.On(root, FxOrder.Impact);
        fx.Add(new FxGlowLayer { Duration = 0.2f, Sprite = FxSprites.Streak, SizeFrom = new Vector2(10f, 6f), SizeTo = new Vector2(74f, 8f), Angle = 28f, GrowEase = Ease.OutCubic, Color = Color.White, FadeOut = 0.1f });
        // The second slash follows 0.04 s later, so the eye sees two strokes. Angles 28 and -34
        // put them 62 degrees apart, and it ends at 0.24 s, before the return at 0.32 s.
        fx.Add(new FxGlowLayer { Delay = 0.04f, Duration = 0.2f, Sprite = FxSprites.Streak, SizeFrom = new Vector2(10f, 6f), SizeTo = new Vector2(64f, 7f), Angle = -34f, GrowEase = Ease.OutCubic, Color = FxBuild.Hex("#CFF3FF"), FadeOut = 0.1f });
        // The one layer here that takes the renderer's Color; the slashes and ring keep their own
        // colours.
        fx.Add(new FxGlowLayer { Duration = 0.2f, SizeFrom = new Vector2(14f, 14f), SizeTo = new Vector2(44f, 44f), Color = FxBuild.Hex("#A8E6FF", 0.7f), TintAmount = 1f, FadeOut = 0.12f });
        fx.Add(new FxGlowLayer { Duration = 0.24f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(8f, 8f), SizeTo = new Vector2(52f, 52f), GrowEase = Ease.OutCubic, Color = Color.White.WithAlpha(0.7f), FadeOut = 0.14f });
        return root;
    }

    /// <summary>
    /// Sparks shrink to 40 percent of their start size (6 becomes 2.4) while cooling from Hot to
    /// transparent Ember. High drag makes them shoot out and stop short. Leave tint at 0 for melee,
    /// and raise it for blasts that carry the attacker's colour.
    /// </summary>
    private static FxParticleLayer Sparks(int count, float speedMin, float speedMax, float size, float lifeMin, float lifeMax, float tint = 0f) => new()
    {
        Sprite = FxSprites.Spark, Count = count, LifeMin = lifeMin, LifeMax = lifeMax, Shape = FxEmitterShape.Disc, Radius = 3f,
        SpeedMin = speedMin, SpeedMax = speedMax, Drag = 7f, Gravity = new Vector2(0f, -120f), SizeFrom = size, SizeTo = size * 0.4f, Aspect = 0.35f,
        AlignToVelocity = true, Stretch = 0.05f, Color = Hot, ColorTo = Ember, TintAmount = tint,
    };
}
