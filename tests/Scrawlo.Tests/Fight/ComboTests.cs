/*
 * Checks the player's attack combo: how its four steps chain, when they end, and what a hit or a
 * block changes. Tests start a fight from FightFixture, feed scripted input and watch
 * Player.currentState frame by frame. Timings come from the fixture's Step record, with chaining
 * after 0.25 s and the end at 0.45 s, and from its skeleton, whose strikes hit at 0.1 s. Chaining
 * tests place the NPC at x 300, while hit tests put the fighters 60 units apart.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class ComboTests : FightFixture
{
    [Fact]
    public void PressingAttackAtEveryChanceGivesFourStepsThenIdle()
    {
        StartFight(npcX: 300f);
        var entered = new List<int>();
        BasicState? last = null;
        for (var frame = 0; frame < 240; frame++)
        {
            // Tapping on even frames leaves a frame without a press in between, so the button is
            // pressed anew each time.
            if (frame % 2 == 0)
                Input.Tap("ATK");
            Runtime.Step();
            // A state is recorded on the frame it is entered, so the list shows transitions and
            // not how long each state lasted.
            if (Player.currentState == last)
                continue;
            last = Player.currentState;
            // -1 for idle, -2 for anything else
            entered.Add(last is PlayerAtkComboState step ? step._comboIndex : last == Player.idleState ? -1 : -2);
        }
        Assert.Equal([0, 1, 2, 3, -1, 0, 1, 2, 3, -1], entered.Take(10));
    }

    [Fact]
    public void StepsChainOnlyAfterTheirChangeTime()
    {
        StartFight(npcX: 300f);
        Tap("ATK");
        var first = Player.currentState;
        Runtime.Step();
        // This press comes two frames into the step, far before 0.25 s, and must neither chain nor
        // be remembered for later.
        Tap("ATK");
        Assert.Same(first, Player.currentState);
        Assert.True(StepUntil(() => ((PlayerAtkComboState)Player.currentState)._runStateTime > 0.25f, 30));
        Tap("ATK");
        Assert.Same(Player.atkComboState[1], Player.currentState);
    }

    [Fact]
    public void ComboEndsInMoveWhileTheStickIsHeld()
    {
        StartFight(npcX: 300f);
        Tap("ATK");
        // The stick is pushed after the step has begun; the step still plays to its end at 0.45 s,
        // about 27 frames, before movement takes over.
        Input.SetAxis("Horizontal", 1f);
        Assert.True(StepUntil(() => Player.currentState == Player.moveState, 60));
    }

    [Fact]
    public void LandedStepStopsItsLungeAndGainsFiveKiOnExit()
    {
        StartFight(playerX: -30f, npcX: 30f);
        var ki = Player.KI;
        Tap("ATK");
        var step = (PlayerAtkComboState)Player.currentState;
        Assert.True(StepUntil(() => step._isHitOP, 30));
        // The hit comes around 0.1 s while the lunge would run to 0.2 s, so an unchanged x over
        // the next three frames shows that the hit itself stopped it.
        var x = Player.Transform.Position.X;
        Steps(3);
        Assert.Equal(x, Player.Transform.Position.X);
        // Ki is still unchanged here because the 5 points are paid when the step is left, not when
        // it lands.
        Assert.Equal(ki, Player.KI);
        Assert.True(StepUntil(() => Player.currentState != step, 60));
        Assert.Equal(ki + 5f, Player.KI);
        Assert.True(Npc.HP < Npc.maxHP);
    }

    [Fact]
    public void BlockedStepGainsNothing()
    {
        StartFight(playerX: -30f, npcX: 30f);
        // A block of 5 s outlasts the 1.5 s that the two waits below can take, so it cannot run
        // out before the strike arrives.
        Npc.blockState.SetBlockTime(5f);
        Npc.ChangeState(Npc.blockState);
        var ki = Player.KI;
        Tap("ATK");
        var step = (PlayerAtkComboState)Player.currentState;
        Assert.True(StepUntil(() => step._isHitBlock, 30));
        Assert.False(step._isHitOP);
        Assert.True(StepUntil(() => Player.currentState != step, 60));
        Assert.Equal(ki, Player.KI);
        Assert.Equal(Npc.maxHP, Npc.HP);
    }

    [Fact]
    public void FullKiGainsNothingFromALandedStep()
    {
        // The boost starts the gauge at its maximum of 100, so an uncapped gain would show up as
        // 105.
        GameManager.I.BoostKi = true;
        StartFight(playerX: -30f, npcX: 30f);
        Tap("ATK");
        var step = (PlayerAtkComboState)Player.currentState;
        Assert.True(StepUntil(() => step._isHitOP, 30));
        Assert.True(StepUntil(() => Player.currentState != step, 60));
        Assert.Equal(100f, Player.KI);
    }

    [Theory]
    [InlineData(0, Scrawlo.Game.AnimationIndex.eAnimationIndex.ATK_COMBO_3)]
    [InlineData(1, Scrawlo.Game.AnimationIndex.eAnimationIndex.ATK_COMBO_3)]
    [InlineData(2, Scrawlo.Game.AnimationIndex.eAnimationIndex.ATK_COMBO_4)]
    [InlineData(3, Scrawlo.Game.AnimationIndex.eAnimationIndex.ATK_COMBO_4)]
    [InlineData(4, Scrawlo.Game.AnimationIndex.eAnimationIndex.ATK_COMBO_5)]
    [InlineData(5, Scrawlo.Game.AnimationIndex.eAnimationIndex.ATK_COMBO_6)]
    public void FinisherRollPicksItsAnimation(int roll, Scrawlo.Game.AnimationIndex.eAnimationIndex expected) =>
        Assert.Equal(expected, AtkComboStateBase.FinisherAnimation(roll));

    [Fact]
    public void FinisherAnswersBlockButNotAttack()
    {
        StartFight(npcX: 300f);
        // Each wait passes the 0.25 s change time, so the three taps walk through steps 0 to 2 and
        // the tap after the loop enters step 3.
        for (var i = 0; i < 3; i++)
        {
            Tap("ATK");
            Assert.True(StepUntil(() => Player.currentState is PlayerAtkComboState s && s._runStateTime > 0.25f, 60));
        }
        Tap("ATK");
        var finisher = Player.atkComboState[3];
        Assert.Same(finisher, Player.currentState);
        // Even past the change time the last step has nothing to chain into, while a held block
        // still breaks out of it before its end.
        Assert.True(StepUntil(() => finisher!._runStateTime > 0.25f, 60));
        Tap("ATK");
        Assert.Same(finisher, Player.currentState);
        Input.Hold("BLOCK");
        Runtime.Step();
        Assert.Same(Player.blockState, Player.currentState);
    }
}
