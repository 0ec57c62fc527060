/*
 * Builds the ground effects as templates: Register hands each builder to Templates under its
 * string key, and a builder returns a new root object whose renderers hold glow and particle
 * layers. FxRenderer draws its layers in the order they were added, so later ones cover earlier
 * ones. GroundSmash splits light and dust over two renderers, because a renderer has one material
 * and the dust must not be additive. The one-shot effects pass ReturnAfter a time longer than
 * their longest particle life, while the two charge effects loop and set no such time.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>What the fighters stir up from the ground: charge rings and rubble, landing and running dust, smoke, the smash of a fall.</summary>
public static class GroundTemplates
{
    /// <summary>
    /// These strings are the lookup keys. Effects are also spawned by plain string, as with a hit
    /// record's hitFx, so a changed value must be changed wherever data spells it out.
    /// </summary>
    public const string ChargeGround1 = "Effects/ChargeGround1";
    public const string ChargeGround2 = "Effects/ChargeGround2";
    public const string JumpDust = "Effects/JumpDust";
    public const string MoveDust = "Effects/MoveDust";
    public const string Smoke = "Effects/Smoke";
    public const string GroundSmash = "Effects/GroundSmash";

    private static readonly Color Dust = FxBuild.Hex("#CBB89C", 0.9f);
    /// <summary>
    /// Alpha 0 lets a puff fade out fully by the end of its life; a higher value would make it
    /// vanish with a visible pop.
    /// </summary>
    private static readonly Color DustEnd = FxBuild.Hex("#A89880", 0f);

    /// <summary>
    /// Has to run before any of these names is spawned. It passes the builder methods themselves,
    /// not finished objects.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ChargeGround1, BuildChargeGround1);
        Templates.Register(ChargeGround2, BuildChargeGround2);
        Templates.Register(JumpDust, BuildJumpDust);
        Templates.Register(MoveDust, BuildMoveDust);
        Templates.Register(Smoke, BuildSmoke);
        Templates.Register(GroundSmash, BuildGroundSmash);
    }

    /// <summary>Charging on the ground: light pooling at the feet and rings that keep spreading over the ground.</summary>
    public static GameObject BuildChargeGround1()
    {
        var root = new GameObject("ChargeGround1");
        var glow = FxBuild.On(root, FxOrder.Ground);
        // White with TintAmount 1 leaves the hue to the renderer's Color, so one template serves
        // every charge colour.
        glow.Add(new FxGlowLayer { Loop = true, SizeFrom = new Vector2(30f, 6f), SizeTo = new Vector2(96f, 16f), GrowTime = 0.3f, Color = new Color(1f, 1f, 1f, 0.6f), TintAmount = 1f, Pulse = 0.06f, PulseRate = 4f, Flicker = 0.1f });
        glow.Add(new FxGlowLayer { Loop = true, Repeat = true, Duration = 0.6f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(16f, 4f), SizeTo = new Vector2(130f, 22f), GrowEase = Ease.OutQuad, Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.8f });
        // Same ring, started 0.3 s later. That is half the 0.6 s period, so a new ring leaves the
        // feet every 0.3 s; change Duration and Delay together to keep the rhythm even.
        glow.Add(new FxGlowLayer { Loop = true, Repeat = true, Duration = 0.6f, Delay = 0.3f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(16f, 4f), SizeTo = new Vector2(130f, 22f), GrowEase = Ease.OutQuad, Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.8f });
        return root;
    }

    /// <summary>Charging on the ground: pebbles lift off and dust rolls away to both sides.</summary>
    public static GameObject BuildChargeGround2()
    {
        var root = new GameObject("ChargeGround2");
        var rubble = FxBuild.On(root, FxOrder.Front, additive: false);
        rubble.Add(AuraTemplates.Rubble(12, 30f, 0.7f, 1.1f, 45f, 95f, Vector2.Zero));
        var dust = FxBuild.Child(root, "Dust", FxOrder.Ground, additive: false);
        // Angles are in degrees with 0 to the right and 90 up: 160 to 200 is a fan around straight
        // left, and the next line's -20 to 20 mirrors it to the right.
        dust.Add(Puffs(6, true, 160f, 200f, 30f, 70f, 10f, 22f, 0.5f, 0.7f));
        dust.Add(Puffs(6, true, -20f, 20f, 30f, 70f, 10f, 22f, 0.5f, 0.7f));
        return root;
    }

    /// <summary>Landing: dust bursting out to both sides and a ring along the ground.</summary>
    public static GameObject BuildJumpDust()
    {
        var root = new GameObject("JumpDust");
        // The longest puff lives 0.6 s, so 0.7 s lets the dust finish before the object goes back.
        FxBuild.ReturnAfter(root, 0.7f);
        var dust = FxBuild.On(root, FxOrder.Front, additive: false);
        dust.Add(Puffs(6, false, 165f, 195f, 50f, 100f, 7f, 18f, 0.4f, 0.6f));
        dust.Add(Puffs(6, false, -15f, 15f, 50f, 100f, 7f, 18f, 0.4f, 0.6f));
        // The ring texture is square; drawing it 70 by 12 flattens it, so it reads as a circle
        // lying on the ground.
        dust.Add(new FxGlowLayer { Duration = 0.35f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(12f, 3f), SizeTo = new Vector2(70f, 12f), Color = new Color(1f, 1f, 1f, 0.55f), FadeOut = 0.2f });
        return root;
    }

    /// <summary>Running: a few puffs kicked up behind the feet (the spawner mirrors it for running left).</summary>
    public static GameObject BuildMoveDust()
    {
        var root = new GameObject("MoveDust");
        FxBuild.ReturnAfter(root, 0.55f);
        var dust = FxBuild.On(root, FxOrder.Front, additive: false);
        // One fan only, 5 to 40 degrees above straight left, which is behind a fighter running
        // right.
        dust.Add(Puffs(4, false, 140f, 175f, 25f, 55f, 5f, 13f, 0.35f, 0.5f));
        return root;
    }

    /// <summary>Backing off: grey smoke curling up from the ground.</summary>
    public static GameObject BuildSmoke()
    {
        var root = new GameObject("Smoke");
        FxBuild.ReturnAfter(root, 0.85f);
        var smoke = FxBuild.On(root, FxOrder.Front, additive: false);
        smoke.Add(new FxParticleLayer
        {
            Sprite = FxSprites.Puff, Count = 3, Spread = 0.08f, LifeMin = 0.55f, LifeMax = 0.8f, Shape = FxEmitterShape.Box, Radius = 5f, RadiusY = 1f,
            AngleMin = 70f, AngleMax = 110f, SpeedMin = 12f, SpeedMax = 26f, Drag = 1.5f, SizeFrom = 6f, SizeTo = 17f, RandomAngle = true, Spin = 40f,
            Color = FxBuild.Hex("#A7A9B2", 0.6f), ColorTo = FxBuild.Hex("#8E909A", 0f), ParticleFadeIn = 0.2f,
        });
        return root;
    }

    /// <summary>Slammed into the ground: a flash along the ground, a shock ring, a dust cloud and flying rubble.</summary>
    public static GameObject BuildGroundSmash()
    {
        var root = new GameObject("GroundSmash");
        FxBuild.ReturnAfter(root, 1f);
        var flash = FxBuild.On(root, FxOrder.Ground);
        flash.Add(new FxGlowLayer { Duration = 0.3f, Sprite = FxSprites.Streak, SizeFrom = new Vector2(30f, 5f), SizeTo = new Vector2(110f, 9f), Color = FxBuild.Hex("#FFE2A8", 0.9f), FadeOut = 0.2f });
        flash.Add(new FxGlowLayer { Duration = 0.4f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(10f, 3f), SizeTo = new Vector2(150f, 26f), GrowEase = Ease.OutCubic, Color = new Color(1f, 1f, 1f, 0.75f), FadeOut = 0.3f });
        // Dust gets its own non-additive renderer, since additive drawing would turn it into
        // glowing light.
        var dust = FxBuild.Child(root, "Dust", FxOrder.Front, additive: false);
        // The side fans reach 30 degrees above the horizontal and 20 below it, and the third layer
        // sends slower puffs upward to fill the gap between them.
        dust.Add(Puffs(10, false, 150f, 200f, 70f, 170f, 14f, 40f, 0.6f, 0.95f));
        dust.Add(Puffs(10, false, -20f, 30f, 70f, 170f, 14f, 40f, 0.6f, 0.95f));
        dust.Add(Puffs(6, false, 70f, 110f, 30f, 70f, 16f, 36f, 0.6f, 0.9f));
        // Gravity brings the chips back down: one thrown straight up at 180 peaks after about 0.42
        // s (180 / 430), some 38 units high if no drag acts on it.
        dust.Add(new FxParticleLayer
        {
            Sprite = null, Count = 10, LifeMin = 0.55f, LifeMax = 0.8f, Shape = FxEmitterShape.Box, Radius = 16f, RadiusY = 1f,
            AngleMin = 50f, AngleMax = 130f, SpeedMin = 90f, SpeedMax = 180f, Gravity = new Vector2(0f, -430f), SizeFrom = 4.5f, SizeTo = 3f,
            RandomAngle = true, Spin = 400f, Color = FxBuild.Hex("#4E4036"), ColorTo = FxBuild.Hex("#4E4036", 0f), ParticleFadeIn = 0f,
        });
        return root;
    }

    /// <summary>Soft dust puffs thrown along a direction, slowing and spreading.</summary>
    private static FxParticleLayer Puffs(int count, bool loop, float angleMin, float angleMax, float speedMin, float speedMax, float sizeFrom, float sizeTo, float lifeMin, float lifeMax) => new()
    {
        Loop = loop, Duration = 1f, Sprite = FxSprites.Puff, Count = count, Spread = 0.05f, LifeMin = lifeMin, LifeMax = lifeMax,
        Shape = FxEmitterShape.Box, Radius = 8f, RadiusY = 1.5f, Offset = new Vector2(0f, 3f), AngleMin = angleMin, AngleMax = angleMax,
        SpeedMin = speedMin, SpeedMax = speedMax, Drag = 4f, Gravity = new Vector2(0f, 12f), SizeFrom = sizeFrom, SizeTo = sizeTo,
        RandomAngle = true, Spin = 60f, Color = Dust, ColorTo = DustEnd, ParticleFadeIn = 0.12f,
    };
}
