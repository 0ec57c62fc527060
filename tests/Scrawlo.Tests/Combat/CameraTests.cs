/*
 * Drives the shared battle camera rig frame by frame and checks what it shows, how fast it moves
 * and what interrupts it. Framing tests place two bare markers through Rig, advance the engine
 * with Runtime.Step or Steps, and measure the visible rectangle through AssertWhollyShown; the
 * cut-in test uses real fighters from StartFight instead. The rig, the device's screen size, the
 * time scale and the haptics event are all static state, so they outlive a single test. A test
 * that changes the window size therefore puts 1280x720 back in a finally block.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

/// <summary>The battle camera over the test arena (x −400..400, ground −100, sky 300).</summary>
public sealed class CameraTests : CombatFixture
{
    private static readonly float Stand = StandY;
    /// <summary>
    /// A fighter's position is its centre, so half a body height below the sky puts its top exactly
    /// at the ceiling; EdgeX does the same sideways against the right wall.
    /// </summary>
    private static readonly float Flying = Sky - FighterTemplates.BodySize.Y * 0.5f;
    private static readonly float EdgeX = Right - FighterTemplates.BodySize.X * 0.5f;

    /// <summary>A rig framing two markers standing where fighters would.</summary>
    private static (CameraFxHandle Rig, Transform First, Transform Second) Rig(Vector2 a, Vector2 b, Vector2 rigAt)
    {
        var first = new GameObject("A").Transform;
        var second = new GameObject("B").Transform;
        first.Position = new Vector3(a, 0f);
        second.Position = new Vector3(b, 0f);
        // This is the singleton rig, not a new one. Its starting point is set here because easing
        // begins from it; the depth must be RigDepth, since only x and y come from the caller.
        var rig = CameraFxHandle.I;
        rig.Transform.Position = new Vector3(rigAt, CameraFxHandle.RigDepth);
        rig.SetP(first, second);
        return (rig, first, second);
    }

    private static void Screen(int width, int height)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
    }

    /// <summary>The fighter's drawing is inside the view and below the HUD's share of it.</summary>
    private static void AssertWhollyShown(CameraFxHandle rig, params Transform[] fighters)
    {
        // The view is computed from the current Device size, so Screen must have been called first
        // when a test needs another shape. World y grows upwards: the HUD's share is taken off
        // YMax, and a fighter's head must stay below what is left. The 0.01 slack absorbs float
        // rounding.
        var view = rig.mainCamera!.VisibleWorldRect(Device.ScreenWidth, Device.ScreenHeight);
        var usableTop = view.YMax - view.Height * BattleFraming.HudShare;
        foreach (var f in fighters)
        {
            var p = f.Position;
            var where = $"fighter at {p.X:0},{p.Y:0}, view {view}, screen {Device.ScreenWidth}x{Device.ScreenHeight}";
            Assert.True(p.X - BattleFraming.FighterHalfWidth >= view.X - 1e-2f && p.X + BattleFraming.FighterHalfWidth <= view.XMax + 1e-2f, where);
            Assert.True(p.Y - BattleFraming.FighterBelow >= view.Y - 1e-2f && p.Y + BattleFraming.FighterAbove <= usableTop + 1e-2f, where);
        }
    }

    public static TheoryData<int, int, float, float, float, float> Shapes()
    {
        var data = new TheoryData<int, int, float, float, float, float>();
        // Four window shapes times four placements give 16 cases.
        foreach (var (w, h) in new[] { (1280, 720), (480, 480), (1280, 400), (480, 640) })
        {
            // close together; far apart at both edges; one flying at an edge above the other; both flying at the left edge
            data.Add(w, h, -40f, Stand, 40f, Stand);
            data.Add(w, h, -EdgeX, Stand, EdgeX, Stand);
            data.Add(w, h, -EdgeX, Flying, EdgeX, Stand);
            data.Add(w, h, -EdgeX, Flying, -EdgeX + 60f, Flying - 80f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BothFightersShowWholeAtEveryWindowShapeAndTheViewStaysOnTheStageWhileTheyFit(int width, int height, float ax, float ay, float bx, float by)
    {
        Screen(width, height);
        try
        {
            var (rig, a, b) = Rig(new Vector2(ax, ay), new Vector2(bx, by), Vector2.Zero);
            // The rig starts at the stage's origin and the check runs on all 180 frames, so a
            // fighter that is cut off only while the camera settles also fails.
            for (var frame = 0; frame < 180; frame++)
            {
                Runtime.Step();
                AssertWhollyShown(rig, a, b);
            }
            // fighters on the ground fit in the stage's surroundings unless the window is too narrow for them
            var aspect = (float)width / height;
            // The float cast matters: in whole numbers 480 / 640 would be 0.
            var box = BattleFraming.FighterBox(new Vector2(ax, ay), new Vector2(bx, by));
            // Stage limits are checked only where both fighters stand and the size needed to frame
            // them is no larger than what the stage's surroundings allow. The exact float
            // comparison works because Shapes passes the Stand field itself. Each shape's two
            // placements with a flying fighter thus stop here, having passed the per-frame check.
            if (ay != Stand || by != Stand || BattleFraming.FitSize(box, aspect) > StageArea.Of(rig.mapInfo!).LargestInside(aspect))
                return;
            var view = rig.mainCamera!.VisibleWorldRect(width, height);
            Assert.InRange(view.X, Left - StageArea.SideMargin - 0.1f, float.MaxValue);
            Assert.InRange(view.XMax, float.MinValue, Right + StageArea.SideMargin + 0.1f);
            Assert.InRange(view.Y, Ground - StageArea.BelowGround - 0.1f, float.MaxValue);
            Assert.InRange(view.YMax, float.MinValue, Sky + StageArea.TopMargin + 0.1f);
        }
        finally
        {
            Screen(1280, 720);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 480)]
    [InlineData(1280, 400)]
    public void AFighterThatTeleportsAcrossTheStageNeverLeavesTheViewWhileItEases(int width, int height)
    {
        Screen(width, height);
        try
        {
            var (rig, a, b) = Rig(new Vector2(-40f, Stand), new Vector2(40f, Stand), new Vector2(0f, 30f));
            var spots = new[] { new Vector2(EdgeX, Flying), new Vector2(-EdgeX, Stand), new Vector2(EdgeX, Stand), new Vector2(0f, Flying) };
            var eased = false;
            for (var frame = 0; frame < 240; frame++)
            {
                // The second marker jumps at frames 0, 40, 80, 120, 160 and 200. The spots wrap
                // round: at frame 160, 160 / 40 is 4 and 4 % 4 is 0, so it is back at the first
                // spot.
                if (frame % 40 == 0)
                    b.Position = new Vector3(spots[frame / 40 % spots.Length], 0f);
                var before = rig.Transform.Position;
                Runtime.Step();
                AssertWhollyShown(rig, a, b);
                // One frame with a move above zero and within the step limit is enough to set
                // this, and it stays set. Longer moves are not refused, because keeping the
                // fighter in view comes before the pace. MaxStepPerFrame has to stay a constant to
                // be usable in this pattern.
                eased |= Vector3.Distance(before, rig.Transform.Position) is > 0f and <= CameraFxHandle.MaxStepPerFrame + 1e-3f;
            }
            Assert.True(eased);
        }
        finally
        {
            Screen(1280, 720);
        }
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1280, 400, 1280, 400)]
    [InlineData(480, 640, 480, 640)]
    [InlineData(1900, 300, 1080, 300)]
    [InlineData(480, 1000, 480, 640)]
    public void AWindowIsKeptToTheShapesTheStagesPaint(int width, int height, int keptWidth, int keptHeight)
    {
        // Shapes between 3:4 and 3.6:1 come back unchanged, as 1280x400 (3.2:1) does. Beyond them
        // only the excess side is cut: 1900x300 keeps its height and gets 300 * 3.6 = 1080 wide,
        // and 480x1000 keeps its width and gets 480 / 0.75 = 640 high.
        Assert.Equal((keptWidth, keptHeight), StageArea.PaintedShape(width, height));
    }

    [Fact]
    public void AwayFromTheFightersTheRigEasesAtTenUnitsAFrameAndTheViewWidensSmoothly()
    {
        var (rig, _, _) = Rig(new Vector2(-300f, 100f), new Vector2(-100f, 100f), new Vector2(-200f, 60f));
        var camera = rig.mainCamera!;
        Runtime.Step();
        // The target size is already FarSize after one step, while the camera itself has covered
        // only 7/60 of the way from NearSize. The formula holds only if the camera was at NearSize
        // before the step.
        Assert.Equal(StageArea.NearSize + (StageArea.FarSize - StageArea.NearSize) * 7f / 60f, camera.OrthographicSize, 3);
        Assert.Equal(StageArea.FarSize, rig.targetOrthographicSize);
        // the pair moves off to the right together: the rig follows at its pace
        var before = rig.Transform.Position;
        rig.playerP1!.Position = new Vector3(-200f, 100f, 0f);
        rig.npcP2!.Position = new Vector3(0f, 100f, 0f);
        Runtime.Step();
        // Both markers moved 100 units, much more than one step, so the rig moves by exactly the
        // limit.
        Assert.Equal(CameraFxHandle.MaxStepPerFrame, Vector3.Distance(before, rig.Transform.Position), 3);
        Steps(120);
        Assert.Equal(StageArea.FarSize, camera.OrthographicSize, 1);
        // Compared without tolerance: the rig has to land on its target, not merely come near it,
        // whereas the size need only agree to one decimal.
        Assert.Equal(rig.targetPosition, rig.Transform.Position);
    }

    [Fact]
    public void DwellingOnOneFighterCentresOnItAndStillShowsTheOther()
    {
        var (rig, a, b) = Rig(new Vector2(-150f, Stand), new Vector2(200f, 100f), Vector2.Zero);
        Steps(120);
        // The settled position with both framed serves as the baseline: ShowP2 must shift the view
        // more than 20 units right of it, towards the fighter at 200, and ResetShow must bring it
        // back.
        var both = rig.Transform.Position.X;
        rig.ShowP2();
        Steps(120);
        AssertWhollyShown(rig, a, b);
        Assert.True(rig.Transform.Position.X > both + 20f, $"the view stays at {rig.Transform.Position.X} (both framed at {both})");
        rig.ResetShow();
        Steps(120);
        Assert.Equal(both, rig.Transform.Position.X, 1);
    }

    [Fact]
    public void CutInWhileOneRunsKeepsTheFirstFighters()
    {
        StartFight(playerX: -200f, npcX: 200f);
        var rig = CameraFxHandle.I;
        rig.SetP(Player.Transform, Npc.Transform);
        rig.StartSkillCutscene(Player);
        // The second request arrives while the first cut-in is running and must change nothing:
        // the rig stays on the player, and a single EndSkillCutscene below ends it all.
        rig.StartSkillCutscene(Npc);
        Assert.Equal(Player.Transform.Position.X, rig.Transform.Position.X);
        Assert.Equal(CameraFxHandle.CutsceneSize, rig.mainCamera!.OrthographicSize);
        Assert.True(rig.CutsceneBG!.ActiveSelf);
        // no framing during the cut-in
        Steps(10);
        Assert.Equal(Player.Transform.Position.X, rig.Transform.Position.X);
        rig.EndSkillCutscene();
        Assert.False(rig.CutsceneBG.ActiveSelf);
        Runtime.Step();
        Assert.NotEqual(Player.Transform.Position.X, rig.Transform.Position.X);
    }

    [Fact]
    public void ShakeAskedForDuringAPauseStartsOnlyWhenTheGameResumes()
    {
        var (rig, _, _) = Rig(new Vector2(-40f, -60f), new Vector2(40f, -60f), Vector2.Zero);
        var shake = rig.shake!;
        var camera = shake.Transform;
        // Steps still run at time scale 0 but no game time passes, so after 30 of them the full
        // 0.3 duration is left and the camera has not left its resting place.
        Time.TimeScale = 0f;
        rig.ShakeNormalWithFlash();
        Steps(30);
        Assert.Equal(shake.originalPos, camera.LocalPosition);
        Assert.Equal(0.3f, shake.shakeDuration);
        Assert.Equal(2f * shake.maxShakeAmount, shake.shakeAmount);
        Time.TimeScale = 1f;
        Runtime.Step();
        Assert.NotEqual(shake.originalPos, camera.LocalPosition);
        Assert.True(shake.shakeDuration < 0.3f);
        Steps(30);
        Assert.Equal(shake.originalPos, camera.LocalPosition);
        // The remaining time ends at exactly 0 rather than below it, and the camera is back at its
        // original local position.
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void FlashShakeGivesAHapticPulseOnlyWithVibrationOn()
    {
        var (rig, _, _) = Rig(new Vector2(-40f, -60f), new Vector2(40f, -60f), Vector2.Zero);
        // The count is never reset, so the expected values accumulate: 0 with vibration off, 1
        // after the flash shake with it on, and still 1 after ShakeShort, which gives no pulse.
        var pulses = 0;
        void Count(Haptics.Request _) => pulses++;
        Haptics.Requested += Count;
        try
        {
            DataManager.I.isVibrateOn = false;
            rig.ShakeNormalWithFlash();
            Assert.Equal(0, pulses);
            DataManager.I.isVibrateOn = true;
            rig.ShakeNormalWithFlash();
            Assert.Equal(1, pulses);
            rig.ShakeShort();
            Assert.Equal(1, pulses);
        }
        finally
        {
            // Haptics.Requested is static, so a handler left on it would go on counting in later
            // tests.
            Haptics.Requested -= Count;
        }
    }
}
