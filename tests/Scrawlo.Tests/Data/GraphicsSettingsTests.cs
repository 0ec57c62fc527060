/*
 * Checks how the stored graphics preferences turn into the values the window uses: the
 * anti-aliasing choice, the list of frame caps and the callback that announces a change.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

public class GraphicsSettingsTests : DataFixture
{
    [Theory]
    // stored setting, software guessed before the window, software found by the last window → multisampling
    [InlineData(GraphicsSettings.Auto, false, false, true)]
    [InlineData(GraphicsSettings.Auto, true, false, false)]
    [InlineData(GraphicsSettings.Auto, false, true, false)]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(7, true, false, true)]
    public void Anti_aliasing_follows_the_setting_and_on_auto_stays_off_on_a_software_renderer(int stored, bool guessed, bool lastFound, bool expected)
    {
        // Auto is the one setting here that looks at the renderer, and either sign of software
        // turns it off. Otherwise 0 means off, and 7 counts as on just like 1.
        Preferences.SetInt(GraphicsSettings.AntiAliasKey, stored);
        GraphicsSettings.RendererWasSoftware = lastFound;

        Assert.Equal(expected, GraphicsSettings.WantsAntiAlias(guessed));
    }

    [Fact]
    public void A_frame_cap_outside_the_list_reads_as_the_display_rate_and_the_caps_cycle()
    {
        Preferences.SetInt(GraphicsSettings.FrameCapKey, 75);
        Assert.Equal(0, GraphicsSettings.FrameCap);

        var seen = new List<int>();
        // Takes one value more than the list holds, so the sixth entry shows the step from 144
        // back to 0.
        for (var cap = GraphicsSettings.FrameCap; seen.Count < GraphicsSettings.FrameCaps.Length + 1; cap = GraphicsSettings.NextFrameCap(cap))
            seen.Add(cap);
        Assert.Equal([0, 30, 60, 120, 144, 0], seen);
    }

    [Fact]
    public void A_change_reaches_the_window_at_once_and_is_kept()
    {
        var applied = 0;
        GraphicsSettings.Applied = () => applied++;
        try
        {
            GraphicsSettings.VSync = false;
            GraphicsSettings.FrameCap = 30;
        }
        finally
        {
            // The callback is static and would otherwise go on counting for later tests, even
            // after a failure here.
            GraphicsSettings.Applied = null;
        }

        Assert.Equal(2, applied);
        Assert.False(GraphicsSettings.VSync);
        Assert.Equal(30, Preferences.GetInt(GraphicsSettings.FrameCapKey));
    }
}
