using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One side's floating combo counter, on its container. Each hit pops the number (scale from
/// 0.8 of its target with an overshoot over 0.3 s, a jolt of the container), fades it in over
/// 0.1 s, keeps it for <see cref="InGameGUI.sHitComboTime"/>, fades it out over 0.1 s and then
/// hides the container and clears the count. Driven off the game clock without tweens, so a
/// fight's hits allocate nothing and a paused fight freezes it.
/// </summary>
public sealed class ComboCounter : Component
{
    public const float PopTime = 0.3f;
    public const float FadeTime = 0.1f;
    private const float JoltTime = 0.25f;
    private const float JoltAngle = 9f;
    public const string HitKey = "COMBO_HIT";
    public const string HitsKey = "COMBO_HITS";

    public Label ComboText = null!;

    /// <summary>"HIT" under a single hit, "HITS" under more.</summary>
    public Label? Caption;
    public CanvasGroup Group = null!;

    private double _hitAt;
    private float _target = 1f;
    private float _alphaFrom;

    public int Count { get; private set; }

    /// <summary>Visible and counting.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Seconds from a hit until the counter is gone if no other hit follows.</summary>
    public static float Lifetime => FadeTime + InGameGUI.sHitComboTime + FadeTime;

    /// <summary>Scale of the number for a count: growing with the combo, capped at 1.8.</summary>
    public static float TargetScale(int count) => count switch
    {
        > 10 => 1.8f,
        >= 7 => 1.6f,
        >= 5 => 1.5f,
        _ => 1f + (count - 1) / 3f * 0.5f,
    };

    /// <summary>A hit of the combo; a hidden counter starts again at 1.</summary>
    public void Hit()
    {
        if (IsShown)
            Count++;
        else
        {
            GameObject.SetActive(true);
            Count = 1;
        }
        _target = TargetScale(Count);
        ComboText.Text = HudNumbers.Count(Count);
        if (Caption != null)
            Caption.Text = LanguageManager.instance.langReader.getString(Count == 1 ? HitKey : HitsKey);
        _hitAt = Time.GameTimeExact;
        _alphaFrom = Group.Alpha;
        Animate(0f);
    }

    /// <summary>Clears the count and hides the counter at once.</summary>
    public void Clear()
    {
        Count = 0;
        GameObject.SetActive(false);
    }

    public override void Update()
    {
        var t = (float)(Time.GameTimeExact - _hitAt);
        if (t >= Lifetime)
        {
            Clear();
            return;
        }
        Animate(t);
    }

    private void Animate(float t)
    {
        var pop = Easing.Evaluate(Ease.OutBack, MathF.Min(1f, t / PopTime));
        var s = _target * (0.8f + 0.2f * pop);
        ComboText.Transform.LocalScale = new Vector3(s, s, 1f);
        if (Caption != null)
            Caption.Transform.LocalScale = new Vector3(0.7f + 0.3f * s, 0.7f + 0.3f * s, 1f);
        var jolt = t < JoltTime ? JoltAngle * (1f - t / JoltTime) * MathF.Sin(t * 70f) : 0f;
        Transform.LocalAngleZ = jolt;
        Group.Alpha = Alpha(t);
    }

    private float Alpha(float t)
    {
        if (t < FadeTime)
            return _alphaFrom + (1f - _alphaFrom) * Easing.Evaluate(Ease.OutQuad, t / FadeTime);
        var fadeOutAt = FadeTime + InGameGUI.sHitComboTime;
        if (t < fadeOutAt)
            return 1f;
        return 1f - Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, (t - fadeOutAt) / FadeTime));
    }
}
