/*
 * Builds the training lab over a fight whose two sides start 160 apart and drives it in two ways.
 * Control taps show that each view flips without moving the others, and a scripted exchange of
 * blows counts the bytes allocated while the lab watches and draws. Begin has to run first,
 * because it starts the fight and sets the lab.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Fight;
using Xunit;

namespace Scrawlo.Tests.Hud;

/// <summary>The training lab over a running fight: each view follows its control, and watching and drawing make no garbage.</summary>
public sealed class TrainingLabViewTests : FightFixture
{
    private readonly HeadlessDrawContext _context = new();
    private TrainingLab _lab = null!;

    private void Begin()
    {
        StartFight([Info(1_000_000)], [Info(1_000_000)], playerX: -80f, npcX: 80f);
        _lab = TrainingLab.Build(InGameGUI.I);
        _lab.Watch(Player, Npc);
    }

    [Fact]
    public void EachControlTogglesItsViewAndTheInfoPanelStartsShown()
    {
        Begin();
        Assert.Equal((true, false, false, false), Shown());
        Tap(TrainingLab.MeterControl);
        Tap(TrainingLab.BoxesControl);
        Assert.Equal((true, true, false, true), Shown());
        Tap(TrainingLab.InfoControl);
        Tap(TrainingLab.InputsControl);
        Tap(TrainingLab.BoxesControl);
        Assert.Equal((false, true, true, false), Shown());
        Assert.DoesNotContain(Renderer.All, r => r is BoxView);
        Assert.True(_lab.LegendShown);
        Tap(TrainingLab.LegendControl);
        Assert.False(_lab.LegendShown);
        Runtime.Step();
        Tap(TrainingLab.LegendControl);
        Assert.True(_lab.LegendShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WatchingAndDrawingAllocateNothingPerFrame(bool shown)
    {
        Begin();
        if (shown)
        {
            _lab.Toggle(TrainingLab.MeterControl);
            _lab.Toggle(TrainingLab.InputsControl);
            _lab.Toggle(TrainingLab.BoxesControl);
        }
        else
            _lab.Toggle(TrainingLab.InfoControl);
        // These 600 frames are left out of the count, so that one-time costs such as first-use
        // set-up and growing buffers fall before the measurement.
        Exchange(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Exchange(1200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // An idle fight could also allocate nothing, so these checks prove that hits were chained
        // and that the input history was full.
        Assert.True(_lab.Watched.P1Stats.BestHits > 1);
        Assert.True(_lab.Watched.Inputs.Count == InputHistory.Capacity);
    }

    private (bool, bool, bool, bool) Shown() => (_lab.InfoShown, _lab.MeterShown, _lab.InputsShown, _lab.BoxesShown);

    /// <summary>The player closes in and strikes; every frame is drawn, the world and the HUD.</summary>
    private void Exchange(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // Beyond 50 units the player walks by the sign of the gap, so -1 or 1. Closer in, even
            // frames tap ATK, while odd frames tap TELEPORT whenever canBeDashAtk holds, at either
            // distance.
            var toNpc = Npc.Transform.Position2D - Player.Transform.Position2D;
            Input.ReleaseAll();
            if (toNpc.Length() > 50f)
                Input.SetAxis("Horizontal", MathF.Sign(toNpc.X));
            else if (frame % 2 == 0)
                Input.Tap("ATK");
            if (Npc.canBeDashAtk && frame % 2 == 1)
                Input.Tap("TELEPORT");
            Runtime.Step();
            _context.Clear();
            RenderQueue.DrawWorld(_context);
            UIRenderer.Draw(_context);
        }
    }
}
