/*
 * Tests what happens when two beams meet: the clash, the pushing, and how it ends for both
 * fighters. Beams are either fired directly, which leaves the fighters idle, or released by an
 * ultimate move, which ties the outcome to the fighters' states. A beam's canHitOp turns true when
 * it is locked in a clash, and the ultimate state mirrors this in hitUltimateMove. From then on
 * the speed difference decides who gains ground, until a beam falls below its minimum length or
 * the time limit runs out. Time advances only through runtime steps, so each wait is a bounded
 * number of them.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

public sealed class BeamClashTests : CombatFixture
{
    /// <summary>
    /// One runtime step in seconds; it turns speeds per second into the change of length expected
    /// per step.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Two beams aimed at each other's fighters, the player's from the left, the NPC's from the right.</summary>
    private (BeamSkill mine, BeamSkill theirs) FaceOff(float mySpeed, float theirSpeed, string template = SkillTemplates.WaveBeamPath)
    {
        // Each beam starts 16 units in front of its fighter (-300 + 16 = -284) and at the same
        // height, so the two meet head on.
        StartFight([QuietHits()], [QuietHits()], playerX: -300f, npcX: 300f);
        var mine = Fire<BeamSkill>(Player, template, new Vector2(-284f, Mid), Vector2.UnitX, b => b.moveSpeed = mySpeed);
        var theirs = Fire<BeamSkill>(Npc, template, new Vector2(284f, Mid), -Vector2.UnitX, b => b.moveSpeed = theirSpeed);
        return (mine, theirs);
    }

    [Theory]
    [InlineData(300f, 200f)]
    [InlineData(250f, 250f)]
    [InlineData(180f, 420f)]
    public void ClashedBeamsChangeLengthByTheDifferenceOfTheirSpeeds(float mySpeed, float theirSpeed)
    {
        var (mine, theirs) = FaceOff(mySpeed, theirSpeed);
        Assert.True(StepUntil(() => mine.canHitOp && theirs.canHitOp, 240));
        // The step in which the beams meet may still include free growth, so measuring starts one
        // step later.
        Runtime.Step();
        for (var frame = 0; frame < 20; frame++)
        {
            var before = (mine.currentDistance, theirs.currentDistance);
            Runtime.Step();
            // What one beam gains the other loses. With 180 against 420, mine shrinks by 240 / 60
            // = 4 units a step and theirs grows by 4.
            Assert.Equal((mySpeed - theirSpeed) * Dt, mine.currentDistance - before.Item1, 3);
            Assert.Equal((theirSpeed - mySpeed) * Dt, theirs.currentDistance - before.Item2, 3);
        }
        // Locked beams keep each other away from the fighters, so nobody has lost health yet.
        Assert.Equal(Npc.maxHP, Npc.HP);
        Assert.Equal(Player.maxHP, Player.HP);
    }

    [Fact]
    public void PushesRaiseTheBeamSpeedForTheRestOfTheShot()
    {
        var (mine, theirs) = FaceOff(200f, 200f);
        Assert.True(StepUntil(() => mine.canHitOp && theirs.canHitOp, 240));
        mine.OwnerPushSpeed(14f);
        mine.OwnerPushSpeed(14f);
        // Lets the pushes take effect before the length is read. They add up to 200 + 14 + 14 =
        // 228 against 200, so the beam then gains 28 / 60, about 0.47 units, a step.
        Runtime.Step();
        var before = mine.currentDistance;
        Runtime.Step();
        Assert.Equal(228f, mine.currentSpeed);
        Assert.Equal(28f * Dt, mine.currentDistance - before, 3);
    }

    [Fact]
    public void BeamDrivenBelowItsMinimumLosesTheClashForItsOwner()
    {
        var loser = QuietHits();
        // A hard hit gives the loss a state of its own, HitHardStateID, which is checked further
        // down.
        loser.hitDataList.First(h => h.index == HitDataIndexName.ULTIMATE_MOVE_LOSE).hitType = HitType.Hard;
        loser.ultimateMoveData = new UltimateMoveData
        {
            projectile = new Projectile { prefab = SkillTemplates.WaveBeamPath, timeCreate = 0.05f, offset = new Vector3(16f, 0f, 0f) },
            endTime = 1.5f, chargeEnergyTime = 0.5f, pushSpeed = 10f, kiCost = 50f,
        };
        StartFight([loser], [QuietHits()], playerX: -300f, npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        // The move creates its beam 0.05 s in, about three steps, so superSkill is still null
        // right after the state change.
        Assert.True(StepUntil(() => Player.ultimateMoveState.superSkill != null, 30));
        var mine = (BeamSkill)Player.ultimateMoveState.superSkill!;
        // Set below the NPC's 250, so the player's beam is driven back by 150 / 60 = 2.5 units a
        // step and the loss is certain without any input.
        mine.currentSpeed = 100f;
        var theirs = Fire<BeamSkill>(Npc, SkillTemplates.WaveBeamPath, new Vector2(284f, Mid), -Vector2.UnitX, b => b.moveSpeed = 250f);
        Assert.True(StepUntil(() => mine.canHitOp, 240));
        Assert.True(Player.ultimateMoveState.hitUltimateMove);
        Assert.True(PushPromptShown);
        // past its end time the move holds while the clash lasts, until the beam is driven back
        Assert.True(StepUntil(() => Player.stateID != StateID.UltimateMoveStateID, 240));
        // The move's endTime is 1.5 s, so a longer run time shows that the clash kept it open.
        Assert.True(Player.ultimateMoveState._runStateTime > 1.5f);
        Assert.True(mine.currentDistance < mine.MinimumLength);
        Assert.Equal(StateID.HitHardStateID, Player.stateID);
        Assert.Equal(Player.maxHP - Player.GetHitData(HitDataIndexName.ULTIMATE_MOVE_LOSE)!.dame, Player.HP);
        Assert.False(PushPromptShown);
        // the move's beam is back in the pool; the winner's beam goes on toward the loser
        Assert.True(IsOut(mine));
        Assert.False(theirs.isEndSkill);
        var reach = theirs.currentDistance;
        Runtime.Step();
        Assert.True(theirs.currentDistance > reach);
    }

    [Fact]
    public void NoClashWhenOneBeamIsNotAimedAtAFighterAndALaterContactNeverStartsOne()
    {
        StartFight([QuietHits()], [QuietHits()], playerX: -300f, npcX: 300f);
        // the NPC's beam points down and to the left, past the player's feet
        var theirs = Fire<BeamSkill>(Npc, SkillTemplates.WaveBeamPath, new Vector2(100f, Mid + 120f), Vector2.Normalize(new Vector2(-0.5f, -1f)), b => b.moveSpeed = 400f);
        var mine = Fire<BeamSkill>(Player, SkillTemplates.WaveBeamPath, new Vector2(-284f, Mid), Vector2.UnitX, b => b.moveSpeed = 400f);
        // isCheckHitKiBeam tells that the beams touched and the clash test was made; canHitOp
        // staying false tells that it was turned down.
        Assert.True(StepUntil(() => mine.isCheckHitKiBeam, 120));
        Assert.False(mine.canHitOp);
        // re-aim the other beam at a fighter: the clash test is not made again
        theirs.Transform.Rotation = Transform.RotationZ(180f);
        Steps(5);
        Assert.False(mine.canHitOp);
        Assert.False(theirs.canHitOp && mine.canHitOp);
    }

    [Fact]
    public void BeamAndOrbPassThroughEachOther()
    {
        StartFight([QuietHits()], [QuietHits()], playerX: -300f, npcX: 300f);
        var beam = Fire<BeamSkill>(Player, SkillTemplates.FingerBeamPath, new Vector2(-284f, Mid), Vector2.UnitX, b => b.moveSpeed = 300f);
        var orb = Fire<PowerOrb>(Npc, SkillTemplates.PowerOrbPath, new Vector2(150f, Mid), -Vector2.UnitX, o => o.moveSpeed = 200f);
        // In 90 steps, 1.5 s, the orb flies 300 units, from 150 to about -150, so it must have
        // crossed the beam. An unchanged currentSpeed and an oppSpeed of 0 show that the beam
        // never took it for an opponent.
        Steps(90);
        Assert.False(beam.isCheckHitKiBeam);
        Assert.False(beam.canHitOp);
        Assert.Equal(300f, beam.currentSpeed);
        Assert.Equal(0f, beam.oppSpeed);
        Assert.True(orb.Transform.Position.X < 0f, "the orb flew on through the beam");
    }

    /// <summary>
    /// The beam appears 1 s into the move, which leaves the other side time to answer. The cost of
    /// 60 is covered by the 100 KI the tests hand out.
    /// </summary>
    private static CharacterInfo BeamUltimate()
    {
        var info = QuietHits();
        info.ultimateMoveData = new UltimateMoveData
        {
            projectile = new Projectile { prefab = SkillTemplates.FingerBeamPath, timeCreate = 1f, offset = new Vector3(16f, 6f, 0f) },
            endTime = 2.6f, chargeEnergyTime = 0.9f, pushSpeed = 14f, kiCost = 60f,
        };
        return info;
    }

    /// <summary>
    /// The optional values raise the NPC, place the fighters and delay the player's answer. The
    /// first four cases start both moves on the same step, the last two 60 steps apart.
    /// </summary>
    [Theory]
    [InlineData("KAIRO_0", "BRONK_0", 0f)]
    [InlineData("BRONK_0", "KAIRO_0", 0f)]
    [InlineData("KAIRO_0", "PIKKO_0", 100f)]
    [InlineData("BRONK_0", "MEIRA_0", 100f)]
    // the player answers a second late from below: its loss knocks it off the NPC's slanting beam
    [InlineData("GRIMM_0", "VAREK_PALE_0", 252f, -204f, 156f, 60)]
    [InlineData("BRONK_0", "KAIRO_0", 252f, -204f, 156f, 60)]
    public void AClashTheIdlePlayerDoesNotPushIsLostByThePlayerAndEndsForBothInBoundedTime(string player, string npc, float npcHigher, float playerX = -300f, float npcX = 300f, int answerFrames = 0)
    {
        StartFight(InGameManager.LoadLevels([player], []), InGameManager.LoadLevels([npc], []), playerX: playerX, npcX: npcX);
        // Raised before the move starts, so the NPC is already at its new height when its beam is
        // made.
        Npc.Transform.Position += new Vector3(0f, npcHigher, 0f);
        Npc.KI = 100f;
        Player.KI = 100f;
        Npc.ChangeState(Npc.ultimateMoveState);
        Steps(answerFrames);
        Player.ChangeState(Player.ultimateMoveState);
        Assert.True(StepUntil(() => Player.ultimateMoveState.hitUltimateMove && Npc.ultimateMoveState.hitUltimateMove, 240));

        // the NPC pushes on its timer, the player presses nothing
        Assert.True(StepUntil(() => Player.stateID != StateID.UltimateMoveStateID, 60 * 60), "after 60 s the idle player is still in the clash");
        Assert.True(Player.HP < Player.maxHP);
        Assert.Equal(Npc.maxHP, Npc.HP);
        Assert.True(StepUntil(() => Npc.stateID != StateID.UltimateMoveStateID, 60 * 60), "after 60 s the winner is still in its ultimate");
    }

    [Fact]
    public void AClashNeitherSidePushesEndsWithBothBeamsGivingWay()
    {
        // the NPC's pushes add nothing: two idle sides, as two players who both stop tapping
        var npc = BeamUltimate();
        npc.ultimateMoveData.pushSpeed = 0f;
        StartFight([BeamUltimate()], [npc], playerX: -300f, npcX: 300f);
        Npc.KI = 100f;
        Player.KI = 100f;
        Npc.ChangeState(Npc.ultimateMoveState);
        Player.ChangeState(Player.ultimateMoveState);
        Assert.True(StepUntil(() => Player.ultimateMoveState.hitUltimateMove && Npc.ultimateMoveState.hitUltimateMove, 240));
        var (mine, theirs) = ((BeamSkill)Player.ultimateMoveState.superSkill!, (BeamSkill)Npc.ultimateMoveState.superSkill!);
        // With equal speeds and no effective push the difference is zero, so the lengths must stay
        // exactly equal for a whole second.
        var lengths = (mine.currentDistance, theirs.currentDistance);
        Steps(60);
        Assert.Equal(lengths, (mine.currentDistance, theirs.currentDistance));

        // ClashLimit is in seconds, so it is turned into steps with one second to spare.
        Assert.True(StepUntil(() => Player.stateID != StateID.UltimateMoveStateID && Npc.stateID != StateID.UltimateMoveStateID, (int)(60 * (BeamSkill.ClashLimit + 1f))),
            "the stalemate outlasted its limit");
        // each took the lost clash's hit
        Assert.Equal(Player.maxHP - Player.GetHitData(HitDataIndexName.ULTIMATE_MOVE_LOSE)!.dame, Player.HP);
        Assert.True(Npc.HP < Npc.maxHP);
    }

    [Theory]
    // the answer comes a third of a second late; meanwhile the answering fighter flew up or down
    [InlineData(0f)]
    [InlineData(70f)]
    [InlineData(-40f)]
    public void AnUltimateAnsweredWithAnUltimateMeetsInAClash(float moveDuringCharge)
    {
        StartFight([BeamUltimate()], [BeamUltimate()], playerX: -150f, npcX: 150f, y: Mid + 60f);
        Npc.KI = 100f;
        Player.KI = 100f;
        Npc.ChangeState(Npc.ultimateMoveState);
        // The NPC's beam comes after 60 steps, so it is not out yet when the player answers at
        // step 20. The player's own beam follows at about step 80, well within the 150 steps
        // allowed for the clash.
        Steps(20);
        Player.Transform.Position += new Vector3(0f, moveDuringCharge, 0f);
        Player.ChangeState(Player.ultimateMoveState);
        Assert.True(StepUntil(() => Player.ultimateMoveState.hitUltimateMove && Npc.ultimateMoveState.hitUltimateMove, 150));
        // Both must still be in their move: a beam that slipped past the other would have knocked
        // a fighter out of it.
        Assert.Equal(StateID.UltimateMoveStateID, Player.stateID);
        Assert.Equal(StateID.UltimateMoveStateID, Npc.stateID);
    }
}

