/*
 * Checks how the animator ties animations to attacks. Play takes an animation index and an
 * optional name; a "Hit" event during the animation then sets the player's hit data slot and
 * activates the attack box. The slot follows the index last played, not the name shown. The
 * opponent stands 300 units away in these fights, and the tests watch the box, the slot, the
 * skeleton and the error count.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;
using A = Scrawlo.Game.AnimationIndex.eAnimationIndex;

namespace Scrawlo.Tests.Fight;

public sealed class AnimationBindingTests : FightFixture
{
    private SkeletonAnimation Skeleton => Player.GetComponentInChildren<SkeletonAnimation>()!;
    /// <summary>
    /// The search also finds the box while it is inactive, which the checks for a closed box rely
    /// on.
    /// </summary>
    private GameObject AttackBox => Player.Transform.FindDeep("ATK_COLLIDER")!.GameObject;

    /// <summary>
    /// Slots run one ahead of the combo index, so ATK_COMBO_0 deals ATK_COMBO_1, up to slot 4,
    /// which the last four combo animations share. The four teleport attacks share DASH_ATK.
    /// </summary>
    [Theory]
    [InlineData(A.COUNTER_PREPARE, HitDataIndexName.COUNTER_ATK)]
    [InlineData(A.ATK_COMBO_0, HitDataIndexName.ATK_COMBO_1)]
    [InlineData(A.ATK_COMBO_1, HitDataIndexName.ATK_COMBO_2)]
    [InlineData(A.ATK_COMBO_2, HitDataIndexName.ATK_COMBO_3)]
    [InlineData(A.ATK_COMBO_3, HitDataIndexName.ATK_COMBO_4)]
    [InlineData(A.ATK_COMBO_4, HitDataIndexName.ATK_COMBO_4)]
    [InlineData(A.ATK_COMBO_5, HitDataIndexName.ATK_COMBO_4)]
    [InlineData(A.ATK_COMBO_6, HitDataIndexName.ATK_COMBO_4)]
    [InlineData(A.SUPER_ATK, HitDataIndexName.SUPER_ATK_1)]
    [InlineData(A.SUPER_ATK_DASH, HitDataIndexName.SUPER_ATK_PUSH)]
    [InlineData(A.TELEPORT_ATK_UP, HitDataIndexName.DASH_ATK)]
    [InlineData(A.TELEPORT_ATK_DOWN, HitDataIndexName.DASH_ATK)]
    [InlineData(A.TELEPORT_ATK_FORWARD, HitDataIndexName.DASH_ATK)]
    [InlineData(A.TELEPORT_ATK_BACK, HitDataIndexName.DASH_ATK)]
    public void HitEventOpensTheAttackBoxWithTheAnimationsSlot(A index, HitDataIndexName slot)
    {
        StartFight(npcX: 300f);
        Player.animator.Play(index, "");
        // Play alone must not open the box; that waits for the event inside the animation.
        Assert.False(AttackBox.ActiveSelf);
        Assert.True(StepUntil(() => AttackBox.ActiveSelf, 30));
        Assert.Equal(slot, Player.currentHitDataIndex);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void CustomNameStillDealsTheSlotOfTheIndex()
    {
        StartFight(npcX: 300f);
        // Index and name disagree on purpose: taken from the name, the slot would be ATK_COMBO_4,
        // as for index ATK_COMBO_3.
        Player.animator.Play(A.ATK_COMBO_1, "Atk_Combo_3");
        Assert.Equal("Atk_Combo_3", Skeleton.CurrentAnimation);
        Assert.True(StepUntil(() => AttackBox.ActiveSelf, 30));
        Assert.Equal(HitDataIndexName.ATK_COMBO_2, Player.currentHitDataIndex);
    }

    [Fact]
    public void HitEventOutsideTheMappingLogsAndKeepsThePreviousSlot()
    {
        StartFight(npcX: 300f);
        // Sets a known slot, so that keeping it can be told from resetting it.
        Player.SetHitDataIndex(HitDataIndexName.ATK_COMBO_3);
        Player.animator.Play(A.NORMAL_SKILL_0, "");
        // The event is raised by hand for an index without a slot. It logs one error, yet the box
        // still opens, with the old slot in force.
        Player.animator.OnAnimationEvent("Normal_Skill_0", "Hit");
        Assert.Equal(1, Log.ErrorCount);
        Assert.Equal(HitDataIndexName.ATK_COMBO_3, Player.currentHitDataIndex);
        Assert.True(AttackBox.ActiveSelf);
    }

    [Fact]
    public void OtherEventsAreIgnored()
    {
        StartFight(npcX: 300f);
        Player.animator.OnAnimationEvent("Atk_Combo_0", "Step");
        Assert.False(AttackBox.ActiveSelf);
    }

    [Fact]
    public void SameNameDoesNotRestartButTheIndexFollows()
    {
        StartFight(npcX: 300f);
        Player.animator.Play(A.HIT_NORMAL_1, "");
        // Moves the track time off zero, as a restart would otherwise go unseen.
        Steps(6);
        var time = Skeleton.TrackTime;
        // Both indices resolve to the same animation name, so the track runs on and only the index
        // changes.
        Player.animator.Play(A.HIT_HARD, "");
        Assert.Equal(time, Skeleton.TrackTime);
        Assert.Equal(A.HIT_HARD, Player.animator.mCurrentAnimationIndex);
    }

    [Fact]
    public void OnlyIdleLoopsAndABlockIsNotReplayed()
    {
        StartFight(npcX: 300f);
        Assert.Equal("idle_3_1", Skeleton.CurrentAnimation);
        Assert.True(Skeleton.Loop);
        Input.Hold("BLOCK");
        // 1.5 s outlast the block animation. It stays complete while the state goes on, which
        // shows that it is neither looped nor played again.
        Steps(90);
        Assert.Same(Player.blockState, Player.currentState);
        Assert.Equal("Block", Skeleton.CurrentAnimation);
        Assert.False(Skeleton.Loop);
        Assert.True(Skeleton.IsComplete);
    }

    [Fact]
    public void NextAnimationClosesAnOpenAttack()
    {
        StartFight(npcX: 300f);
        Player.animator.Play(A.ATK_COMBO_0, "");
        Assert.True(StepUntil(() => AttackBox.ActiveSelf, 30));
        // Starting another animation has to close the box, or a cut-off attack could go on hitting
        // during idle.
        Player.animator.Play(A.IDLE, "");
        Assert.False(AttackBox.ActiveSelf);
    }
}
