/*
 * Checks UI tweens on one image through a pause, to their ends, and after their target is
 * destroyed in mid-tween.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class UiTweenTests : EngineFixture
{
    [Fact]
    public void Ui_tweens_reach_their_ends_freeze_while_paused_and_die_with_their_element()
    {
        var canvas = Canvas.Create("c");
        var image = RectTransform.Create("img", canvas.Transform).GameObject.AddComponent<Image>();
        image.FillAmount = 0f;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var rect = image.GetComponent<RectTransform>()!;
        image.TweenFill(1f, 0.5f).SetEase(Ease.Linear);
        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0.25f, 0.5f).SetEase(Ease.Linear);
        rect.TweenAnchoredPosition(new Vector2(100, 50), 0.5f).SetEase(Ease.Linear);

        // At time scale 0, 60 frames would be twice the 0.5 s duration, so an unchanged fill shows
        // the tweens run on scaled time.
        Time.TimeScale = 0;
        Steps(60);
        Assert.Equal(0f, image.FillAmount);
        Time.TimeScale = 1;
        Steps(15);
        Assert.Equal(0.5f, image.FillAmount, 2);
        // 15 + 16 = 31 frames pass the 30 that 0.5 s takes; the spare one absorbs rounding before
        // the exact comparison.
        Steps(16);
        Assert.Equal((1f, 0f, 0.25f), (image.FillAmount, image.Color.A, group.Alpha));
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);

        image.TweenFill(0f, 1f);
        Runtime.Destroy(image);
        Steps(2);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
