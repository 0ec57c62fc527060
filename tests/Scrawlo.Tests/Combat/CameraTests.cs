/*
 * Checks where the battle camera wants to be, how it gets there, and how cut-ins and shakes
 * interrupt it. Tests of the target call UpdateOffset alone, while tests of movement step the
 * runtime and read the rig and its camera. The rig is reached through CameraFxHandle.I and follows
 * whichever two transforms were last given to SetP. The time scale and the vibration setting are
 * shared state that the shake tests change for themselves.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

/// <summary>The battle camera over the test arena (x −400..400, ground −100, sky 300) on a 1280×720 screen.</summary>
public sealed class CameraTests : CombatFixture
{
    /// <summary>
    /// The orthographic size is half the view's height, so half the width is the size times the
    /// aspect ratio: 130 × 16 / 9 ≈ 231.1.
    /// </summary>
    private const float HalfWidthNear = CameraFxHandle.NormalSize * 16f / 9f;

    /// <summary>A rig framing two markers; the first is the fighter the view keeps.</summary>
    private static CameraFxHandle Rig(Vector2 a, Vector2 b, Vector2 rigAt)
    {
        var first = new GameObject("A").Transform;
        var second = new GameObject("B").Transform;
        first.Position = new Vector3(a, 0f);
        second.Position = new Vector3(b, 0f);
        var rig = CameraFxHandle.I;
        // Placing the rig by hand gives each test a known start, and its depth must be kept along
        // with x and y.
        rig.Transform.Position = new Vector3(rigAt, CameraFxHandle.RigDepth);
        rig.SetP(first, second);
        return rig;
    }

    [Theory]
    // close together: the middle, the near size
    [InlineData(-40f, -60f, 40f, -60f, 0f, 130f)]
    // far apart, the second running right: the first fighter 5 units inside the left edge
    [InlineData(-300f, -60f, 300f, -60f, -300f + HalfWidthNear - 5f, 175f)]
    // far apart, the second running left: the first fighter 5 units inside the right edge
    [InlineData(300f, -60f, -300f, -60f, 300f - HalfWidthNear + 5f, 175f)]
    // apart by more than the tall limit only vertically: wider view, still the middle
    [InlineData(0f, -60f, 0f, 60f, 0f, 175f)]
    public void FramingTargetsThePairOrPinsTheFirstFighter(float ax, float ay, float bx, float by, float targetX, float size)
    {
        var rig = Rig(new Vector2(ax, ay), new Vector2(bx, by), new Vector2((ax + bx) * 0.5f, 0f));
        // This only works out the targets; no frame passes, so the camera has not moved or widened
        // yet.
        rig.UpdateOffset();
        // For the pair at −300 and 300 the target is −300 + 231.1 − 5 ≈ −73.9. The near half-width
        // is used although the target size is already 175.
        Assert.Equal(targetX, rig.targetPosition.X, 2);
        Assert.Equal(size, rig.targetOrthographicSize);
        Assert.Equal(CameraFxHandle.RigDepth, rig.targetPosition.Z);
    }

    [Fact]
    public void NearTheLeftBorderTheViewNeverShowsMoreThanTwentyUnitsBeyondIt()
    {
        var rig = Rig(new Vector2(-390f, -60f), new Vector2(-340f, -60f), Vector2.Zero);
        var camera = rig.mainCamera!;
        for (var frame = 0; frame < 120; frame++)
        {
            Runtime.Step();
            // The limit is checked with the view's current width on each frame, as the width may
            // change while the rig travels.
            var halfWidth = camera.OrthographicSize * Device.ScreenWidth / Device.ScreenHeight;
            Assert.True(rig.targetPosition.X - halfWidth >= Left - 20f - 1e-3f);
        }
        var edge = rig.Transform.Position.X - camera.OrthographicSize * Device.ScreenWidth / Device.ScreenHeight;
        // The pair's middle is −365, and a view centred there would reach about −596. Coming to
        // rest at −420 shows that the clamp is what holds it.
        Assert.Equal(Left - 20f, edge, 2);
    }

    [Fact]
    public void GroundAndSkyClampTheHeightAndTheSkyWinsWhenTheViewIsTallerThanTheMap()
    {
        var rig = Rig(new Vector2(0f, -60f), new Vector2(20f, -60f), Vector2.Zero);
        rig.UpdateOffset();
        // The ground limit gives −100 − 60 + 130 = −30.
        Assert.Equal(Ground - 60f + CameraFxHandle.NormalSize, rig.targetPosition.Y, 2);
        // With the sky at −50 the upper limit is −50 + 20 − 130 = −160, below the ground's −30.
        // Both cannot hold, and the sky's is kept.
        rig.mapInfo!.sky = Ground + 50f;
        rig.UpdateOffset();
        Assert.Equal(Ground + 50f + 20f - CameraFxHandle.NormalSize, rig.targetPosition.Y, 2);
    }

    [Fact]
    public void RigTravelsAtMostTenUnitsAFrameAndTheViewWidensSmoothly()
    {
        var rig = Rig(new Vector2(-300f, 100f), new Vector2(300f, 100f), new Vector2(0f, 0f));
        var camera = rig.mainCamera!;
        var before = rig.Transform.Position;
        Runtime.Step();
        // The target is farther than 10 units away, so the first step uses the whole allowance.
        Assert.Equal(10f, Vector3.Distance(before, rig.Transform.Position), 3);
        // Each frame closes a fraction of the gap to the target size: 45 × 7 / 60 = 5.25, so 130
        // becomes 135.25 after one step.
        Assert.Equal(130f + 45f * 7f / 60f, camera.OrthographicSize, 3);
        Steps(120);
        Assert.Equal(175f, camera.OrthographicSize, 1);
    }

    [Fact]
    public void CutInWhileOneRunsKeepsTheFirstFighters()
    {
        StartFight(playerX: -200f, npcX: 200f);
        var rig = CameraFxHandle.I;
        rig.SetP(Player.Transform, Npc.Transform);
        rig.StartSkillCutscene(Player);
        // The second request must change nothing: the rig stays on the player, where the first one
        // put it at once.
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
        // Framing resumes on the next step, and with the fighters 400 units apart its target is
        // not the player's own position.
        Assert.NotEqual(Player.Transform.Position.X, rig.Transform.Position.X);
    }

    [Fact]
    public void ShakeAskedForDuringAPauseStartsOnlyWhenTheGameResumes()
    {
        var rig = Rig(new Vector2(-40f, -60f), new Vector2(40f, -60f), Vector2.Zero);
        var shake = rig.shake!;
        var camera = shake.Transform;
        Time.TimeScale = 0f;
        rig.ShakeNormalWithFlash();
        Steps(30);
        // Frames still run at time scale 0, but neither the camera's offset nor the remaining time
        // may change.
        Assert.Equal(shake.originalPos, camera.LocalPosition);
        Assert.Equal(0.3f, shake.shakeDuration);
        Assert.Equal(2f * shake.maxShakeAmount, shake.shakeAmount);
        Time.TimeScale = 1f;
        Runtime.Step();
        Assert.NotEqual(shake.originalPos, camera.LocalPosition);
        Assert.True(shake.shakeDuration < 0.3f);
        // The shake lasts 0.3 s, or 18 frames, so 30 steps outlast it. The camera must return
        // exactly to its starting place, or repeated shakes would shift the view.
        Steps(30);
        Assert.Equal(shake.originalPos, camera.LocalPosition);
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void FlashShakeGivesAHapticPulseOnlyWithVibrationOn()
    {
        var rig = Rig(new Vector2(-40f, -60f), new Vector2(40f, -60f), Vector2.Zero);
        var pulses = 0;
        // A named function lets the finally block remove the same handler; the event is static, so
        // one left behind would go on counting.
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
            // The short shake gives no pulse even with vibration on.
            rig.ShakeShort();
            Assert.Equal(1, pulses);
        }
        finally
        {
            Haptics.Requested -= Count;
        }
    }
}
