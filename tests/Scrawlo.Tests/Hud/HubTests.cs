/*
 * Checks how a Hub moves its two HP fills over time and how it words the KI value. The Hub is the
 * player-side one of a newly built InGameGUI, and no fight runs: tests call its setters and then
 * step the engine. Most HP tests begin with Full, so that both bars rest at 1 before the first
 * hit.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Hud;

/// <summary>A fighter's HP bar with its trailing damage bar, and the KI readout.</summary>
public sealed class HubTests : EngineFixture
{
    private readonly Hub _hub;

    public HubTests() => _hub = new GameObject("HUD").AddComponent<InGameGUI>().p1Hub;

    private void Full()
    {
        _hub.SetHp(1000, 1000);
        Steps(60);
    }

    [Fact]
    public void TrailingBarWaitsThenDrainsDownToTheHpBar()
    {
        Full();
        _hub.SetHp(900, 1000);
        // After 47 steps the trailing bar has not moved; after 57 it has lost only about 0.01 of
        // the 0.1 it must drain, so the wait ends between the two.
        Steps(47);
        Assert.Equal(1f, _hub.DelayHpFill, 4);
        Steps(10);
        Assert.InRange(_hub.DelayHpFill, 0.988f, 0.9935f);
        Steps(200);
        Assert.Equal(0.9f, _hub.DelayHpFill, 4);
        Assert.Equal(0.9f, _hub.HpFill, 4);
    }

    [Fact]
    public void SecondHitWithinTheDelayKeepsTheTrailingBarWhereItWas()
    {
        Full();
        _hub.SetHp(900, 1000);
        Steps(30);
        _hub.SetHp(700, 1000);
        // This is 70 steps after the first hit, when the drain would already be running, but only
        // 40 after the second: a new hit restarts the wait.
        Steps(40);
        Assert.Equal(1f, _hub.DelayHpFill, 4);
        Assert.Equal(0.7f, _hub.HpFill, 4);
        Steps(20);
        Assert.True(_hub.DelayHpFill < 1f);
    }

    [Fact]
    public void HitAfterTheDrainStartedRestartsItFromTheHpBar()
    {
        Full();
        _hub.SetHp(900, 1000);
        Steps(100);
        Assert.True(_hub.DelayHpFill < 0.96f);
        _hub.SetHp(800, 1000);
        // No step has run since the hit, so the jump happens inside SetHp: the trailing bar takes
        // the HP fill from before the hit, 900 / 1000.
        Assert.Equal(0.9f, _hub.DelayHpFill, 4);
    }

    [Fact]
    public void HealingLiftsTheTrailingBarWithTheHpBar()
    {
        Full();
        _hub.SetHp(200, 1000);
        Steps(600);
        _hub.SetHp(250, 1000);
        _hub.SetHp(400, 1000);
        // Healing follows the same rule: the second call leaves the trailing bar at the previous
        // HP fill, 0.25, while the HP bar goes to 0.4.
        Assert.Equal(0.25f, _hub.DelayHpFill, 4);
        Assert.Equal(0.4f, _hub.HpFill, 4);
    }

    [Fact]
    public void OpeningEmptiesThenSweepsBothBarsUp()
    {
        _hub.SetHp(750, 1000);
        _hub.EmtryHP();
        Assert.Equal(0f, _hub.HpFill);
        _hub.FullHP();
        Steps(45);
        // the HP bar eases in, the trailing bar eases out: half way the trailing bar leads
        Assert.True(_hub.HpFill < _hub.DelayHpFill);
        // The sweep ends at the HP set before it, 750 / 1000, and not at a full bar.
        Steps(46);
        Assert.Equal(0.75f, _hub.HpFill, 3);
        Assert.Equal(0.75f, _hub.DelayHpFill, 3);
    }

    /// <summary>
    /// The text drops the fraction while the fill keeps it: 50.5 of 100 reads 50% at 0.505. Both
    /// stop at full, so 160 of 140 gives 100% and 1.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 100f, "99%", 0.999f)]
    [InlineData(0f, 100f, "0%", 0f)]
    [InlineData(50.5f, 100f, "50%", 0.505f)]
    [InlineData(29f, 100f, "29%", 0.29f)]
    // a charge's last frame overshoots, and a maximum may be above 100: full reads 100 %
    [InlineData(102f, 100f, "100%", 1f)]
    [InlineData(120f, 120f, "100%", 1f)]
    [InlineData(60f, 120f, "50%", 0.5f)]
    [InlineData(160f, 140f, "100%", 1f)]
    public void KiShowsTheWholePercentOfTheMaximumUpToFull(float ki, float maxKi, string text, float fill)
    {
        _hub.SetKi(ki, maxKi);
        Assert.Equal(text, _hub.TXT_KI!.Text);
        Assert.Equal(fill, _hub.IMG_KI!.FillAmount, 3);
    }
}
