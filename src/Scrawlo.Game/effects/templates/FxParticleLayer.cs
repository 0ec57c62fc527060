using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Many small sprites born from a shape, flying with drag and gravity, or streaming into the
/// centre: sparks, dust, debris, embers, flame tongues. Looping layers keep emitting; one-shot
/// layers burst once.
/// </summary>
public sealed class FxParticleLayer : FxLayer
{
    public Sprite? Sprite = FxSprites.Glow;
    public int Count = 8;

    /// <summary>Seconds each particle lives (a random value between the two).</summary>
    public float LifeMin = 0.4f;
    public float LifeMax = 0.6f;

    /// <summary>One-shot layers: births spread over this many seconds after the start.</summary>
    public float Spread;

    public FxEmitterShape Shape = FxEmitterShape.Point;
    public float Radius;
    public float RadiusY = -1f;

    /// <summary>Rim births: the arc, in degrees.</summary>
    public float ArcFrom;
    public float ArcTo = 360f;

    /// <summary>Direction of flight in degrees (random between the two), unless <see cref="Radial"/>.</summary>
    public float AngleMin;
    public float AngleMax = 360f;

    /// <summary>Fly away from the centre through the birth point.</summary>
    public bool Radial;

    /// <summary>Stream from the birth point into the centre instead of flying (charging energy).</summary>
    public bool Converge;

    public float SpeedMin = 40f;
    public float SpeedMax = 80f;

    /// <summary>Velocity decay per second.</summary>
    public float Drag;
    public Vector2 Gravity;

    /// <summary>Particle width at birth and at death; the height is width times <see cref="Aspect"/>.</summary>
    public float SizeFrom = 4f;
    public float SizeTo = 1f;
    public float Aspect = 1f;

    /// <summary>Random size factor between the two.</summary>
    public float ScaleMin = 0.7f;
    public float ScaleMax = 1.3f;

    /// <summary>Sprites are turned along their velocity and lengthened by speed × this.</summary>
    public bool AlignToVelocity;
    public float Stretch;

    public float Spin;
    public bool RandomAngle;

    /// <summary>The colour a particle ends with; its start colour is <see cref="FxLayer.Color"/>.</summary>
    public Color ColorTo = Color.White.WithAlpha(0f);
    public bool FadeToColorTo = true;

    /// <summary>Fraction of a particle's life spent fading in.</summary>
    public float ParticleFadeIn = 0.1f;

    protected override void Draw(IDrawContext context, in FxFrame frame, float t)
    {
        var layerAlpha = Envelope(t);
        if (layerAlpha <= 0f)
            return;
        var start = FxPainter.Tinted(Color, frame.Tint, TintAmount);
        var end = FadeToColorTo ? FxPainter.Tinted(ColorTo, frame.Tint, TintAmount) : start;
        for (var i = 0; i < Count; i++)
        {
            if (Age(frame, i, t, out var age, out var life, out var cycle))
                DrawParticle(context, frame, i, cycle, age, life, layerAlpha, start, end);
        }
    }

    /// <summary>The particle's own age and life at layer time t; false while it is not alive.</summary>
    private bool Age(in FxFrame frame, int i, float t, out float age, out float life, out int cycle)
    {
        if (Loop)
        {
            var period = MathF.Max(0.01f, LifeMax);
            var tau = t + Random(frame, i, -1) * period;
            cycle = (int)(tau / period);
            age = tau - cycle * period;
            // the first cycle starts partway through: nothing pops up fully grown at the start
            if (cycle == 0 && age > t)
            {
                life = 0f;
                return false;
            }
        }
        else
        {
            cycle = 0;
            age = t - Random(frame, i, -2) * Spread;
        }
        life = LifeMin + (LifeMax - LifeMin) * Random(frame, i, cycle * 8 + 1);
        return age >= 0f && age <= life;
    }

    private void DrawParticle(IDrawContext context, in FxFrame frame, int i, int cycle, float age, float life, float layerAlpha, Color start, Color end)
    {
        var key = cycle * 8;
        var u = age / life;
        var birth = BirthPoint(frame, i, key);
        Vector2 position;
        Vector2 velocity;
        if (Converge)
        {
            var pull = Easing.Evaluate(Ease.InQuad, u);
            position = birth * (1f - pull);
            velocity = -birth;
        }
        else
        {
            var direction = FlightDirection(frame, i, key, birth);
            var v0 = direction * (SpeedMin + (SpeedMax - SpeedMin) * Random(frame, i, key + 3));
            var travel = Drag > 0f ? (1f - MathF.Exp(-Drag * age)) / Drag : age;
            position = birth + v0 * travel + 0.5f * age * age * Gravity;
            velocity = v0 * (Drag > 0f ? MathF.Exp(-Drag * age) : 1f) + Gravity * age;
        }
        var scale = ScaleMin + (ScaleMax - ScaleMin) * Random(frame, i, key + 4);
        var width = (SizeFrom + (SizeTo - SizeFrom) * u) * scale;
        var height = width * Aspect;
        var fadeIn = ParticleFadeIn > 0f ? MathF.Min(1f, u / ParticleFadeIn) : 1f;
        var color = FxPainter.Fade(Color.Lerp(start, end, u), fadeIn * layerAlpha);
        var center = frame.ToWorld(Offset + position);
        Vector2 axis;
        if (AlignToVelocity && velocity.LengthSquared() > 1e-6f)
        {
            var world = frame.DirectionToWorld(velocity);
            axis = Vector2.Normalize(world);
            width += world.Length() * Stretch;
        }
        else
        {
            var angle = ((RandomAngle ? Random(frame, i, key + 5) * 360f : 0f) + Spin * age) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            axis = frame.DirectionToWorld(new Vector2(cos, sin));
            axis = axis.LengthSquared() > 1e-8f ? Vector2.Normalize(axis) : Vector2.UnitX;
        }
        var unit = frame.Unit;
        FxPainter.Oriented(context, Sprite, center, axis, width * unit, height * unit, color);
    }

    private Vector2 BirthPoint(in FxFrame frame, int i, int key)
    {
        var ry = RadiusY < 0f ? Radius : RadiusY;
        switch (Shape)
        {
            case FxEmitterShape.Disc:
            {
                var a = Random(frame, i, key + 6) * MathF.Tau;
                var r = MathF.Sqrt(Random(frame, i, key + 7));
                return new Vector2(MathF.Cos(a) * Radius * r, MathF.Sin(a) * ry * r);
            }
            case FxEmitterShape.Rim:
            {
                var a = (ArcFrom + (ArcTo - ArcFrom) * Random(frame, i, key + 6)) * (MathF.PI / 180f);
                return new Vector2(MathF.Cos(a) * Radius, MathF.Sin(a) * ry);
            }
            case FxEmitterShape.Box:
                return new Vector2((Random(frame, i, key + 6) * 2f - 1f) * Radius, (Random(frame, i, key + 7) * 2f - 1f) * ry);
            default:
                return Vector2.Zero;
        }
    }

    private Vector2 FlightDirection(in FxFrame frame, int i, int key, Vector2 birth)
    {
        if (Radial && birth.LengthSquared() > 1e-6f)
            return Vector2.Normalize(birth);
        var a = (AngleMin + (AngleMax - AngleMin) * Random(frame, i, key + 2)) * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
