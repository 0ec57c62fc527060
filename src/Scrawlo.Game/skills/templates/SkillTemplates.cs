/*
 * Builds the game objects of six skills and files each builder under a path key with Templates.
 * Every builder starts with SkillObject, which must come first because the later steps fetch the
 * SkillTint it adds and do not check for null. The builder then adds the component that moves the
 * skill, sets its numbers and hangs the visuals on the root: Ball serves the two round blasts,
 * BuildBeam serves both beams, and the crescent and the orb are put together in place. Colours
 * here are white or grey because the owner's colour arrives later through SkillTint, which reaches
 * just the renderers added to it and those that name one of them as tint source.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The skill templates: blasts (a glowing ball with a trail), the super blast, the counter's
/// crescent, both beams (a white core inside a coloured glow, with a stretched middle and a
/// blazing head) and the orb. Every skill object sits on the skill layer with its tag.
/// </summary>
public static class SkillTemplates
{
    /// <summary>
    /// The keys Register files the builders under; code that asks for a template has to use the
    /// same string.
    /// </summary>
    public const string KiBlastPath = "Skills/KiBlast";
    public const string KiBlastSuperPath = "Skills/KiBlastSuper";
    public const string CounterKiPath = "Skills/CounterKi";
    public const string FingerBeamPath = "Skills/FingerBeam";
    public const string WaveBeamPath = "Skills/WaveBeam";
    public const string PowerOrbPath = "Skills/PowerOrb";

    /// <summary>
    /// Hands over each builder as a delegate instead of calling it, so a new skill needs both a
    /// path and a line here.
    /// </summary>
    public static void Register()
    {
        Templates.Register(KiBlastPath, BuildKiBlast);
        Templates.Register(KiBlastSuperPath, BuildKiBlastSuper);
        Templates.Register(CounterKiPath, BuildCounterKi);
        Templates.Register(FingerBeamPath, BuildFingerBeam);
        Templates.Register(WaveBeamPath, BuildWaveBeam);
        Templates.Register(PowerOrbPath, BuildPowerOrb);
    }

    /// <summary>
    /// The ball's white core gets the same 12 as the collider's side, while the glow is drawn at
    /// 48, four times as wide. Contact is therefore judged near the core and not at the edge of the
    /// light.
    /// </summary>
    public static GameObject BuildKiBlast()
    {
        var root = SkillObject("KiBlast", SkillTags.KiBlast, new Vector2(12f, 12f));
        var blast = root.AddComponent<KiBlast>();
        blast.moveSpeed = 420f;
        blast.lifeTime = 3f;
        var fx = Ball(root, trail: new Vector2(52f, 15f), glow: 48f, core: 12f);
        // The angles 165 to 195 form a narrow fan of 30 degrees around 180, the object's left, so
        // the embers stream out behind the flight. They shrink from 4 to 1 and fade to zero alpha.
        fx.Add(new FxParticleLayer
        {
            Loop = true, Sprite = FxSprites.Glow, Count = 5, LifeMin = 0.14f, LifeMax = 0.24f, Shape = FxEmitterShape.Disc, Radius = 3f,
            AngleMin = 165f, AngleMax = 195f, SpeedMin = 60f, SpeedMax = 120f, SizeFrom = 4f, SizeTo = 1f, Color = Color.White, ColorTo = Color.White.WithAlpha(0f), TintAmount = 0.8f,
        });
        return root;
    }

    /// <summary>The super blast: bigger, spiky, growing as it flies, and not cancelled by normal blasts.</summary>
    public static GameObject BuildKiBlastSuper()
    {
        var root = SkillObject("KiBlastSuper", SkillTags.KiBlast, new Vector2(18f, 18f));
        var blast = root.AddComponent<KiBlast>();
        // The tag is the same as the normal blast's, so code that goes by tag, such as
        // SkillContacts.AnyFighter, treats both alike; this flag is what sets the super blast
        // apart.
        blast.IsSuperSkill = true;
        blast.moveSpeed = 460f;
        blast.lifeTime = 3f;
        blast.autoScale = 1.5f;
        blast.AutoScaleDelayTime = 0.15f;
        var fx = Ball(root, trail: new Vector2(64f, 20f), glow: 60f, core: 15f);
        // These layers go onto the renderer Ball returned, which is already in the tint list, so
        // they need no registration of their own.
        fx.Add(new FxRaysLayer { Loop = true, Duration = 0.1f, Count = 7, InnerFrom = 5f, InnerTo = 7f, LengthFrom = 15f, LengthTo = 10f, Width = 3f, Color = Color.White, TintAmount = 0.7f });
        fx.Add(new FxBoltLayer { Loop = true, Count = 1, Radius = 10f, Width = 0.8f, Chance = 0.6f, Color = Color.White, HaloColor = new Color(1f, 1f, 1f, 0.4f), TintAmount = 0.5f });
        return root;
    }

    /// <summary>The counter's wave: a bright crescent slicing forward.</summary>
    public static GameObject BuildCounterKi()
    {
        // The collider is taller than wide, 14 by 26, to suit the upright crescent; the outer
        // crescent sprite, 30 by 44, reaches well beyond it.
        var root = SkillObject("CounterKi", SkillTags.KiBlast, new Vector2(14f, 26f));
        var wave = root.AddComponent<CounterKi>();
        wave.moveSpeed = 560f;
        wave.lifeTime = 1.2f;
        var fx = FxBuild.On(root, FxOrder.Skill);
        // Without Ball to do it, the renderer has to be put in the tint list here, or the wave
        // would not take the owner's colour.
        root.GetComponent<SkillTint>()!.Add(fx);
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Streak, Offset = new Vector2(-18f, 0f), SizeFrom = new Vector2(4f, 14f), SizeTo = new Vector2(44f, 18f), GrowTime = 0.08f, Color = new Color(1f, 1f, 1f, 0.55f), TintAmount = 1f });
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Crescent, SizeTo = new Vector2(30f, 44f), Color = new Color(1f, 1f, 1f, 0.95f), TintAmount = 1f, Flicker = 0.12f });
        // The inner crescent lies within the outer one: 20 wide and shifted by 2, it spans -8 to
        // 12 against -15 to 15. That leaves a coloured rim in front of the white.
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Crescent, Offset = new Vector2(2f, 0f), SizeTo = new Vector2(20f, 32f), Color = Color.White });
        return root;
    }

    /// <summary>
    /// The beam's height repeats the collider's 12, so change the two together. The glow is 26
    /// thick, 7 more than the collider on either side, before BeamVisual makes it breathe.
    /// </summary>
    public static GameObject BuildFingerBeam()
    {
        var root = SkillObject("FingerBeam", SkillTags.KiBeam, new Vector2(32f, 12f));
        var beam = root.AddComponent<FingerBeam>();
        beam.height = 12f;
        beam.moveSpeed = 180f;
        BuildBeam(root, beam, FxSprites.FingerMid, FxSprites.FingerHead, thickness: 26f, core: 7f, middleWidth: 16f, headSize: 30f, headPivot: 0.72f);
        return root;
    }

    /// <summary>
    /// Height and collider again share one number, 30. BeamVisual draws a beam of minimum length at
    /// 0.55 of its thickness, so the 54 glow starts near 29.7, about the collider's height, and
    /// outgrows it as the beam lengthens.
    /// </summary>
    public static GameObject BuildWaveBeam()
    {
        var root = SkillObject("WaveBeam", SkillTags.KiBeam, new Vector2(48f, 30f));
        var beam = root.AddComponent<WaveBeam>();
        beam.height = 30f;
        beam.moveSpeed = 160f;
        BuildBeam(root, beam, FxSprites.WaveMid, FxSprites.WaveHead, thickness: 54f, core: 16f, middleWidth: 16f, headSize: 64f, headPivot: 0.58f);
        return root;
    }

    /// <summary>
    /// The orb: a huge sphere of solid colour with a bright heart, swirling bands, lightning over
    /// its skin and sparks drawn into it, pulsing as it comes.
    /// </summary>
    public static GameObject BuildPowerOrb()
    {
        var root = SkillObject("PowerOrb", SkillTags.KiBeam, new Vector2(56f, 56f));
        // the graphic is the first child: the orb swells it while it waits to be started
        var graphic = new GameObject("GRAPHIC", root.Transform);
        // The scale sits on the graphic and not on the root, so the collider keeps its 56 while
        // the disc of 62 is drawn at 80.6 (62 × 1.3). Nothing may be parented to the root before
        // this node, since it has to stay the first child.
        graphic.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var halo = FxBuild.On(graphic, FxOrder.Skill - 1);
        var tint = root.GetComponent<SkillTint>()!;
        // Only the halo joins the tint list. The body and the skin name it as their tint source
        // and so get their colour through it.
        tint.Add(halo);
        halo.Add(new FxGlowLayer { Loop = true, SizeTo = new Vector2(150f, 150f), Color = new Color(1f, 1f, 1f, 0.4f), TintAmount = 1f, Pulse = 0.06f, PulseRate = 3f, Flicker = 0.08f });
        // The sparks start on a rim of radius 86, outside the halo's half width of 75, so they are
        // seen coming in from beyond the light.
        halo.Add(new FxParticleLayer
        {
            Loop = true, Converge = true, Sprite = FxSprites.Spark, Count = 14, LifeMin = 0.35f, LifeMax = 0.5f, Shape = FxEmitterShape.Rim, Radius = 86f,
            SizeFrom = 11f, SizeTo = 4f, Aspect = 0.3f, AlignToVelocity = true, Color = Color.White, ColorTo = new Color(1f, 1f, 1f, 0.3f), TintAmount = 0.7f,
        });
        // Not additive, so the sphere covers what is behind it. The sorting orders stack the halo
        // at the back, this body over it and the skin in front.
        var body = FxBuild.Child(graphic, "Body", FxOrder.Skill, additive: false, tintSource: halo);
        body.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Disc, SizeTo = new Vector2(62f, 62f), Color = new Color(1f, 1f, 1f, 0.95f), TintAmount = 1f, Pulse = 0.025f, PulseRate = 5f });
        body.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Ring, SizeTo = new Vector2(70f, 70f), Color = new Color(0.55f, 0.55f, 0.6f, 0.55f), TintAmount = 1f, Pulse = 0.025f, PulseRate = 5f });
        var skin = FxBuild.Child(graphic, "Skin", FxOrder.Skill + 1, tintSource: halo);
        skin.Add(new FxGlowLayer { Loop = true, SizeTo = new Vector2(52f, 52f), Offset = new Vector2(-6f, 6f), Color = new Color(1f, 1f, 1f, 0.55f), Flicker = 0.1f });
        // This ring and the next are flattened and spin in opposite directions, 210 against -160,
        // so the bands cross each other instead of turning as one.
        skin.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Ring, SizeTo = new Vector2(66f, 22f), Spin = 210f, Color = new Color(1f, 1f, 1f, 0.45f), TintAmount = 0.3f });
        skin.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Ring, SizeTo = new Vector2(60f, 18f), Angle = 60f, Spin = -160f, Color = new Color(1f, 1f, 1f, 0.4f), TintAmount = 0.5f });
        skin.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Disc, SizeTo = new Vector2(18f, 18f), Offset = new Vector2(-4f, 4f), Color = Color.White, Flicker = 0.1f });
        // The radii follow the disc's half width of 31: the bolts run just inside it at 29 and the
        // sparks below leave from exactly 31. Resize the disc and these have to move with it.
        skin.Add(new FxBoltLayer { Loop = true, Count = 3, Radius = 29f, Width = 0.9f, Rate = 16f, Chance = 0.7f, Color = Color.White, HaloColor = new Color(1f, 1f, 1f, 0.35f), TintAmount = 0.4f });
        skin.Add(new FxParticleLayer
        {
            Loop = true, Sprite = FxSprites.Spark, Count = 8, LifeMin = 0.25f, LifeMax = 0.4f, Shape = FxEmitterShape.Rim, Radius = 31f, Radial = true,
            SpeedMin = 40f, SpeedMax = 90f, SizeFrom = 6f, SizeTo = 2f, Aspect = 0.35f, AlignToVelocity = true, Color = Color.White, ColorTo = Color.White.WithAlpha(0f), TintAmount = 0.6f,
        });
        var orb = root.AddComponent<PowerOrb>();
        orb.moveSpeed = 150f;
        orb.ScaleTime = 1f;
        // the S1 move never returns its orb, so the orb leaves by itself
        FxBuild.ReturnAfter(root, 9f);
        return root;
    }

    /// <summary>A skill's root: its layer, tag and collider, and the list of renderers that take the owner's colour.</summary>
    private static GameObject SkillObject(string name, string tag, Vector2 collider)
    {
        // The tag matters beyond looks: SkillContacts.AnyFighter skips objects with either skill
        // tag before it looks for a hit box.
        var root = new GameObject(name) { Layer = FightLayers.Skill, Tag = tag };
        root.AddComponent<BoxCollider2D>().Size = collider;
        // SkillLook.Tint looks for this component on the root; without it only a renderer on the
        // root itself would be coloured.
        root.AddComponent<SkillTint>();
        return root;
    }

    /// <summary>
    /// A glowing ball with a trail behind it (the object's left): a solid coloured body under an
    /// additive glow and a white-hot core, all flickering.
    /// </summary>
    private static FxRenderer Ball(GameObject root, Vector2 trail, float glow, float core)
    {
        var fx = FxBuild.On(root, FxOrder.Skill);
        var tint = root.GetComponent<SkillTint>()!;
        tint.Add(fx);
        // The body gets its colour from fx, so it is not added to the tint list. It sorts one step
        // lower, which puts the solid colour beneath the additive light.
        var body = FxBuild.Child(root, "Body", FxOrder.Skill - 1, additive: false, tintSource: fx);
        // The offset keeps the grown streak behind the ball. With a trail of 52 its centre is at
        // -20.8 and its width reaches 46.8, so it spans about -44.2 to 2.6.
        body.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Streak, Offset = new Vector2(-trail.X * 0.4f, 0f), SizeFrom = new Vector2(4f, trail.Y * 0.5f), SizeTo = new Vector2(trail.X * 0.9f, trail.Y * 0.8f), GrowTime = 0.1f, Color = new Color(1f, 1f, 1f, 0.55f), TintAmount = 1f });
        // At 1.9 times the core this disc shows as a coloured rim around the white: a core of 12
        // gives 22.8, or 5.4 on each side.
        body.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Disc, SizeTo = new Vector2(core * 1.9f, core * 1.9f), Color = new Color(1f, 1f, 1f, 0.9f), TintAmount = 1f, Flicker = 0.1f });
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Streak, Offset = new Vector2(-trail.X * 0.42f, 0f), SizeFrom = new Vector2(4f, trail.Y * 0.6f), SizeTo = trail, GrowTime = 0.1f, Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 1f, Flicker = 0.1f });
        // The offset of 0.3 is half the final width of 0.6, so the pale inner streak ends exactly
        // at the ball's centre: a trail of 52 gives -31.2 to 0.
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Streak, Offset = new Vector2(-trail.X * 0.3f, 0f), SizeFrom = new Vector2(2f, trail.Y * 0.3f), SizeTo = new Vector2(trail.X * 0.6f, trail.Y * 0.35f), GrowTime = 0.1f, Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.3f });
        fx.Add(new FxGlowLayer { Loop = true, SizeTo = new Vector2(glow, glow), Color = new Color(1f, 1f, 1f, 0.95f), TintAmount = 1f, Flicker = 0.16f, Pulse = 0.05f, PulseRate = 7f });
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Disc, SizeTo = new Vector2(core, core), Color = Color.White, Flicker = 0.08f });
        return fx;
    }

    /// <summary>
    /// The beam's three nodes: the start cap, the middle (stretched and tiled by the beam) and the
    /// head. Each carries a coloured glow sprite and a white core sprite.
    /// </summary>
    private static void BuildBeam(GameObject root, BeamSkill beam, Sprite middle, Sprite head, float thickness, float core, float middleWidth, float headSize, float headPivot)
    {
        // Has to sit on the same object as the BeamSkill, because LateUpdate finds the beam with
        // GetComponent and does nothing without one.
        var look = root.AddComponent<BeamVisual>();
        var tint = root.GetComponent<SkillTint>()!;
        var start = new GameObject("START", root.Transform);
        // The pivot at the left edge makes the cap extend forward from the start point. Its width
        // comes from the sprite's pixels, its height from the beam's thickness.
        var startGlow = Piece(start, FxSprites.BeamStart, new Vector2(FxSprites.BeamStart.Width * BeamSkill.PixelsToUnits, thickness), new Vector2(0f, 0.5f), tint, look);
        CorePiece(start, FxSprites.BeamStart, new Vector2(startGlow.Size.X, core * 1.4f), new Vector2(0f, 0.5f), look);
        var flare = FxBuild.Child(start, "Flare", FxOrder.Skill + 1);
        tint.Add(flare);
        flare.Add(new FxGlowLayer { Loop = true, Offset = new Vector2(4f, 0f), SizeTo = new Vector2(thickness * 1.5f, thickness * 1.5f), Color = new Color(1f, 1f, 1f, 0.7f), TintAmount = 1f, Flicker = 0.2f });
        // An arc of 120 around direction 180 throws the rays backward, away from the beam's path.
        flare.Add(new FxRaysLayer { Loop = true, Duration = 0.1f, Count = 6, Arc = 120f, Direction = 180f, InnerFrom = 3f, InnerTo = 6f, LengthFrom = thickness * 0.5f, LengthTo = thickness * 0.3f, Width = 2f, Color = Color.White, TintAmount = 0.5f });

        var mid = new GameObject("MID", root.Transform);
        Piece(mid, middle, new Vector2(middleWidth, thickness), new Vector2(0.5f, 0.5f), tint, look);
        // Scrolls the glow sprite only; BeamVisual copies its source and offset to the solid band
        // each frame. The core below scrolls faster, -4 against -2.5, so the two layers slide over
        // each other.
        mid.AddComponent<ScrollTexture>().scrollSpeed = -2.5f;
        // The middle's core gets its own node here because it needs a ScrollTexture of its own.
        var midCore = new GameObject("CORE", mid.Transform);
        // The middle flag makes BeamVisual set this sprite's source width to the sprite's width
        // times the beam's textureScale.X: a scale of 5 shows five repeats.
        CorePiece(midCore, FxSprites.BeamCore, new Vector2(middleWidth, core), new Vector2(0.5f, 0.5f), look, middle: true);
        midCore.AddComponent<ScrollTexture>().scrollSpeed = -4f;

        var end = new GameObject("END", root.Transform);
        // The pivot decides how much of the head lies past the end point. For the finger beam, 30
        // wide with 0.72, 21.6 lie behind it and 8.4 in front.
        Piece(end, head, new Vector2(headSize, headSize), new Vector2(headPivot, 0.5f), tint, look);
        // A node of its own, since BeamVisual overwrites its scale every frame. During a clash the
        // swell moves between 1.3 and 1.6, and the head sprite and the burst must not be scaled
        // with it.
        var blaze = new GameObject("BLAZE", end.Transform);
        look.Head(blaze.Transform);
        var fx = FxBuild.On(blaze, FxOrder.Skill + 2);
        tint.Add(fx);
        fx.Add(new FxGlowLayer { Loop = true, SizeTo = new Vector2(headSize * 1.5f, headSize * 1.5f), Color = new Color(1f, 1f, 1f, 0.6f), TintAmount = 1f, Flicker = 0.25f });
        fx.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Disc, SizeTo = new Vector2(core * 1.6f, core * 1.6f), Color = Color.White, Flicker = 0.12f });
        fx.Add(new FxRaysLayer { Loop = true, Duration = 0.09f, Count = 9, InnerFrom = core * 0.4f, InnerTo = core * 0.8f, LengthFrom = headSize * 0.5f, LengthTo = headSize * 0.3f, Width = 2.4f, Color = Color.White, TintAmount = 0.6f });
        fx.Add(new FxParticleLayer
        {
            Loop = true, Sprite = FxSprites.Spark, Count = 10, LifeMin = 0.12f, LifeMax = 0.22f, Shape = FxEmitterShape.Disc, Radius = core * 0.5f,
            AngleMin = 100f, AngleMax = 260f, SpeedMin = 160f, SpeedMax = 300f, Drag = 4f, SizeFrom = 6f, SizeTo = 2f, Aspect = 0.3f,
            AlignToVelocity = true, Stretch = 0.04f, Color = Color.White, ColorTo = Color.White.WithAlpha(0f), TintAmount = 0.6f,
        });
        var clash = new GameObject("CLASH", end.Transform);
        var burst = FxBuild.On(clash, FxOrder.Impact);
        // Listed for tinting although it starts hidden, so the burst already has the owner's
        // colour when a clash shows it.
        tint.Add(burst);
        burst.Add(new FxGlowLayer { Loop = true, SizeFrom = new Vector2(headSize, headSize), SizeTo = new Vector2(headSize * 3.2f, headSize * 3.2f), GrowTime = 0.25f, Color = new Color(1f, 1f, 1f, 0.75f), TintAmount = 1f, Flicker = 0.3f });
        burst.Add(new FxGlowLayer { Loop = true, Sprite = FxSprites.Star, SizeTo = new Vector2(headSize * 2.6f, headSize * 2.6f), Color = Color.White, Flicker = 0.35f, FlickerRate = 30f, RandomAngle = true });
        burst.Add(new FxGlowLayer { Loop = true, Repeat = true, Duration = 0.3f, Sprite = FxSprites.Ring, SizeFrom = new Vector2(headSize, headSize), SizeTo = new Vector2(headSize * 4f, headSize * 4f), Color = new Color(1f, 1f, 1f, 0.8f), TintAmount = 0.6f });
        burst.Add(new FxRaysLayer { Loop = true, Duration = 0.12f, Count = 12, InnerFrom = headSize * 0.5f, InnerTo = headSize * 1.4f, LengthFrom = headSize * 1.6f, LengthTo = headSize * 0.6f, Width = 3.5f, Color = Color.White, TintAmount = 0.5f });
        burst.Add(new FxParticleLayer
        {
            Loop = true, Sprite = FxSprites.Spark, Count = 22, LifeMin = 0.2f, LifeMax = 0.4f, Shape = FxEmitterShape.Disc, Radius = headSize * 0.3f,
            SpeedMin = 220f, SpeedMax = 420f, Drag = 3f, Gravity = new Vector2(0f, -160f), SizeFrom = 8f, SizeTo = 3f, Aspect = 0.3f,
            AlignToVelocity = true, Stretch = 0.05f, Color = Color.White, ColorTo = Color.White.WithAlpha(0f), TintAmount = 0.5f,
        });
        burst.Add(new FxBoltLayer { Loop = true, Count = 3, Radius = headSize * 1.1f, Width = 1.6f, Chance = 0.8f, Rate = 20f, Color = Color.White, HaloColor = new Color(1f, 1f, 1f, 0.5f), TintAmount = 0.4f });
        // Switches the burst off at once; from then on BeamVisual turns it on and off with the
        // beam's IsLockedInClash.
        look.Clash(clash);
        beam.startPoint = start.Transform;
        beam.midPoint = mid.Transform;
        beam.endPoint = end.Transform;
    }

    /// <summary>An additive glow sprite on the node, with a solid coloured band under it so the hue holds on a bright sky.</summary>
    private static SpriteRenderer Piece(GameObject node, Sprite sprite, Vector2 size, Vector2 pivot, SkillTint tint, BeamVisual look)
    {
        var glow = node.AddComponent<SpriteRenderer>();
        glow.Sprite = sprite;
        glow.Size = size;
        glow.Pivot = pivot;
        glow.Material = Material.Additive;
        glow.SortingOrder = FxOrder.Skill;
        tint.Add(glow);
        // The size must be set before this call, because BeamVisual stores the current height as
        // the base it multiplies every frame.
        look.Glow(glow);
        var body = new GameObject("BODY", node.Transform).AddComponent<SpriteRenderer>();
        body.Sprite = sprite;
        // The band is 0.62 of the glow's height, 16.12 for a glow of 26. BeamVisual scales both by
        // the same factor, so the proportion holds while they flicker.
        body.Size = new Vector2(size.X, size.Y * 0.62f);
        body.Pivot = pivot;
        body.SortingOrder = FxOrder.Skill - 1;
        // SkillTint replaces the hue but keeps a sprite's alpha, so the 0.85 set here survives the
        // tinting.
        body.Color = new Color(1f, 1f, 1f, 0.85f);
        tint.Add(body);
        look.Glow(body, follows: glow);
        return glow;
    }

    /// <summary>
    /// Takes no SkillTint, unlike Piece: the core is never listed for colouring and so stays white
    /// under any owner.
    /// </summary>
    private static void CorePiece(GameObject node, Sprite sprite, Vector2 size, Vector2 pivot, BeamVisual look, bool middle = false)
    {
        // A node that already carries a sprite from Piece, such as START, gets the core on a new
        // CORE child; an empty node, such as the middle's, carries it itself.
        var core = (node.GetComponent<SpriteRenderer>() == null ? node : new GameObject("CORE", node.Transform)).AddComponent<SpriteRenderer>();
        core.Sprite = sprite;
        core.Size = size;
        core.Pivot = pivot;
        core.Material = Material.Additive;
        core.SortingOrder = FxOrder.Skill + 1;
        look.Core(core, middle);
    }
}
