/*
 * Checks the developer mode and its two overlays, the frame readout and the log viewer.
 * GotoDevMode counts taps, and ActiveDevMode then switches the mode on only if the count is
 * exactly right. The readout's smoothing is tested on a lone Nuvo_FPS fed through Sample, without
 * the services.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Services;

public sealed class DevControlTests : ServicesFixture
{
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void Developer_mode_opens_only_on_the_exact_tap_count_with_its_overlays(int taps, bool on)
    {
        StartServices(new ScriptedAdClient());
        var dev = Nuvo_DevControl.Current!;

        for (var i = 0; i < taps; i++)
            dev.GotoDevMode();
        dev.ActiveDevMode();

        Assert.Equal(on, dev.devMode);
        Assert.Equal(on, dev.GameObject.GetComponentInChildren<Nuvo_FPS>(true)!.Enabled);
        Assert.Equal(on, dev.reporter!.ActiveSelf);
    }

    [Fact]
    public void The_log_viewer_shows_the_latest_lines_including_those_from_before_it_opened()
    {
        StartServices(new ScriptedAdClient());
        var dev = Nuvo_DevControl.Current!;
        for (var i = 0; i < 20; i++)
            Log.Info("line " + i);
        Log.Error("last");

        for (var i = 0; i < dev.devTapCount; i++)
            dev.GotoDevMode();
        dev.ActiveDevMode();
        Steps(1);

        var labels = new List<Label>();
        dev.reporter!.GetComponentsInChildren(labels, false);
        // Switching the mode on logs a line of its own, which therefore follows "last".
        Assert.Equal(["last", "developer mode on"], labels[^2..].Select(l => l.Text));
        Assert.DoesNotContain(labels, l => l.Text == "line 0");
    }

    [Fact]
    public void The_frame_readout_smooths_toward_the_frame_time()
    {
        var fps = new GameObject("fps").AddComponent<Nuvo_FPS>();

        for (var i = 0; i < 200; i++)
            fps.Sample(1f / 30f);

        Assert.Equal("33.3 ms (30 fps)", fps.Text);
        fps.Sample(0.1f);
        // One long frame moves the average a tenth of the gap: 0.0333 + (0.1 - 0.0333) * 0.1 =
        // 0.04.
        Assert.Equal(1f / 30f + (0.1f - 1f / 30f) * 0.1f, fps.deltaTime, 4);
    }
}
