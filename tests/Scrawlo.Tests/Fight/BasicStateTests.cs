/*
 * Checks the player's basic states: blasts, blocking, charging, transforming, teleporting, dying,
 * winning and free movement. Each test starts a fight, sets KI or position by hand, feeds input
 * and steps frames of 1/60 s until the state machine answers. Tap presses a key and also runs the
 * frame that handles it, while Input.Tap and Input.Hold only register input until the next step. A
 * held key stays down until Input.Release, so later steps of a test still see it.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class BasicStateTests : FightFixture
{
    [Fact]
    public void UnaffordableBlastAlsoSwallowsTheAttackOfThatFrame()
    {
        StartFight(npcX: 300f);
        Player.KI = 5f;
        // Both presses go in through Input.Tap so that the same frame sees them. The blast is
        // looked at first and, although 5 KI cannot pay for it, the attack is dropped too.
        Input.Tap("KI");
        Input.Tap("ATK");
        Runtime.Step();
        Assert.Same(Player.idleState, Player.currentState);
        Runtime.Step();
        // Pressed alone, the attack works, so it was the blast press that blocked it and not the
        // state.
        Tap("ATK");
        Assert.Same(Player.atkComboState[0], Player.currentState);
    }

    [Fact]
    public void BlockingIgnoresAttackAndEndsOnRelease()
    {
        StartFight(npcX: 300f);
        Input.Hold("BLOCK");
        Runtime.Step();
        // The attack press must be lost, not stored: after the release the player goes to idle and
        // not into a combo.
        Tap("ATK");
        Assert.Same(Player.blockState, Player.currentState);
        Input.Release("BLOCK");
        Runtime.Step();
        Assert.Same(Player.idleState, Player.currentState);
    }

    [Fact]
    public void ChargingReachesTheMaximumThenShowsIdleUntilReleased()
    {
        StartFight([Info()], npcX: 300f);
        Player.KI = 90f;
        Input.Hold("CHARGE");
        // wind-up 0.2 s (12 frames), then 10 KI at 40 per second (15 frames), and a few frames of
        // stepping: entering, the wind-up's last tick, float rounding, noticing the maximum
        Assert.True(StepUntil(() => Player.chargeEnergyState.isMaxKi, 12 + 15 + 6));
        Assert.Same(Player.chargeEnergyState, Player.currentState);
        // The tick that crosses the maximum may add up to 40 / 60 = 0.67 KI too much, so a value
        // slightly above 100 is accepted.
        Assert.True(Player.KI >= 100f && Player.KI < 100f + 40f / 60f + 0.001f);
        Assert.True(Player.chargeEnergyState.isMaxKi);
        // Only the animation changes to idle; the state remains the charge state until the key is
        // released.
        Assert.Equal("idle_3_1", Player.GetComponentInChildren<SkeletonAnimation>()!.CurrentAnimation);
        Input.Release("CHARGE");
        Runtime.Step();
        Assert.Same(Player.idleState, Player.currentState);
    }

    [Fact]
    public void ReleasingChargeDuringTheWindUpDoesNotLeave()
    {
        StartFight(npcX: 300f);
        Input.Hold("CHARGE");
        Steps(2);
        Input.Release("CHARGE");
        // Five frames in, the 12-frame wind-up is still running. The release takes effect only
        // once it is over.
        Steps(3);
        Assert.Same(Player.chargeEnergyState, Player.currentState);
        Assert.True(StepUntil(() => Player.currentState == Player.idleState, 30));
    }

    [Fact]
    public void ChargingWithFullKiTransformsForFiftyKi()
    {
        var baseForm = Info(1000, 100f, "Base");
        var second = Info(1500, 120f, "Base_1");
        StartFight([baseForm, second], npcX: 300f);
        Player.KI = 100f;
        Input.Hold("CHARGE");
        // One step both enters the charge state and transforms, because KI is already at the
        // maximum. The 50 KI cost leaves 50, while the maximum rises to the 120 of the second
        // form.
        Runtime.Step();
        Assert.Equal(1, Player.currentPowerLevel);
        Assert.Equal(50f, Player.KI);
        Assert.Equal(120f, Player.maxKI);
        Assert.Equal(0.5f, Player.chargeEnergyState.waitTime);
        Assert.Equal(Player.hub.AvatarName, second.AvataName);
    }

    [Fact]
    public void TransformationSwapsTheLookAfterASecondAndLeavesNoGarbage()
    {
        var second = Info(1500, 120f, "Base_1");
        var third = Info(2000, 150f, "Base_2");
        // Selects the ultimate state that the last assertion expects, which shows that the moves
        // are exchanged along with the look.
        third.ultimateCustom = "S3";
        StartFight([Info(), second, third], npcX: 300f);
        var skin = Player.GetComponentInChildren<SkeletonAnimation>()!;
        // The first transformation runs outside the measurement, so that one-time allocations are
        // not counted against the second.
        TransformOnce();
        // Two seconds let the first transformation finish; the key is then released so that the
        // next one starts from a fresh press.
        Steps(120);
        Input.Release("CHARGE");
        Steps(5);
        var allocated = Allocations.During(() =>
        {
            TransformOnce();
            // With the frame inside TransformOnce this makes 60, and the old skin still shows; the
            // next frame swaps it. After 29 more, 90 in all, the cutscene flag is still set, and
            // frame 91 clears it.
            Steps(59);
            Assert.Equal("Base_1", skin.SkinName);
            Runtime.Step();
            Assert.Equal("Base_2", skin.SkinName);
            Steps(29);
            Assert.True(CameraFxHandle.I.mOnSkillCutscene);
            Runtime.Step();
            Assert.False(CameraFxHandle.I.mOnSkillCutscene);
        });
        Assert.Equal(0, allocated);
        Assert.Equal(2, Player.currentPowerLevel);
        Assert.IsType<PlayerUltimateMoveS3State>(Player.ultimateMoveState);
    }

    /// <summary>
    /// Fills KI to the current maximum, which grows with each form, and steps once. CHARGE stays
    /// held afterwards, so the caller has to release it.
    /// </summary>
    private void TransformOnce()
    {
        Player.KI = Player.maxKI;
        Input.Hold("CHARGE");
        Runtime.Step();
    }

    [Fact]
    public void FullKiAtTheLastLevelOnlyIdles()
    {
        // A single Info leaves no level to rise to, so full KI is neither spent nor raised.
        StartFight([Info()], npcX: 300f);
        Player.KI = 100f;
        Input.Hold("CHARGE");
        Steps(30);
        Assert.Equal(0, Player.currentPowerLevel);
        Assert.Equal(100f, Player.KI);
        Assert.True(Player.chargeEnergyState.isMaxKi);
    }

    [Fact]
    public void ChargeLeadsToCounterSuperMoveAndUltimate()
    {
        StartFight(npcX: 300f);
        // The hold lasts for the whole test. It makes BLOCK, ATK and KI select the special moves,
        // and it is why the player returns to charging after the counter and the super move.
        Input.Hold("CHARGE");
        Runtime.Step();
        Tap("BLOCK");
        Assert.Same(Player.counterState, Player.currentState);
        Assert.True(Player.canCounterAtk);
        Assert.True(StepUntil(() => Player.currentState == Player.chargeEnergyState, 60));
        Tap("ATK");
        Assert.Same(Player.superMoveState, Player.currentState);
        Assert.False(Player.canCounterAtk);
        Assert.True(StepUntil(() => Player.currentState == Player.chargeEnergyState, 60));
        // 40 KI is refused and the player goes on charging; 50 is enough, and the ultimate leaves
        // 0.
        Player.KI = 40f;
        Tap("KI");
        Assert.Same(Player.chargeEnergyState, Player.currentState);
        Player.KI = 50f;
        Runtime.Step();
        Tap("KI");
        Assert.Same(Player.ultimateMoveState, Player.currentState);
        Assert.Equal(0f, Player.KI);
    }

    /// <summary>
    /// Both conditions are needed: the first row lacks the knocked-away opponent, the last the KI.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, false)]
    [InlineData(true, 100f, true)]
    [InlineData(true, 5f, false)]
    public void TeleportNeedsAKnockedAwayOpponentAndItsKi(bool opponentKnockedAway, float ki, bool dashes)
    {
        StartFight(npcX: 200f);
        Npc.canBeDashAtk = opponentKnockedAway;
        Player.KI = ki;
        Tap("TELEPORT");
        Assert.Equal(dashes, Player.currentState == Player.dashState);
    }

    [Fact]
    public void TeleportLandsTwentyUnitsFromTheOpponentAndStrikes()
    {
        StartFight(npcX: 200f, y: 50f);
        Npc.canBeDashAtk = true;
        Player.KI = 50f;
        Tap("TELEPORT");
        // The teleport costs 10 KI, taken on the frame of the press.
        Assert.Equal(40f, Player.KI);
        Assert.True(StepUntil(() => Player.dashState.isAtk, 30));
        var offset = Player.Transform.Position2D - Npc.Transform.Position2D;
        // Only the distance is checked, so the test holds whichever side of the opponent is
        // picked.
        Assert.Equal(20f, offset.Length(), 2);
        Assert.True(StepUntil(() => Player.currentHitDataIndex == HitDataIndexName.DASH_ATK, 30));
        Assert.True(StepUntil(() => Player.currentState == Player.idleState, 60));
    }

    [Fact]
    public void KnockedOutInTheAirFacingRightDriftsLeftAndLiesDownOnLanding()
    {
        StartFight(playerX: -100f, npcX: 100f, y: 150f);
        Runtime.Step();
        Assert.True(Player.isFacingRight);
        var x = Player.Transform.Position.X;
        Player.OnGetDame(5000);
        // The push goes against the facing direction, so a player facing right starts at -500.
        Assert.Equal(-500f, Player.deadState._velocity.X);
        Runtime.Step();
        Assert.True(Player.Transform.Position.X < x);
        // The drift slows by 300 units per second each second: one frame takes off 300 / 60 = 5,
        // giving -495.
        Assert.Equal(-500f + 300f / 60f, Player.deadState._velocity.X, 1);
        Assert.Equal("Hit_die", Player.GetComponentInChildren<SkeletonAnimation>()!.CurrentAnimation);
        Assert.True(StepUntil(() => Player.moveHandler.isGrounded, 120));
        Runtime.Step();
        Assert.Equal(StandY, Player.Transform.Position.Y, 2);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void WinInTheAirFallsAtFiveHundredAndCelebratesOnLanding()
    {
        StartFight(playerX: -100f, npcX: 100f, y: 150f);
        Npc.OnGetDame(5000);
        var skeleton = Player.GetComponentInChildren<SkeletonAnimation>()!;
        // The opponent's death switches the player to the win state at once, before another frame
        // runs.
        Assert.Equal("Move_Down", skeleton.CurrentAnimation);
        Runtime.Step();
        Runtime.Step();
        // 500 is an acceleration, not a speed: two frames from rest give -500 * 2 / 60, about
        // -16.7.
        Assert.Equal(-500f * 2f / 60f, Player.winState._velocity.Y, 2);
        Assert.True(StepUntil(() => skeleton.CurrentAnimation == "Tranform_2_2", 200));
        Assert.True(Player.moveHandler.isGrounded);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void BlastsAlternateHandsStartingWithTheRight()
    {
        StartFight(npcX: 300f);
        var skeleton = Player.GetComponentInChildren<SkeletonAnimation>()!;
        var played = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Tap("KI");
            played.Add(skeleton.CurrentAnimation);
            // Waiting for idle keeps the blasts separate, so the list shows the order of hands
            // over three complete moves.
            Assert.True(StepUntil(() => Player.currentState == Player.idleState, 60));
        }
        Assert.Equal(["Normal_Skill_1", "Normal_Skill_0", "Normal_Skill_1"], played);
        Assert.Equal(20f, Player.KI);
    }

    [Fact]
    public void FreeMovementIsFasterTowardTheOpponentVertically()
    {
        StartFight(playerX: 0f, npcX: 0f, y: 150f);
        // Places the opponent straight below, so that down means toward it and up means away.
        Npc.Transform.Position = new Vector3(0f, 0f, 0f);
        Input.SetAxis("Vertical", -1f);
        // A second of held input lets the velocity settle at its limit: 150 toward the opponent,
        // 100 away from it.
        Steps(60);
        Assert.Same(Player.moveState, Player.currentState);
        Assert.Equal(-150f, Player.moveHandler.velocity.Y, 0);
        Input.SetAxis("Vertical", 1f);
        Steps(60);
        Assert.Equal(100f, Player.moveHandler.velocity.Y, 0);
    }
}
