/*
 * Checks how coroutines wait, nest and stop, by stepping the runtime by hand and reading a log the
 * sequences write to. A Host component owns each coroutine, and a line in the log shows which wait
 * has ended by a given step.
 */
using System.Collections;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class CoroutineTests : EngineFixture
{
    private sealed class Host : Component;

    private static IEnumerator Sequence(List<string> log, Func<bool> gate)
    {
        log.Add("begin");
        yield return null;
        log.Add("frame");
        yield return new WaitForSeconds(0.5f);
        log.Add("scaled");
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add("real");
        yield return new WaitUntil(gate);
        log.Add("until");
    }

    [Fact]
    public void Waits_resume_at_the_right_step_and_freeze_with_time_scale()
    {
        var log = new List<string>();
        var open = false;
        var host = new GameObject("h").AddComponent<Host>();
        var co = host.StartCoroutine(Sequence(log, () => open));
        // The body runs to its first yield inside StartCoroutine, before any step.
        Assert.Equal(["begin"], log);
        Steps(1);
        Assert.Equal(["begin", "frame"], log);

        Time.TimeScale = 0;
        Steps(120);
        Assert.Equal(2, log.Count);
        Time.TimeScale = 1;
        // The 120 frozen steps count for nothing: the 0.5 s wait still needs 30 steps of 1/60 s,
        // so 29 are too few and the next one ends it.
        Steps(29);
        Assert.Equal(2, log.Count);
        Steps(1);
        Assert.Equal("scaled", log[^1]);

        // The realtime wait goes on at time scale zero.
        Time.TimeScale = 0;
        Steps(30);
        Assert.Equal("real", log[^1]);
        Steps(10);
        Assert.True(co.IsRunning);
        open = true;
        Steps(1);
        Assert.Equal("until", log[^1]);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Sequences_stop_with_their_object_and_nest()
    {
        var log = new List<string>();
        var host = new GameObject("h").AddComponent<Host>();
        IEnumerator Inner()
        {
            yield return new WaitForFrames(2);
            log.Add("inner");
        }
        IEnumerator Outer()
        {
            // The outer sequence resumes in the same step in which the inner one ends, so both
            // lines appear on step 2.
            yield return Inner();
            log.Add("outer");
            yield return new WaitForSeconds(10);
            log.Add("never");
        }
        var co = host.StartCoroutine(Outer());
        Steps(1);
        Assert.Empty(log);
        Steps(1);
        Assert.Equal(["inner", "outer"], log);
        host.GameObject.SetActive(false);
        Assert.False(co.IsRunning);
        host.GameObject.SetActive(true);
        // 700 steps outlast the 600 of the ten-second wait, so a coroutine revived by the
        // reactivation would have logged by now.
        Steps(700);
        Assert.Equal(2, log.Count);
    }
}
