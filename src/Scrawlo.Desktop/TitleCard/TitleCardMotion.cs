/*
 * Animates the title card from the clock on each Update, writing to whichever scene objects have
 * been assigned and skipping the rest. Most motion is computed afresh from game time, so it needs
 * no stored state. Sparks are the exception: they add to their own position each frame. Logo,
 * flash and tagline share one intro timeline that starts at game time zero; after it the logo only
 * breathes.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>Keeps the title card alive: the logo punches in, rays turn, auras flicker, sparks rise, clouds drift.</summary>
public sealed class TitleCardMotion : Component
{
    private const float IntroSeconds = 0.5f;
    private const float DesignHalfHeight = 5f;
    private const float DesignAspect = 16f / 9f;

    public Camera? Camera { get; set; }
    public List<Shape> Stars { get; set; } = new();
    public Transform? Rays { get; set; }
    public Transform? Sun { get; set; }
    public SpriteRenderer? Clouds { get; set; }
    public List<SpriteRenderer> Auras { get; } = new();
    public List<Transform> Sparks { get; set; } = new();
    public RectTransform? Logo { get; set; }
    public CanvasGroup? LogoGroup { get; set; }
    public CanvasGroup? TaglineGroup { get; set; }
    public Image? Flash { get; set; }

    public override void Update()
    {
        var t = Time.GameTime;
        var dt = Time.DeltaTime;
        FitCamera();
        AnimateSky(t);
        AnimateFighters(t);
        MoveSparks(t, dt);
        AnimateTitle(t);
    }

    /// <summary>Narrow windows see further up and down rather than losing the fighters at the sides.</summary>
    private void FitCamera()
    {
        if (Camera == null)
            return;
        var aspect = Device.ScreenWidth / (float)Math.Max(1, Device.ScreenHeight);
        // A 16:9 or wider window keeps the half-height of 5. A 4:3 one gets 5 × 1.78 / 1.33 ≈
        // 6.67, which shows the same width as 16:9 does.
        Camera.OrthographicSize = DesignHalfHeight * MathF.Max(1f, DesignAspect / aspect);
    }

    private void AnimateSky(float t)
    {
        if (Rays != null)
            Rays.LocalAngleZ = t * 5f;
        if (Sun != null)
            Sun.LocalScale = Vector3.One * (1f + 0.035f * MathF.Sin(t * 2.1f));
        if (Clouds != null)
            Clouds.TextureOffset = new Vector2(t * 0.012f, 0f);
        for (var i = 0; i < Stars.Count; i++)
        {
            // Stays within 0.1..1. The index picks one of five speeds and shifts the phase, so
            // neighbouring stars do not pulse together.
            var twinkle = 0.55f + 0.45f * MathF.Sin(t * (1.3f + i % 5 * 0.4f) + i * 1.7f);
            Stars[i].Fill = Stars[i].Fill.WithAlpha(twinkle);
        }
    }

    private void AnimateFighters(float t)
    {
        for (var i = 0; i < Auras.Count; i++)
        {
            var flicker = 1f + 0.06f * MathF.Sin(t * 11f + i * 2f) + 0.03f * MathF.Sin(t * 23f + i);
            Auras[i].Transform.LocalScale = new Vector3(1f + 0.03f * MathF.Sin(t * 7f + i), flicker, 1f);
        }
    }

    private void MoveSparks(float t, float dt)
    {
        for (var i = 0; i < Sparks.Count; i++)
        {
            var p = Sparks[i].LocalPosition;
            // Rises at 0.35 to 0.83 units a second by index; past 5.5 a spark re-enters at -5.5
            // and keeps its X.
            p.Y += dt * (0.35f + i % 5 * 0.12f);
            p.X += dt * 0.25f * MathF.Sin(t * 1.5f + i);
            if (p.Y > 5.5f)
                p.Y = -5.5f;
            Sparks[i].LocalPosition = p;
        }
    }

    private void AnimateTitle(float t)
    {
        var k = Math.Clamp(t / IntroSeconds, 0f, 1f);
        if (Logo != null)
        {
            // Starts at 1.7, dips to about 0.93 near 0.29 s because BackOut overshoots to 1.1,
            // then settles at 1.
            var punch = 1.7f - 0.7f * BackOut(k);
            var breathe = 1f + 0.012f * MathF.Sin(t * 2.4f);
            Logo.Transform.LocalScale = new Vector3(punch * breathe, punch * breathe, 1f);
        }
        if (LogoGroup != null)
            LogoGroup.Alpha = k;
        if (TaglineGroup != null)
            TaglineGroup.Alpha = Math.Clamp((t - IntroSeconds) / 0.4f, 0f, 1f);
        // The test on k hides the flash before 0.4 s, where the clamp alone would give full
        // strength; from there alpha falls from 0.6 to 0 by 0.75 s.
        if (Flash != null)
            Flash.Color = new Color(1f, 0.85f, 0.6f, 0.6f * Math.Clamp(1f - (t - IntroSeconds * 0.8f) / 0.35f, 0f, 1f) * (k >= 0.8f ? 1f : 0f));
    }

    private static float BackOut(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(x - 1f, 3f) + c1 * MathF.Pow(x - 1f, 2f);
    }
}
