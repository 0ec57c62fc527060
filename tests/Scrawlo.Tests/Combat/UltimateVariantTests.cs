/*
 * Runs the ultimate move with tuning made for each test and checks what it launches, when, and in
 * which direction. Variant names the variant and fills its data, StartFight builds the fighters
 * from it, and entering ultimateMoveState begins the move. From there the tests step frames and
 * read the shots either from the live components or from the state's superSkill. Two tests send
 * ClashStart to the state by hand, so the pushing rules are checked without a second beam.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

public sealed class UltimateVariantTests : CombatFixture
{
    /// <summary>
    /// The custom name and the data block filled by the callback have to belong together, such as
    /// S3 with ultimateMoveS3Data.
    /// </summary>
    private static CharacterInfo Variant(string custom, Action<CharacterInfo> set)
    {
        var info = QuietHits();
        info.ultimateCustom = custom;
        set(info);
        return info;
    }

    /// <summary>
    /// Searches the whole runtime instead of one fighter's shots, so a count is meaningful only
    /// while nobody else fires a KiBlast.
    /// </summary>
    private static List<KiBlast> LiveBlasts()
    {
        var found = new List<KiBlast>();
        Runtime.FindComponents(found);
        return found;
    }

    [Fact]
    public void RingVolleyFiresEvenlyRoundFromTheDirectionToTheOpponentFiveUnitsOut()
    {
        var info = Variant("S3", i => i.ultimateMoveS3Data = new UltimateMoveS3Data
        {
            projectile = new Projectile { prefab = SkillTemplates.KiBlastPath, timeCreate = 0.1f },
            numProjectile = 8, endTime = 1f, chargeEnergyTime = 0.05f, kiCost = 50f,
        });
        // the opponent up and to the right, so the ring does not start along the x axis
        StartFight([info], [QuietHits()], playerX: -100f, npcX: 100f);
        Npc.Transform.Position += new Vector3(0f, 200f, 0f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        // Centre and aim are taken before any frame runs, as the reference for the blasts that
        // appear later.
        var center = Player.CalculatorSpawnPosition(Vector3.Zero);
        var aim = Vector2.Normalize(Npc.Transform.Position2D - Player.Transform.Position2D);
        // The launch is due at 0.1 s, about 6 frames in, so 20 frames leave room. Finding all
        // eight on the first frame with any blast shows that they leave together.
        Assert.True(StepUntil(() => LiveBlasts().Count > 0, 20));
        var blasts = LiveBlasts();
        Assert.Equal(8, blasts.Count);
        var aimDegrees = MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI;
        var angles = new List<float>();
        foreach (var blast in blasts)
        {
            Assert.True(blast.IsS3Skill);
            Assert.Equal(HitDataIndexName.ULTIMATE_MOVE_0, blast.hitData!.index);
            var right = new Vector2(blast.Transform.Right.X, blast.Transform.Right.Y);
            // on its ray from the centre, 5 units out (and at most one frame of flight further)
            var fromCenter = blast.Transform.Position2D - new Vector2(center.X, center.Y);
            // A zero cross product puts the blast on the line through the centre along its own
            // heading. The dot product below then shows that it lies ahead of the centre, not
            // behind it.
            Assert.Equal(0f, fromCenter.X * right.Y - fromCenter.Y * right.X, 3);
            Assert.InRange(Vector2.Dot(fromCenter, right), 5f - 1e-3f, 5f + blast.moveSpeed * Time.FixedStep + 1e-3f);
            // The heading relative to the aim, brought into 0 to 360. The remainder keeps its sign
            // in C#, so -45 stays -45, becomes 315 after adding 360, and the second remainder
            // leaves it there.
            angles.Add(((MathF.Atan2(right.Y, right.X) * 180f / MathF.PI - aimDegrees) % 360f + 360f) % 360f);
        }
        angles.Sort();
        // Eight blasts split the circle into steps of 45 degrees, so the sorted angles read 0, 45,
        // 90 and so on up to 315.
        for (var k = 0; k < 8; k++)
            Assert.Equal(k * 45f, angles[k] > 359.9f ? 0f : angles[k], 1);
    }

    [Fact]
    public void StreamLeavesAtItsTimeEvenlySpacedWithTheLastAtTheEndAndHeightsWithinTheRandomRange()
    {
        // Five shots from 0.2 s to 1 s leave four gaps, (1 - 0.2) / 4 = 0.2 s each, which is the
        // spacing checked below.
        var info = Variant("S2", i => i.ultimateMoveS2Data = new UltimateMoveS2Data
        {
            projectile = new Projectile { prefab = SkillTemplates.KiBlastPath, timeCreate = 0.2f, offset = new Vector3(10f, 8f, 0f) },
            numProjectile = 5, randomPos = true, endTime = 1f, chargeEnergyTime = 0.1f, kiCost = 50f,
        });
        StartFight([info], [QuietHits()], playerX: -300f, npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        var state = (PlayerUltimateMoveS2State)Player.ultimateMoveState;
        // The spawn height without the vertical offset of 8. Shots may leave from 8 below it to 16
        // above it, that is from minus one to plus two offsets.
        var baseline = Player.CalculatorSpawnPosition(new Vector3(10f, 0f, 0f)).Y;
        var times = new List<float>();
        var seen = new HashSet<KiBlast>();
        while (Player.currentState == state)
        {
            // Read before the step, because the step that fires the last shot may also leave the
            // state.
            var clock = state._runStateTime;
            Runtime.Step();
            foreach (var blast in LiveBlasts())
            {
                // Blasts stay alive for several frames; the set makes each count once, on the
                // frame it is first seen.
                if (!seen.Add(blast))
                    continue;
                times.Add(clock);
                var height = blast.Transform.Position.Y - baseline;
                Assert.InRange(height, -8f - 1e-3f, 16f + 1e-3f);
                Assert.Equal(HitDataIndexName.ULTIMATE_MOVE_0, blast.hitData!.index);
            }
        }
        Assert.Equal(5, times.Count);
        Assert.Equal(0.2f, times[0], 1);
        Assert.Equal(1f, times[4], 1);
        for (var k = 1; k < 5; k++)
            Assert.Equal(0.2f, times[k] - times[k - 1], 1);
        Assert.Same(Player.idleState, Player.currentState);
    }

    [Fact]
    public void OrbShotIsShownStillThenReleasedAndAnInterruptedMoveStillReleasesIt()
    {
        var info = Variant("S1", i => i.ultimateMoveS1Data = new UltimateMoveS1Data
        {
            projectile = new Projectile { prefab = SkillTemplates.PowerOrbPath, timeCreate = 0.5f, offset = new Vector3(0f, 40f, 0f) },
            endTime = 2f, chargeEnergyTime = 0.4f, kiCost = 50f, pushSpeed = 10f,
        });
        StartFight([info], [QuietHits()], playerX: -300f, npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        // One frame is enough for the orb to be on show, long before its release at 0.5 s.
        Runtime.Step();
        var orb = (PowerOrb)Player.ultimateMoveState.superSkill!;
        var shown = orb.Transform.Position;
        Assert.Equal(Player.CalculatorSpawnPosition(new Vector3(0f, 40f, 0f)), shown);
        // Ten more frames are about 0.17 s, still short of the release time.
        Steps(10);
        Assert.Equal(shown, orb.Transform.Position);
        // knocked out of the move before its time: the orb goes anyway
        Player.OnGetHit(Hit(HitDataIndexName.ATK_COMBO_1), Vector3.Zero);
        Assert.Equal(StateID.HitNormalStateID, Player.stateID);
        Assert.True(orb.isStartMove);
        Steps(5);
        // The direction is measured from where the orb was shown. A dot product above 0.999 allows
        // a deviation of about 2.5 degrees.
        var toOpponent = Vector2.Normalize(Npc.Transform.Position2D - new Vector2(shown.X, shown.Y));
        var travelled = orb.Transform.Position2D - new Vector2(shown.X, shown.Y);
        Assert.True(Vector2.Dot(Vector2.Normalize(travelled), toOpponent) > 0.999f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("S1")]
    public void EachScreenTapDuringAClashPushesThePlayersShot(string custom)
    {
        var shot = new Projectile { prefab = SkillTemplates.WaveBeamPath, timeCreate = 0.05f, offset = new Vector3(16f, 0f, 0f) };
        // Both data blocks get the same shot and push speed, so the same expectations hold for
        // either custom name.
        var info = Variant(custom, i =>
        {
            i.ultimateMoveData = new UltimateMoveData { projectile = shot, endTime = 2f, chargeEnergyTime = 0.4f, kiCost = 50f, pushSpeed = 12f };
            i.ultimateMoveS1Data = new UltimateMoveS1Data { projectile = shot, endTime = 2f, chargeEnergyTime = 0.4f, kiCost = 50f, pushSpeed = 12f };
        });
        StartFight([info], [QuietHits()], playerX: -300f, npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        // Six frames are about 0.1 s, past the launch at 0.05 s, so the beam exists.
        Steps(6);
        var beam = (BeamSkill)Player.ultimateMoveState.superSkill!;
        var speed = beam.currentSpeed;
        // This tap comes before the clash and must leave the speed alone.
        Tap("SCREEN_TAB");
        Assert.Equal(speed, beam.currentSpeed);
        // taps on consecutive frames read as one held press
        Runtime.Step();
        Player.ultimateMoveState.ReloadState(SuperSkillReloadParam.ClashStart);
        Assert.True(PushPromptShown);
        Tap("SCREEN_TAB");
        Runtime.Step();
        Tap("SCREEN_TAB");
        Runtime.Step();
        // Two separate taps during the clash add the push speed of 12 each.
        Assert.Equal(speed + 24f, beam.currentSpeed);
        // Leaving the move also has to take the prompt down.
        Player.ChangeState(Player.idleState);
        Runtime.Step();
        Assert.False(PushPromptShown);
    }

    [Fact]
    public void NpcPushesOnARandomTimerOfAtMostFourTenthsOfASecond()
    {
        StartFight([QuietHits()], [QuietHits()], playerX: -300f, npcX: 300f);
        Npc.KI = 100f;
        Npc.ChangeState(Npc.ultimateMoveState);
        // With a move speed of zero, the beam's current speed is the sum of its pushes.
        var beam = Fire<BeamSkill>(Npc, SkillTemplates.WaveBeamPath, new Vector2(284f, Mid), -Vector2.UnitX, b => b.moveSpeed = 0f);
        Npc.ultimateMoveState.superSkill = beam;
        Npc.ultimateMoveState.ReloadState(SuperSkillReloadParam.ClashStart);
        // The prompt is for the player's taps, so an NPC clash must not show it.
        Assert.False(PushPromptShown);
        var pushes = new List<float>();
        var speed = beam.currentSpeed;
        for (var frame = 0; frame < 300; frame++)
        {
            Runtime.Step();
            // A push is recognised by the change of speed it causes.
            if (beam.currentSpeed == speed)
                continue;
            pushes.Add(Time.GameTime);
            speed = beam.currentSpeed;
        }
        // Holds only if each recorded change was exactly one push, so it also rules out two pushes
        // in a single frame.
        Assert.Equal(pushes.Count * Npc.ultimateMoveState.stateData.pushSpeed, beam.currentSpeed, 3);
        // The upper bound adds two frames to the 0.4 s timer, since pushes can be seen only at
        // frame boundaries.
        for (var k = 1; k < pushes.Count; k++)
            Assert.InRange(pushes[k] - pushes[k - 1], Time.FixedStep - 1e-4f, 0.4f + 2f * Time.FixedStep);
        // five seconds of a 0–0.4 s timer: about one push in every 0.2 s
        Assert.InRange(pushes.Count, 15, 35);
    }

    [Fact]
    public void MoveWhoseProjectileTemplateIsMissingFiresNothingAndLogsOnce()
    {
        var info = QuietHits();
        info.ultimateMoveData = new UltimateMoveData
        {
            projectile = new Projectile { prefab = "Skills/NoSuchSkill", timeCreate = 0.1f },
            endTime = 0.6f, chargeEnergyTime = 0.2f, kiCost = 50f,
        };
        StartFight([info], [QuietHits()], playerX: -300f, npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        Assert.True(StepUntil(() => Player.currentState == Player.idleState, 120));
        // The flag is set although nothing was fired. Together with the single logged error it
        // shows that the launch is not tried again on each frame.
        Assert.True(Player.ultimateMoveState.isSpawnProjectile);
        Assert.Null(Player.ultimateMoveState.superSkill);
        Assert.Equal(1, Log.ErrorCount);
    }
}
