/*
 * Checks a second PlayerControl that stands in for the NPC and is steered by PartnerControls.
 * Begin swaps it into a started fight, links both fighters and makes the controls its input
 * source. Each stepped frame then feeds the partner's InputManager, which Read captures for
 * comparison. The recorder belongs to the same controls object: a test records between Start and
 * Stop, then calls Restart to play the take from its first frame.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>The training partner: a fighter on the opponent's side steered by a stream of controls, its behaviours and its recorder.</summary>
public sealed class TrainingPartnerTests : FightFixture
{
    private readonly PartnerControls _controls = new();
    private PlayerControl _partner = null!;

    /// <summary>The player against a partner (instead of the AI) standing 40 units to its right.</summary>
    private void Begin(PartnerMode mode)
    {
        StartFight();
        // Removed at once, so the AI fighter takes no part in the frames that follow.
        Runtime.DestroyImmediate(Npc.GameObject);
        _partner = FighterTemplates.BuildPartner().GetComponent<PlayerControl>()!;
        _partner.GetComponentInChildren<SkeletonAnimation>()!.Data = TestSkeleton.Value;
        _partner.InitFighter([Info()]);
        _partner.Transform.Position = new Vector3(10f, StandY, 0f);
        // Both links are needed: facing and strikes look up the other fighter through them, and
        // the player still points at the removed NPC.
        Player._oppenent = _partner;
        _partner._oppenent = Player;
        _partner.moveHandler.FindMap();
        // Comes after the position and the map are set, so the first contacts belong to the place
        // where the partner now stands.
        _partner.moveHandler.RefreshContacts();
        _partner.StartFight();
        _partner.UpdateFacingEnemy();
        Player.UpdateFacingEnemy();
        _controls.Mode = mode;
        _partner.inputCtr.source = _controls;
    }

    private (float, float, bool, bool, bool, bool, bool) Read()
    {
        var c = _partner.inputCtr;
        return (c.moveX, c.moveY, c.attack, c.ki, c.teleport, c.blockHold, c.charge);
    }

    [Fact]
    public void ARecordingPlaysBackTheSameControlsFrameForFrameOnceOrInALoop()
    {
        Begin(PartnerMode.PlayOnce);
        _controls.Recorder.Start();
        var recorded = new List<(float, float, bool, bool, bool, bool, bool)>();
        for (var frame = 0; frame < 90; frame++)
        {
            // Everything is released before the frame's controls are set, so ATK on each seventh
            // frame is a fresh press. Controls also overlap: frame 63 has both ATK and BLOCK.
            Input.ReleaseAll();
            if (frame < 30)
                Input.SetAxis("Horizontal", -1f);
            else if (frame < 45)
                Input.SetAxis("Vertical", 1f);
            if (frame % 7 == 0)
                Input.Hold("ATK");
            if (frame is >= 60 and < 75)
                Input.Hold("BLOCK");
            if (frame == 80)
                Input.Hold("KI");
            Runtime.Step();
            recorded.Add(Read());
        }
        _controls.Recorder.Stop();
        Input.ReleaseAll();
        Assert.Equal(90, _controls.Recorder.Length);

        _controls.Restart();
        var played = new List<(float, float, bool, bool, bool, bool, bool)>();
        for (var frame = 0; frame < 120; frame++)
        {
            Runtime.Step();
            played.Add(Read());
        }
        Assert.Equal(recorded, played.Take(90));
        // The frame right after the 90 recorded ones is left unchecked; from the one after that,
        // the controls must be neutral.
        Assert.All(played.Skip(91), r => Assert.Equal((0f, 0f, false, false, false, false, false), r));

        _controls.Mode = PartnerMode.PlayLoop;
        _controls.Restart();
        played.Clear();
        for (var frame = 0; frame < 180; frame++)
        {
            Runtime.Step();
            played.Add(Read());
        }
        // 180 frames are two rounds of 90, so the second must follow the first with no empty frame
        // between them.
        Assert.Equal(recorded.Concat(recorded), played);
    }

    [Fact]
    public void PlayingARecordingBackAllocatesNothingPerFrame()
    {
        Begin(PartnerMode.PlayLoop);
        _controls.Recorder.Start();
        for (var frame = 0; frame < 120; frame++)
        {
            Input.ReleaseAll();
            Input.SetAxis("Horizontal", frame < 60 ? -1f : 1f);
            if (frame % 5 == 0)
                Input.Hold("ATK");
            Runtime.Step();
        }
        _controls.Recorder.Stop();
        Input.ReleaseAll();
        // Two rounds of the 120-frame recording run first, so that one-time allocations are over
        // before the count starts.
        Steps(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(600);
        // Covers the whole frame, not just the playback, over five rounds; the counter sees only
        // this thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void RecordingStopsByItselfAfterTenSeconds()
    {
        Begin(PartnerMode.StandStill);
        _controls.Recorder.Start();
        Input.SetAxis("Horizontal", 1f);
        // Runs 30 frames past the limit without calling Stop, so the recorder has to end by itself
        // and keep no extra frames.
        Steps(ControlRecorder.MaxFrames + 30);
        Assert.False(_controls.Recorder.Recording);
        Assert.Equal(ControlRecorder.MaxFrames, _controls.Recorder.Length);
    }

    [Theory]
    [InlineData(PartnerMode.StandStill, HitOutcome.Normal, HitOutcome.Normal)]
    [InlineData(PartnerMode.BlockAll, HitOutcome.Blocked, HitOutcome.Blocked)]
    [InlineData(PartnerMode.BlockAfterFirstHit, HitOutcome.Normal, HitOutcome.Blocked)]
    public void BehavioursMeetTwoStrikesAsTheySay(PartnerMode mode, HitOutcome first, HitOutcome second)
    {
        Begin(mode);
        // Lets the mode's controls reach the partner, so that BlockAll has its guard up before the
        // first strike.
        Steps(5);
        Assert.Equal(first, StrikeAndRecover());
        Assert.Equal(second, StrikeAndRecover());
    }

    [Fact]
    public void MoveAndFlyTakesThePartnerAroundAndUp()
    {
        Begin(PartnerMode.MoveAndFly);
        var start = _partner.Transform.Position;
        var highest = start.Y;
        var farthest = 0f;
        for (var i = 0; i < 320; i++)
        {
            Runtime.Step();
            // Tracks the extremes because the partner may be back near its start when the 320
            // frames are over.
            highest = MathF.Max(highest, _partner.Transform.Position.Y);
            farthest = MathF.Max(farthest, MathF.Abs(_partner.Transform.Position.X - start.X));
        }
        Assert.True(highest > start.Y + 20f, $"highest {highest}");
        Assert.True(farthest > 20f, $"farthest {farthest}");
    }

    /// <summary>A strike from the player's first combo record, then time for both to recover.</summary>
    private HitOutcome StrikeAndRecover()
    {
        Player.SetHitDataIndex(HitDataIndexName.ATK_COMBO_1);
        Player.hitOpponent(_partner.Transform.Position);
        // Read before the recovery frames, so it belongs to this strike alone.
        var outcome = _partner.hitTally.LastOutcome;
        Steps(30);
        return outcome;
    }
}
