/*
 * Follows the ultimate move from its KI cost to its end. Entering the state spends KI and opens a
 * window in which the fighter can be teleported at. ReloadState then reports events from outside,
 * such as a clash, a push back or the final hit, and the move otherwise ends by itself.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class UltimateStateTests : FightFixture
{
    [Fact]
    public void ChargeWindowOpensTheFighterToTeleportsAndAlertsTheAiOnce()
    {
        StartFight(npcX: 200f);
        Player.KI = 100f;
        Npc.ChangeState(Npc.moveState);
        Npc.aiControl.ChangeTask(TaskIndex.WantToAtk);
        Npc.aiControl.aiParam.dash_counter_rate = 100;
        Player.ChangeState(Player.ultimateMoveState);
        Assert.Equal(50f, Player.KI);
        Runtime.Step();
        Assert.True(Player.canBeDashAtk);
        // the NPC heard of it in its frame and teleported at the player
        Assert.Same(Npc.dashState, Npc.currentState);
        // Already cleared in the frame that used it, so one move cannot set off a second reaction.
        Assert.False(Npc.aiControl.alertUltimateMove);
        Steps(60);
        Assert.False(Player.canBeDashAtk);
    }

    [Fact]
    public void ClashHoldsTheMovePastItsEndUntilABeamCollapses()
    {
        StartFight(npcX: 300f);
        Player.GetHitData(HitDataIndexName.ULTIMATE_MOVE_LOSE)!.hitType = HitType.Hard;
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        Player.ultimateMoveState.ReloadState(SuperSkillReloadParam.ClashStart);
        // Without a clash the move ends within these 180 frames, as the next test shows, so only
        // the clash can be holding it.
        Steps(60 * 3);
        Assert.Same(Player.ultimateMoveState, Player.currentState);
        // Losing the clash strikes the player with the ULTIMATE_MOVE_LOSE record, whose Hard type
        // decides the state checked next.
        Player.ultimateMoveState.ReloadState(SuperSkillReloadParam.PushedBack);
        Assert.Equal(StateID.HitHardStateID, Player.stateID);
        Assert.True(Player.HP < Player.maxHP);
    }

    [Fact]
    public void FinalHitReportEndsTheMoveAndWithoutAClashItTimesOut()
    {
        StartFight(npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        Player.ultimateMoveState.ReloadState(SuperSkillReloadParam.FinalHit);
        Assert.Same(Player.idleState, Player.currentState);
        // The first move spent KI, so it is filled up again for the second.
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        Assert.True(StepUntil(() => Player.currentState == Player.idleState, 60 * 3));
        Assert.False(Player.canBeDashAtk);
    }

    [Fact]
    public void NpcUltimateEndingCompletesTheAiTask()
    {
        StartFight(npcX: 300f);
        Npc.KI = 100f;
        Npc.aiControl.ChangeTask(TaskIndex.WantToUltimateMove);
        Runtime.Step();
        Assert.Same(Npc.ultimateMoveState, Npc.currentState);
        Assert.True(StepUntil(() => Npc.currentState != Npc.ultimateMoveState, 60 * 3));
        Assert.NotEqual(TaskIndex.WantToUltimateMove, Npc.aiControl.currentTask);
    }

    [Fact]
    public void HitDuringTheChargeWindowEndsTheMoveAndItsOpenness()
    {
        StartFight(npcX: 300f);
        Player.KI = 100f;
        Player.ChangeState(Player.ultimateMoveState);
        Runtime.Step();
        Assert.True(Player.canBeDashAtk);
        Player.OnGetHit(Hit(HitDataIndexName.ATK_COMBO_1), Vector3.Zero);
        Assert.Equal(StateID.HitNormalStateID, Player.stateID);
        // Cleared by leaving the move, with no frame stepped in between.
        Assert.False(Player.canBeDashAtk);
    }
}
