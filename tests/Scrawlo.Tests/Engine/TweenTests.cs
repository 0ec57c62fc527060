/*
 * Checks tween timing, looping, killing and easing, and the TweenAnimation component that chains
 * tweens. Tests start a tween, advance the engine with Steps and compare the value reached; the
 * expected numbers rest on 60 steps making one second at time scale 1. Most timing checks use
 * linear easing, so the value is proportional to elapsed time. Time scale, the active tweens and
 * the error count are static state shared with the engine.
 */
using System.Collections;
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class TweenTests : EngineFixture
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// An empty component, needed because coroutines are started on a component.
    /// </summary>
    private sealed class Host : Component;

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Reads and writes the box through closures, so a test can also change the value while the
    /// tween is waiting. Linear easing makes the expected value start + (end - start) * elapsed /
    /// duration.
    /// </summary>
    private static Tween Linear(Box box, float end, float seconds) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void Time_scale_zero_freezes_a_tween_and_at_one_it_completes_on_its_last_step()
    {
        var box = new Box();
        var completions = 0;
        var tween = Linear(box, 10f, 1f).OnComplete(() => completions++);

        Time.TimeScale = 0f;
        // Two seconds' worth of steps, twice the tween's length, so any leak of unscaled time
        // would show.
        Steps(120);
        Assert.Equal(0f, box.Value);
        Assert.True(tween.IsActive);

        Time.TimeScale = 1f;
        Steps(30);
        Assert.Equal(5f, box.Value, Eps);
        // This makes 59 of 60 steps: the tween must still be active here and finish on the very
        // next step, not one later.
        Steps(29);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Steps(1);
        // Compared without a tolerance: the last step must land exactly on the end value, whatever
        // rounding the steps before it gathered.
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
        Steps(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void An_unscaled_tween_runs_through_a_pause()
    {
        var box = new Box();
        var tween = Linear(box, 1f, 0.5f).SetUnscaled();
        Time.TimeScale = 0f;
        Steps(30);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, box.Value);
    }

    /// <summary>
    /// Elapsed cycles are steps / 60. Yoyo at 75 steps is a quarter into the way back, so 10 - 2.5
    /// = 7.5, while Restart gives 2.5. With -1 the loop goes on: 630 steps is 10.5 cycles, rising,
    /// and 690 is 11.5, falling, so both read 5. A finished tween rests where its last cycle ends:
    /// 0 after two Yoyo cycles, 10 after three.
    /// </summary>
    [Theory]
    // loop type, cycles, steps run, value then, still running
    [InlineData(LoopType.Yoyo, 2, 30, 5f, true)]
    [InlineData(LoopType.Yoyo, 2, 60, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, 75, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 180, 10f, false)]
    [InlineData(LoopType.Yoyo, -1, 630, 5f, true)]
    [InlineData(LoopType.Yoyo, -1, 690, 5f, true)]
    [InlineData(LoopType.Yoyo, -1, 720, 0f, true)]
    [InlineData(LoopType.Restart, 2, 75, 2.5f, true)]
    [InlineData(LoopType.Restart, 2, 120, 10f, false)]
    [InlineData(LoopType.Restart, -1, 615, 2.5f, true)]
    public void Loops_restart_or_play_back_and_end_on_the_right_value(LoopType type, int loops, int steps, float expected, bool running)
    {
        var box = new Box();
        var tween = Linear(box, 10f, 1f).SetLoops(loops, type);
        Steps(steps);
        Assert.Equal(expected, box.Value, Eps);
        Assert.Equal(running, tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_taken_when_it_ends()
    {
        var box = new Box();
        var tween = Linear(box, 10f, 0.5f).SetDelay(0.5f);
        Steps(15);
        Assert.Equal(0f, box.Value);
        // Changed halfway through the delay. After 45 steps the tween has run 15 of its 30,
        // halfway from 4 to 10, which is 7; a start value taken at creation would give 5.
        box.Value = 4f;
        Steps(30);
        Assert.Equal(7f, box.Value, Eps);
        Assert.True(tween.IsActive);
        Steps(15);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, box.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_only_that_targets_tweens_and_completes_them_when_asked(bool complete)
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var doneA = false;
        a.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => doneA = true);
        a.TweenScale(3f, 1f).SetEase(Ease.Linear);
        var onB = b.TweenMove(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        Steps(30);

        // Kill returns how many tweens it stopped. The second call at the end returns 0, since
        // none are left on this target.
        Assert.Equal(2, Tweens.Kill(a, complete));
        Steps(10);

        // At 30 of 60 steps x is 5 and the scale, starting from 1, is 2. Completing jumps both to
        // their end values and fires OnComplete; a plain kill leaves them where they stood.
        Assert.Equal(complete ? 10f : 5f, a.Position.X, Eps);
        Assert.Equal(complete ? 3f : 2f, a.LocalScale.X, Eps);
        Assert.Equal(complete, doneA);
        Assert.True(onB.IsActive);
        // The other target's tween ran on through both batches, 40 of 60 steps: 10 * 40 / 60.
        Assert.Equal(40f / 6f, b.Position.Y, Eps);
        Assert.Equal(0, Tweens.Kill(a, complete));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_silently()
    {
        var obj = new GameObject("fx");
        var called = false;
        var tween = obj.Transform.TweenScale(2f, 1f).OnComplete(() => called = true);
        Steps(10);
        var errors = Log.ErrorCount;
        Runtime.Destroy(obj);
        // Runs well past the tween's one second, so a late callback or a write to the destroyed
        // object would have had time to show.
        Steps(70);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(called);
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void A_failing_setter_writes_one_line_and_the_tween_is_dropped()
    {
        var errors = Log.ErrorCount;
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Steps(30);
        Assert.False(tween.IsActive);
        // Thirty steps but one error: the tween is dropped at the first exception and the setter
        // is not tried again.
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    [Fact]
    public void Rotation_turns_through_the_whole_difference()
    {
        var t = new GameObject("wheel").Transform;
        t.TweenRotateZ(-1080f - 90f, 1f).SetEase(Ease.Linear);
        Steps(30);
        // half of -1170 is -585, which is 135 on the dial; a shortest turn would stand at 315
        Assert.Equal(135f, t.LocalAngleZ, 0.01f);
        Steps(30);
        // The full turn ends at -1170, and adding four turns of 360 gives 270.
        Assert.Equal(270f, t.LocalAngleZ, 0.01f);
    }

    [Fact]
    public void A_sequence_can_wait_for_a_tween_and_the_pause_holds_both()
    {
        var box = new Box();
        var log = new List<string>();
        var host = new GameObject("h").AddComponent<Host>();
        IEnumerator Run()
        {
            yield return Linear(box, 1f, 0.5f);
            log.Add($"done at {box.Value}");
        }
        host.StartCoroutine(Run());
        Steps(10);
        Time.TimeScale = 0f;
        Steps(100);
        Assert.Empty(log);
        Time.TimeScale = 1f;
        // Ten steps ran before the pause, so 20 finish the tween. The extra one leaves the
        // coroutine room to resume after it.
        Steps(21);
        Assert.Equal(["done at 1"], log);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added ease is covered without touching the test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), Eps);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), Eps);
    }

    /// <summary>
    /// An Out curve is its In curve turned around, 1 - In(1 - t): InQuad gives 0.25 at 0.5 and
    /// OutQuad 0.75. InOut at 0.25 is half of In at 0.5, as with 0.125 for Quad; Back is the
    /// exception, with a larger overshoot in its InOut form. Back also leaves the 0 to 1 range, so
    /// callers must accept values such as -0.0877 and 1.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06699f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Eases_follow_the_standard_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void An_animation_plays_its_steps_in_order_joins_run_together_and_restart_rewinds()
    {
        var obj = new GameObject("banner");
        var alpha = 1f;
        var anim = obj.AddComponent<TweenAnimation>();
        anim.Steps.Add(TweenStep.Scale(2f, 0.5f) with { Ease = Ease.Linear });
        anim.Steps.Add(TweenStep.LocalMove(new Vector3(10f, 0f, 0f), 0.5f) with { Ease = Ease.Linear });
        // Join makes this step start together with the move before it instead of after it, so the
        // whole animation lasts 1 second, not 1.5.
        anim.Steps.Add(TweenStep.Value(v => alpha = v, 1f, 0f, 0.5f) with { Ease = Ease.Linear, Join = true });

        anim.Play();
        Steps(15);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, Eps);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.Equal(1f, alpha);
        // At 45 steps the scale is done and the joined pair is 15 of 30 steps in, hence 5 and 0.5.
        Steps(30);
        Assert.Equal(2f, obj.Transform.LocalScale.X, Eps);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, Eps);
        Assert.Equal(0.5f, alpha, Eps);
        Steps(15);
        Assert.False(anim.IsPlaying);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, Eps);
        Assert.Equal(0f, alpha);

        anim.Restart();
        // Restart puts the start values back at once; no step has run yet.
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Steps(15);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, Eps);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void An_animation_stops_with_its_object_and_replays_on_enable()
    {
        var obj = new GameObject("combo");
        var anim = obj.AddComponent<TweenAnimation>();
        anim.Steps.Add(TweenStep.Scale(2f, 1f) with { Ease = Ease.Linear, Delay = 0.5f });
        anim.PlayOnEnable = true;
        // The component was added to an object that was already active, before PlayOnEnable was
        // set, so switching off and on is what triggers the first play.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(anim.IsPlaying);
        Steps(60);
        // 60 steps are 30 of delay and 30 of scaling, half of the way from 1 to 2.
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, Eps);

        obj.SetActive(false);
        Assert.False(anim.IsPlaying);
        Steps(60);
        // Disabling stops the animation without rewinding it. The rewind to 1 comes with the next
        // enable, after which the delay and the scaling take 90 steps again.
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, Eps);

        obj.SetActive(true);
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        Steps(90);
        Assert.Equal(2f, obj.Transform.LocalScale.X, Eps);
        Assert.False(anim.IsPlaying);
    }
}
