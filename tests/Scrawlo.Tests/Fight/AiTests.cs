/*
 * Checks how the NPC's AI picks a task, turns it into a state change after a delay, and drops it
 * when interrupted. A test calls StartFight first, because Ai reaches the AI through Npc, which
 * exists only from then on. It then overwrites rates and ranges on Ai.aiParam and either calls the
 * AI directly or runs frames. The player mostly stands at x 0, so npcX is the distance between the
 * two. Frame counts assume 60 frames per second.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class AiTests : FightFixture
{
    private AIControl Ai => Npc.aiControl;

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void RatesOfZeroAndHundredAreCertain(int rate, bool expected)
    {
        // The result is a random roll, so one call proves little. If a rate of 0 still fired 1 %
        // of the time, 2000 misses in a row would have a chance of about 2 in a billion.
        for (var i = 0; i < 2000; i++)
            Assert.Equal(expected, AIControl.WillActive(rate));
    }

    /// <summary>
    /// The boundary itself belongs to melee. At 50 with melee_rate 0 nothing is chosen although the
    /// ranged rates are 100, and half a unit further out the ranged choice appears.
    /// </summary>
    [Theory]
    [InlineData(50f, 0, TaskIndex.None)]
    [InlineData(50.5f, 0, TaskIndex.WantToChargeEnergy)]
    [InlineData(50f, 100, TaskIndex.WantToAtk)]
    [InlineData(49f, 0, TaskIndex.None)]
    public void AtExactlyMeleeRangeNothingIsDoneAtRange(float distance, int meleeRate, TaskIndex expected)
    {
        StartFight(playerX: 0f, npcX: distance);
        Ai.aiParam.melee_range = 50f;
        Ai.aiParam.charge_rate = 100;
        Ai.aiParam.normal_skill_rate = 100;
        Ai.aiParam.melee_rate = meleeRate;
        Ai.aiParam.atk_combo_rate = 100;
        Npc.KI = 20f;
        Ai.GetNewTask();
        Assert.Equal(expected, Ai.currentTask);
    }

    /// <summary>
    /// The bar holds 200 here, so 60 KI is only 30 % of it, yet the NPC does not charge. With
    /// charge_rate 0 the charge at 20 KI cannot come from the rate roll.
    /// </summary>
    [Theory]
    [InlineData(20f, TaskIndex.WantToChargeEnergy)]
    [InlineData(60f, TaskIndex.WantToNormalMove)]
    [InlineData(100f, TaskIndex.WantToNormalMove)]
    public void ChargeThresholdsAreAbsoluteKi(float ki, TaskIndex expected)
    {
        StartFight(playerX: 0f, npcX: 200f, npc: [Info(maxKI: 200f)]);
        Ai.aiParam.charge_rate = 0;
        Ai.aiParam.normal_skill_rate = 100;
        Npc.KI = ki;
        Ai.GetNewTask();
        Assert.Equal(expected, Ai.currentTask);
    }

    [Fact]
    public void FullKiBelowTheTopLevelTransformsWhenTheOpponentIsAtItsTop()
    {
        // Two records give the NPC a level to rise to, while the player's single record puts the
        // player at the top from the start.
        StartFight(playerX: 0f, npcX: 200f, npc: [Info(), Info()]);
        Npc.KI = Npc.maxKI;
        Ai.GetNewTask();
        Assert.Equal(TaskIndex.WantToTransform, Ai.currentTask);
        // Half a point short of full is already too little. The task is cleared next, so that the
        // assertion cannot read the earlier WantToTransform.
        Npc.KI = Npc.maxKI - 0.5f;
        Ai.currentTask = TaskIndex.None;
        Ai.GetNewTask();
        Assert.Equal(TaskIndex.None, Ai.currentTask);
    }

    [Fact]
    public void MeleeTaskAtLongRangeWalksInAndStartsOnArrivalWithoutDelay()
    {
        StartFight(playerX: 0f, npcX: 250f);
        Ai.aiParam.action_delay = 2f;
        Ai.ChangeTask(TaskIndex.WantToAtk);
        // The first frame only enters the move state; the direction is checked after the second.
        // It is -1 because the player stands to the left.
        Runtime.Step();
        Assert.Same(Npc.moveState, Npc.currentState);
        Runtime.Step();
        Assert.Equal(-1f, Npc.moveState.moveDirection.X, 3);
        // The gap shrinks from 250 to the melee range of 40, which at 150 units per second takes
        // about 84 frames, well inside the limit.
        Assert.True(StepUntil(() => Npc.currentState == Npc.atkComboState[0], 240));
        Assert.True(Ai.GetOpDistance() < Ai.aiParam.melee_range);
        Assert.False(Ai.isChangingState);
    }

    [Theory]
    [InlineData(TaskIndex.WantToAtk, 0.45f, 0.6f)]
    [InlineData(TaskIndex.WantToCounter, 1.95f, 2.1f)]
    [InlineData(TaskIndex.WantToStrongAtk, 1.95f, 2.1f)]
    public void ActionDelayIsCappedForMeleeOnly(TaskIndex task, float notYet, float byThen)
    {
        // At 30 apart the NPC is already in melee range, so no walk blurs the timing. With
        // action_delay at 2 s, the plain attack starts between about 0.45 and 0.6 s, while counter
        // and strong attack wait the full 2 s.
        StartFight(playerX: 0f, npcX: 30f);
        Ai.aiParam.action_delay = 2f;
        Ai.ChangeTask(task);
        Runtime.Step();
        Assert.True(Ai.isChangingState);
        var idle = Npc.currentState;
        Steps((int)(notYet * 60f));
        Assert.Same(idle, Npc.currentState);
        Steps((int)((byThen - notYet) * 60f));
        Assert.NotSame(idle, Npc.currentState);
        Assert.False(Ai.isChangingState);
    }

    [Fact]
    public void HitDuringAPendingChangeCancelsItAndTheTask()
    {
        StartFight(playerX: 0f, npcX: 30f);
        Ai.aiParam.action_delay = 1f;
        Ai.ChangeTask(TaskIndex.WantToCounter);
        Runtime.Step();
        Assert.True(Ai.isChangingState);
        Npc.OnGetHit(Hit(HitDataIndexName.ATK_COMBO_1), Vector3.Zero);
        Assert.False(Ai.isChangingState);
        Assert.Equal(TaskIndex.None, Ai.currentTask);
        // 90 frames are 1.5 s, longer than the 1 s delay, so a change that had survived the hit
        // would have reached the counter state by now.
        Steps(90);
        Assert.NotSame(Npc.counterState, Npc.currentState);
    }

    [Fact]
    public void InterruptedChangeLeavesItsRemainingDelayForTheNext()
    {
        StartFight();
        Ai.ExecuteState(Npc.counterState, 1f);
        // 15 frames use up 0.25 s of the 1 s delay, leaving 0.75 s. ForceStopTask keeps that rest,
        // and the next ExecuteState goes on with it instead of its own 2 s.
        Steps(15);
        Ai.ForceStopTask();
        Assert.InRange(Ai.mCurrentDelay, 0.7f, 0.8f);
        Ai.ExecuteState(Npc.counterState, 2f);
        Assert.InRange(Ai.mCurrentDelay, 0.7f, 0.8f);
    }

    [Fact]
    public void TutorialOpponentRarelyDecidesNeverStrikesHardAndNeverChains()
    {
        GameManager.I.IsTutorialMatch = true;
        StartFight(playerX: 0f, npcX: 30f);
        Ai.aiParam.melee_rate = 100;
        Ai.aiParam.atk_strong_rate = 100;
        var chosen = 0;
        for (var i = 0; i < 4000; i++)
        {
            Ai.currentTask = TaskIndex.None;
            Ai.GetNewTask();
            if (Ai.currentTask != TaskIndex.None)
                chosen++;
            Assert.True(Ai.currentTask is TaskIndex.None or TaskIndex.WantToAtk);
        }
        // The band is 3 % to 7 % of the 4000 decisions, even though melee_rate is 100.
        Assert.InRange(chosen, 120, 280);
        Ai.ForceChangeTask(TaskIndex.WantToStrongAtk);
        Assert.Equal(TaskIndex.WantToAtk, Ai.currentTask);
        Npc.ChangeState(Npc.atkComboState[0]!);
        // A landed step would normally chain into the next one, as
        // LandedComboStepChainsAtOnceAndAMissWaits shows. In the tutorial it ends in idle with no
        // task.
        Ai.AtkComboThinking(0, true, false);
        Assert.Same(Npc.idleState, Npc.currentState);
        Assert.Equal(TaskIndex.None, Ai.currentTask);
    }

    [Fact]
    public void OpponentsDeathSendsAnIdleNpcToItsWinState()
    {
        StartFight();
        // The flag is set directly instead of draining HP, so the NPC has to notice the death by
        // itself in the next frame.
        Player._isDead = true;
        Runtime.Step();
        Assert.Same(Npc.winState, Npc.currentState);
    }

    [Fact]
    public void TrainingOpponentStaysIdle()
    {
        GameManager.I.gameMode = GameMode.TRANING;
        StartFight(playerX: 0f, npcX: 300f);
        Ai.aiParam.melee_rate = 100;
        Ai.aiParam.atk_combo_rate = 100;
        Steps(120);
        Assert.Same(Npc.idleState, Npc.currentState);
        Assert.Equal(TaskIndex.None, Ai.currentTask);
    }

    [Fact]
    public void MissingLevelFallsBackToTheFirstRecordOfTheDifficulty()
    {
        // The table is emptied first, since the fixture has already added a record of its own.
        var table = ConfigDataManager.I.configAI.records;
        table.Clear();
        table.Add(new ConfigAIRecord { id = 10, diffcult = (int)GameDifficult.EASY });
        table.Add(new ConfigAIRecord { id = 20, diffcult = (int)GameDifficult.HARD });
        table.Add(new ConfigAIRecord { id = 21, diffcult = (int)GameDifficult.HARD });
        Assert.Equal(21, AIControl.FindRecord(21, GameDifficult.HARD).id);
        Assert.Equal(0, Log.WarningCount + Log.ErrorCount);
        // level 0 is none chosen (training, the first-launch fight): the difficulty's first, quietly
        Assert.Equal(20, AIControl.FindRecord(0, GameDifficult.HARD).id);
        Assert.Equal(0, Log.WarningCount + Log.ErrorCount);
        Assert.Equal(20, AIControl.FindRecord(99, GameDifficult.HARD).id);
        Assert.Equal(1, Log.WarningCount);
        // No record has this difficulty, so the first of the whole table is used, and that is
        // logged as an error rather than a warning.
        Assert.Equal(10, AIControl.FindRecord(99, GameDifficult.HELL).id);
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void PlayersBlastMakesAMovingNpcBlockForOneAndAHalfSeconds()
    {
        StartFight(playerX: 0f, npcX: 250f);
        Ai.aiParam.defend_rate = 100;
        Ai.ChangeTask(TaskIndex.WantToAtk);
        Steps(2);
        Assert.Same(Npc.moveState, Npc.currentState);
        // Tap already runs one frame, so with the step below the NPC has two frames to answer the
        // blast.
        Tap("KI");
        Runtime.Step();
        Assert.Same(Npc.blockState, Npc.currentState);
        Assert.False(Ai.alertNormalMove);
        // 1.5 s are 90 frames: after 80 the block must still hold, after 95 it must be over.
        Steps(80);
        Assert.Same(Npc.blockState, Npc.currentState);
        Steps(15);
        Assert.NotSame(Npc.blockState, Npc.currentState);
    }

    [Fact]
    public void BlockTimeIsOnlyEverRaised()
    {
        StartFight();
        Npc.blockState.SetBlockTime(3f);
        Npc.blockState.SetBlockTime(1f);
        Assert.Equal(3f, Npc.blockState.blockTime);
    }

    [Fact]
    public void LandedComboStepChainsAtOnceAndAMissWaits()
    {
        StartFight(playerX: 0f, npcX: 30f);
        Npc.ChangeState(Npc.atkComboState[0]!);
        Ai.AtkComboThinking(0, true, false);
        Assert.Same(Npc.atkComboState[1], Npc.currentState);
        // With a stop rate of 0 the missed step cannot end the combo, so it stays pending and the
        // third step follows within 12 frames, or 0.2 s.
        Ai.aiParam.stop_atk_rate = 0;
        Ai.AtkComboThinking(1, false, false);
        Assert.Same(Npc.atkComboState[1], Npc.currentState);
        Assert.True(Ai.isChangingState);
        Assert.True(StepUntil(() => Npc.currentState == Npc.atkComboState[2], 12));
    }
}
