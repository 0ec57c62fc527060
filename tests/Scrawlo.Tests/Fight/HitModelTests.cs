/*
 * Checks what a hit does to both fighters: damage, resulting states, the flags kept by the
 * attacking step, and how a hard hit moves its victim. Most tests start a fight, adjust a hit
 * record, then either call hitOpponent, which uses the record chosen by SetHitDataIndex, or pass a
 * record straight to OnGetHit. Both apply their result within the call, so many checks need no
 * stepped frame. Frames are stepped where stun, movement or the attack box has to run, and the
 * last two tests reach the opponent through that box alone.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class HitModelTests : FightFixture
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter; a less accessible type
    /// would not compile there.
    /// </summary>
    public enum Stance { Idle, Block, Counter }

    /// <summary>The player's first combo step strikes the NPC standing in a stance.</summary>
    [Theory]
    [InlineData(Stance.Idle, HitType.Normal, true, false, true, StateID.HitNormalStateID, false)]
    [InlineData(Stance.Idle, HitType.Hard, true, false, true, StateID.HitHardStateID, false)]
    [InlineData(Stance.Idle, HitType.Broken, true, false, true, StateID.HitNormalStateID, false)]
    [InlineData(Stance.Block, HitType.Normal, true, false, false, StateID.BlockStateID, false)]
    [InlineData(Stance.Block, HitType.Hard, true, false, false, StateID.BlockStateID, false)]
    [InlineData(Stance.Block, HitType.Normal, true, true, false, StateID.BlockStateID, false)]
    [InlineData(Stance.Block, HitType.Broken, true, false, true, StateID.HitNormalStateID, false)]
    [InlineData(Stance.Counter, HitType.Normal, true, false, false, StateID.CounterStateID, true)]
    [InlineData(Stance.Counter, HitType.Hard, true, false, false, StateID.CounterStateID, true)]
    [InlineData(Stance.Counter, HitType.Normal, false, false, true, StateID.HitNormalStateID, false)]
    [InlineData(Stance.Counter, HitType.Broken, true, false, true, StateID.HitNormalStateID, false)]
    public void OutcomeFollowsStanceAndHitRecord(Stance stance, HitType type, bool canCounter, bool canBreakBlock,
        bool victimDamaged, StateID victimState, bool attackerCountered)
    {
        StartFight();
        var hit = Player.GetHitData(HitDataIndexName.ATK_COMBO_1)!;
        // Edits the record the strike will use, so these values must be in place before
        // hitOpponent runs.
        hit.hitType = type;
        hit.canCounter = canCounter;
        hit.canBreakBlock = canBreakBlock;
        EnterStance(stance);
        Player.ChangeState(Player.atkComboState[0]!);
        // Set after the state change, so the strike reads ATK_COMBO_1 whatever entering the step
        // does to the index.
        Player.SetHitDataIndex(HitDataIndexName.ATK_COMBO_1);

        Player.hitOpponent(new Vector3(0f, StandY, 0f));

        // Only tells whether HP was lost, not how much. A Normal hit into Block leaves HP full,
        // while a Broken one gets through both Block and Counter.
        Assert.Equal(victimDamaged, Npc.HP < Npc.maxHP);
        Assert.Equal(victimState, Npc.stateID);
        Assert.Equal(attackerCountered, Player.HP < Player.maxHP);
        // A successful counter turns the hit round: the NPC keeps its HP and its counter state,
        // while the player loses HP and is stunned.
        if (attackerCountered)
        {
            Assert.True(Npc.counterState.counterActive);
            Assert.Equal(StateID.HitNormalStateID, Player.stateID);
        }
    }

    [Theory]
    [InlineData(Stance.Idle, false, true, false)]
    [InlineData(Stance.Block, false, false, true)]
    [InlineData(Stance.Block, true, true, false)]
    public void AttackersViewOfABlockedOrLandedStep(Stance stance, bool canBreakBlock, bool landed, bool blocked)
    {
        StartFight();
        Player.GetHitData(HitDataIndexName.ATK_COMBO_1)!.canBreakBlock = canBreakBlock;
        EnterStance(stance);
        var step = Player.atkComboState[0]!;
        Player.ChangeState(step);
        Player.SetHitDataIndex(HitDataIndexName.ATK_COMBO_1);
        Player.hitOpponent(Vector3.Zero);
        // The two flags exclude each other. With canBreakBlock the step counts as landed against a
        // block, although the theory above shows a Normal hit with that flag leaving the NPC
        // undamaged and still blocking.
        Assert.Equal((landed, blocked), (step._isHitOP, step._isHitBlock));
    }

    [Fact]
    public void SuperMoveThroughAComboStepDoesNothing()
    {
        StartFight();
        // The NPC's combo step is the only difference in setup from the next test, where the same
        // push connects with an idle NPC.
        Npc.ChangeState(Npc.atkComboState[0]!);
        Player.ChangeState(Player.superMoveState);
        Player.SetHitDataIndex(HitDataIndexName.SUPER_ATK_PUSH);
        Player.hitOpponent(Vector3.Zero);
        Assert.Equal(Npc.maxHP, Npc.HP);
        Assert.Same(Npc.atkComboState[0], Npc.currentState);
        Assert.False(Player.superMoveState._isHitOP);
    }

    [Fact]
    public void ConnectingSuperDashTurnsIntoTheStrike()
    {
        StartFight();
        Player.ChangeState(Player.superMoveState);
        Player.SetHitDataIndex(HitDataIndexName.SUPER_ATK_PUSH);
        Player.hitOpponent(Vector3.Zero);
        Assert.True(Player.superMoveState._isHitOP);
        Assert.Equal(StateID.HitNormalStateID, Npc.stateID);
    }

    [Fact]
    public void MissingHitRecordAbandonsTheHitAndTheNpcReportsIt()
    {
        StartFight();
        // With no records left, the lookup for ATK_COMBO_2 finds nothing: the strike must end
        // without damage and leave a single logged error.
        Npc.currentPowerData.hitDataList = [];
        Npc.SetHitDataIndex(HitDataIndexName.ATK_COMBO_2);
        Npc.hitOpponent(Vector3.Zero);
        Assert.Equal(Player.maxHP, Player.HP);
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void FurtherLightHitsRestartTheStun()
    {
        StartFight();
        var hit = Hit(HitDataIndexName.ATK_COMBO_1);
        Npc.OnGetHit(hit, Vector3.Zero);
        Steps(6);
        Npc.OnGetHit(hit, Vector3.Zero);
        // 0.3 s of stun from the second hit: about 18 frames
        Steps(17);
        // By now 23 frames have passed since the first hit, more than its 18 frames of stun, so
        // only a restart by the second hit explains the state.
        Assert.Equal(StateID.HitNormalStateID, Npc.stateID);
        Steps(3);
        Assert.Equal(StateID.IdleStateID, Npc.stateID);
    }

    [Fact]
    public void HardHitAgainstTheRightEdgeBouncesBack()
    {
        // The player stands 50 units to the left, so the push goes right towards the edge, and the
        // height keeps the floor out of play.
        StartFight(playerX: Right - 90f, npcX: Right - 40f, y: 100f);
        var hit = Hit(HitDataIndexName.ATK_COMBO_4, HitType.Hard);
        hit.pushForce = 600f;
        hit.friction = 0f;
        // The test runs for at most 30 + 2 + 10 = 42 frames; one second of movement (60 frames)
        // and 1.2 s of stun (72 frames) both outlast it.
        hit.moveTime = 1f;
        hit.stunTime = 1.2f;
        Npc.OnGetHit(hit, Vector3.Zero);
        Assert.True(Npc.canBeDashAtk);
        Assert.True(Npc.hitHardState.hitDirection.X > 0f);
        Assert.True(StepUntil(() => Npc.moveHandler.hitWall, 30));
        // The wall contact is seen first and the state turns its direction afterwards, so it gets
        // two frames to react.
        Steps(2);
        Assert.True(Npc.hitHardState.hitDirection.X < 0f);
        var x = Npc.Transform.Position.X;
        Steps(10);
        Assert.True(Npc.Transform.Position.X < x);
    }

    [Fact]
    public void HardHitLandingLiesTheFighterDownAndClosesTheTeleportWindow()
    {
        StartFight(playerX: 0f, npcX: 20f, y: 0f);
        // Raised only now because StartFight takes one height for both. From above and to the
        // left, the hit drives the NPC down to the floor.
        Player.Transform.Position = new Vector3(0f, 60f, 0f);
        var hit = Hit(HitDataIndexName.ATK_COMBO_4, HitType.Hard);
        hit.pushForce = 400f;
        hit.friction = 0f;
        hit.moveTime = 1f;
        hit.stunTime = 1.5f;
        Npc.OnGetHit(hit, Vector3.Zero);
        Assert.True(StepUntil(() => Npc.moveHandler.isGrounded, 60));
        Runtime.Step();
        // At most 61 of the 90 stun frames have passed, so it is the landing that closes the
        // window, not the end of the stun.
        Assert.False(Npc.canBeDashAtk);
        Assert.Equal(0f, Npc.hitHardState.hitDirection.X);
        Assert.Equal("Hit_die", Npc.GetComponentInChildren<SkeletonAnimation>()!.CurrentAnimation);
    }

    [Fact]
    public void HitWithoutDirectionNeitherShakesNorAnimates()
    {
        StartFight();
        var rig = new GameObject("CameraRig").AddComponent<CameraFxHandle>();
        var shake = new GameObject("Camera", rig.Transform).AddComponent<CameraShake>();
        rig.SetP(Player.Transform, Npc.Transform);
        var hit = Hit(HitDataIndexName.ATK_COMBO_1);
        // None drops only the shake and the animation; the NPC is still stunned.
        hit.hitDirection = HitDirection.None;
        Npc.OnGetHit(hit, Vector3.Zero);
        Assert.Equal(0f, shake.shakeDuration);
        Assert.Equal(Scrawlo.Game.AnimationIndex.eAnimationIndex.IDLE, Npc.animator.mCurrentAnimationIndex);
        Assert.Equal(StateID.HitNormalStateID, Npc.stateID);
        // The same record with a direction must shake and animate, which proves the rig was wired
        // and the zero above was not just a missing camera.
        hit.hitDirection = HitDirection.Vertical;
        Npc.OnGetHit(hit, Vector3.Zero);
        Assert.True(shake.shakeDuration > 0f);
        Assert.Equal(Scrawlo.Game.AnimationIndex.eAnimationIndex.HIT_NORMAL_0, Npc.animator.mCurrentAnimationIndex);
    }

    [Fact]
    public void MeleeThroughTheAttackBoxReachesTheOpponent()
    {
        StartFight(playerX: -30f, npcX: 30f);
        Player.ChangeState(Player.atkComboState[0]!);
        // No call to hitOpponent here: the step has to open its box and find the NPC, 60 units
        // away, by itself.
        Assert.True(StepUntil(() => Npc.stateID == StateID.HitNormalStateID, 30));
        Assert.Equal(Npc.maxHP - 20, Npc.HP);
        Assert.Equal(1, InGameGUI.I.mHitCounterP1);
        // Long enough for the rest of the step to play out, so a second hit from the same opening
        // would show in HP.
        Steps(30);
        // one opening hits once
        Assert.Equal(Npc.maxHP - 20, Npc.HP);
    }

    [Fact]
    public void KnockedOutFighterTakesNoFurtherMeleeHit()
    {
        StartFight(playerX: -30f, npcX: 30f);
        Npc.OnGetDame(Npc.maxHP);
        Assert.True(Npc.isDead);
        Player.ChangeState(Player.atkComboState[0]!);
        // From this distance the test above connects, so only the knockout can keep the step from
        // landing.
        Steps(20);
        Assert.False(Player.atkComboState[0]!._isHitOP);
    }

    /// <summary>
    /// Idle has no case: the NPC stays as StartFight left it.
    /// </summary>
    private void EnterStance(Stance stance)
    {
        switch (stance)
        {
            case Stance.Block:
                // Five seconds are 300 frames, so the guard cannot run out during a test.
                Npc.blockState.SetBlockTime(5f);
                Npc.ChangeState(Npc.blockState);
                break;
            case Stance.Counter:
                Npc.ChangeState(Npc.counterState);
                break;
        }
    }
}
