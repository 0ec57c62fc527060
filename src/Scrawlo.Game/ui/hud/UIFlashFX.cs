using System.Collections;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A looping shine for a menu element: its child "UIFlashFX" sweeps across while it flares up
/// and fades, and the element swells a little, then a pause. Starts after a random delay so
/// several shining elements do not pulse together.
/// </summary>
public sealed class UIFlashFX : Component
{
    public const string ShineName = "UIFlashFX";
    private const float PeakAlpha = 0.8f;
    private const float Swell = 1.1f;

    public float Duration = 1f;
    public float Interval = 2f;

    /// <summary>Shine on the real clock: for elements of menus shown over a paused fight.</summary>
    public bool IgnoreTimeScale;

    public Image? mFlashFX;
    public Vector2 mFXInitPos;

    /// <summary>Gives <paramref name="host"/> a tilted additive glow child at <paramref name="start"/> (it sweeps to the mirrored spot) and the shine that drives it.</summary>
    public static UIFlashFX AddTo(Transform host, Vector2 start, Vector2 size, float angle)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var glow = UiKit.Place(ShineName, host, centre, centre, start, size);
        glow.Transform.LocalAngleZ = angle;
        var image = glow.GameObject.AddComponent<Image>();
        image.Sprite = HudSprites.Glow;
        image.Material = Material.Additive;
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = false;
        return host.GameObject.AddComponent<UIFlashFX>();
    }

    public override void OnEnable()
    {
        if (mFlashFX == null)
        {
            mFlashFX = Transform.Find(ShineName)?.GameObject.GetComponent<Image>();
            if (mFlashFX != null)
                mFXInitPos = mFlashFX.RectTransform.AnchoredPosition;
        }
        if (mFlashFX == null)
            return;
        StartCoroutine(Flash(mFlashFX));
    }

    public override void OnDisable()
    {
        if (mFlashFX != null)
            Tweens.Kill(mFlashFX);
        Tweens.Kill(Transform);
    }

    private IEnumerator Flash(Image shine)
    {
        yield return Wait(FxRandom.Range(0f, 1f));
        var rect = shine.RectTransform;
        while (true)
        {
            Tweens.Kill(shine);
            shine.Color = Color.White.WithAlpha(0f);
            Timed(shine.TweenFade(PeakAlpha, Duration / 2f).SetLoops(2, LoopType.Yoyo));
            Tweens.Kill(rect);
            rect.AnchoredPosition = mFXInitPos;
            Timed(rect.TweenAnchoredPosition(-mFXInitPos, Duration));
            Tweens.Kill(Transform);
            Timed(Transform.TweenScale(new Vector3(Swell, Swell, 1f), Duration / 2f).SetEase(Ease.OutCubic).SetLoops(2, LoopType.Yoyo));
            yield return Wait(Interval);
        }
    }

    private void Timed(Tween tween) => tween.SetUnscaled(IgnoreTimeScale);

    private object Wait(float seconds) => IgnoreTimeScale ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
}
