/*
 * Steps a real InGameGUI through game time and reads back its two combo counters. The constructor
 * builds a new HUD and xUnit makes a new instance per test, so counts do not carry over. Hits are
 * sent by calling the HUD's handlers directly, and time passes only through Steps or Runtime.Step.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Hud;

/// <summary>The floating combo counters: how hits chain, how the number grows, when it goes away.</summary>
public sealed class ComboCounterTests : EngineFixture
{
    private readonly InGameGUI _hud;

    public ComboCounterTests() => _hud = new GameObject("HUD").AddComponent<InGameGUI>();

    /// <summary>Hits at the given game seconds on the NPC; the player's count after each.</summary>
    private List<int> HitAt(params double[] seconds)
    {
        var counts = new List<int>();
        foreach (var at in seconds)
        {
            // The tolerance absorbs rounding in the summed step times, which could otherwise cost
            // one step too many before a hit.
            while (Time.GameTimeExact < at - 1e-6)
                Runtime.Step();
            _hud.OnP2GetHit();
            counts.Add(_hud.mHitCounterP1);
        }
        return counts;
    }

    /// <summary>
    /// The gap counts from the latest hit: hits 1.6 s apart chain up to 4, but the 2.0 s between
    /// 0.5 and 2.5 outlasts the display and starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 1.0, 2.0 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0.0, 2.0 }, new[] { 1, 1 })]
    [InlineData(new[] { 0.0, 1.6, 3.2, 4.8 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 0.0, 0.5, 2.5, 2.6 }, new[] { 1, 2, 1, 2 })]
    public void HitsWithinTheDisplayTimeChain(double[] seconds, int[] expected)
    {
        Assert.Equal(expected, HitAt(seconds));
    }

    /// <summary>
    /// The scale gains a sixth per hit up to 4; the rows 6 and 7, then 10 and 11, pin both sides of
    /// the later jumps.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.1667f)]
    [InlineData(3, 1.3333f)]
    [InlineData(4, 1.5f)]
    [InlineData(6, 1.5f)]
    [InlineData(7, 1.6f)]
    [InlineData(10, 1.6f)]
    [InlineData(11, 1.8f)]
    [InlineData(40, 1.8f)]
    public void NumberGrowsWithTheCombo(int count, float scale)
    {
        Assert.Equal(scale, ComboCounter.TargetScale(count), 3);
    }

    [Fact]
    public void CounterSettlesOnItsScaleThenFadesOutAndClears()
    {
        for (var i = 0; i < 11; i++)
            _hud.OnP2GetHit();
        Steps(30);
        Assert.Equal(1.8f, _hud.ComboTextP1.Transform.LocalScale.X, 2);
        Assert.True(_hud.comboP1.IsShown);
        // 1.7 s in all: fade in 0.1 s, shown 1.5 s, fade out 0.1 s
        Steps(70);
        Assert.True(_hud.comboP1.IsShown);
        Assert.Equal(11, _hud.mHitCounterP1);
        // At 60 steps a second, 100 steps (1.667 s) were still inside the 1.7 s; 103 steps (1.717
        // s) are just past it.
        Steps(3);
        Assert.False(_hud.comboP1.IsShown);
        Assert.Equal(0, _hud.mHitCounterP1);
    }

    [Fact]
    public void EachSideCountsTheHitsItDeals()
    {
        _hud.OnP2GetHit();
        _hud.OnP2GetHit();
        _hud.OnP1GetHit();
        Assert.Equal(2, _hud.mHitCounterP1);
        Assert.Equal(1, _hud.mHitCounterP2);
        Assert.Equal("2", _hud.ComboTextP1.Text);
        // a single hit is one hit, not "1 HITS"
        Assert.Equal("HITS", _hud.comboP1.Caption!.Text);
        Assert.Equal("HIT", _hud.comboP2.Caption!.Text);
    }

    [Fact]
    public void StoppedClockKeepsTheCounterUp()
    {
        _hud.OnP2GetHit();
        Time.TimeScale = 0f;
        Steps(300);
        Assert.True(_hud.comboP1.IsShown);
        Time.TimeScale = 1f;
        // The 300 steps at time scale 0 used up no display time, so the counter still needs its
        // 1.7 s; 110 steps give 1.83 s.
        Steps(110);
        Assert.False(_hud.comboP1.IsShown);
    }
}
