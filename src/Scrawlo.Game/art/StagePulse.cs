using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Breathes a renderer's opacity around its base colour (lava glow, moon halo), or flickers it
/// like a failing neon tube.
/// </summary>
public sealed class StagePulse : Component
{
    private Renderer? _renderer;

    public Color Base { get; set; } = Color.White;
    public float Low { get; set; } = 0.6f;
    public float High { get; set; } = 1f;

    /// <summary>Radians per second of the breathing.</summary>
    public float Speed { get; set; } = 1f;

    public float Phase { get; set; }

    /// <summary>Mostly at <see cref="High"/>, dropping to <see cref="Low"/> for short random moments.</summary>
    public bool Flicker { get; set; }

    public override void Awake() => _renderer = GetComponent<Renderer>();

    public override void LateUpdate()
    {
        if (_renderer == null)
            return;
        var t = (float)(Time.GameTimeExact % 3600.0);
        float k;
        if (Flicker)
            k = StageNoise.Hash((int)MathF.Floor(t * 14f + Phase * 97f), 7) < 0.06f ? Low : High;
        else
            k = Low + (High - Low) * (0.5f + 0.5f * MathF.Sin(t * Speed + Phase));
        _renderer.Color = Base.WithAlpha(Base.A * k);
    }
}
