/*
 * Fires single blasts and checks what ends them: another blast, the opponent or their own
 * lifetime. A blast that is over goes back to its pool, so the tests read an inactive object as
 * gone. Fighters stand 600 units apart where only blasts should meet, and closer where a hit is
 * wanted. The last test fires twice from the same pool to see what a reused blast forgets.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

public sealed class BlastTests : CombatFixture
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases name the owner by this enum and the test
    /// turns it into the fighter.
    /// </summary>
    public enum Shooter { Player, Npc }

    /// <summary>
    /// A blast flying right meets a still blast in its path: which of the two vanish. The still
    /// one is held (its own frame switched off) so only the first one's contact rules act.
    /// </summary>
    [Theory]
    [InlineData(SkillTemplates.KiBlastPath, SkillTemplates.KiBlastPath, Shooter.Npc, true, true)]
    [InlineData(SkillTemplates.KiBlastPath, SkillTemplates.KiBlastSuperPath, Shooter.Npc, false, false)]
    [InlineData(SkillTemplates.KiBlastSuperPath, SkillTemplates.KiBlastPath, Shooter.Npc, true, true)]
    [InlineData(SkillTemplates.KiBlastPath, SkillTemplates.KiBlastPath, Shooter.Player, false, false)]
    [InlineData(SkillTemplates.CounterKiPath, SkillTemplates.KiBlastPath, Shooter.Player, true, true)]
    [InlineData(SkillTemplates.CounterKiPath, SkillTemplates.KiBlastSuperPath, Shooter.Npc, true, true)]
    public void BlastContactCancels(string flying, string standing, Shooter standingOwner, bool flyingGone, bool standingGone)
    {
        StartFight(playerX: -300f, npcX: 300f);
        // Both blasts are 60 units above the fighters' centres, and the moving one starts 60 units
        // to the left of the still one.
        var still = Fire<BaseSkill>(standingOwner == Shooter.Player ? Player : Npc, standing, new Vector2(0f, Mid + 60f), -Vector2.UnitX);
        still.Enabled = false;
        var shot = Fire<BaseSkill>(Player, flying, new Vector2(-60f, Mid + 60f), Vector2.UnitX);
        Steps(20);
        // The outcome depends on which blast runs the contact: a normal one meeting a super one
        // leaves both, while a super one meeting a normal one removes both. Blasts of one owner
        // ignore each other, except that CounterKi also cancels its owner's blast.
        Assert.Equal(flyingGone, IsOut(shot));
        Assert.Equal(standingGone, IsOut(still));
        if (!flyingGone)
            Assert.True(shot.Transform.Position.X > 0f, "the blast flew on");
    }

    [Fact]
    public void NormalBlastThatTouchedASuperBlastShowsItsEffectWhenItsLifeEnds()
    {
        var info = Info();
        // A plain blast carries the NORMAL_MOVE hit data, so the effect to look for is set on that
        // record.
        info.hitDataList.First(h => h.index == HitDataIndexName.NORMAL_MOVE).hitFx = ImpactTemplates.BlastHit;
        StartFight([info], playerX: -300f, npcX: 300f);
        var super = Fire<KiBlast>(Npc, SkillTemplates.KiBlastSuperPath, new Vector2(0f, Mid + 60f), -Vector2.UnitX);
        super.Enabled = false;
        var shot = Fire<KiBlast>(Player, SkillTemplates.KiBlastPath, new Vector2(-60f, Mid + 60f), Vector2.UnitX);
        Steps(20);
        // The contact is remembered although the blast flies on; the effect follows only when the
        // blast goes out.
        Assert.True(shot.isCollider);
        Assert.False(IsOut(super));
        var effects = new List<FxRenderer>();
        Assert.True(StepUntil(() => IsOut(shot), 400));
        Runtime.FindComponents(effects);
        Assert.Contains(effects, fx => fx.GameObject.Name == "BlastHit" && fx.IsActiveAndEnabled);
    }

    [Fact]
    public void BlastHitsTheOpponentOnceAndVanishes()
    {
        StartFight(playerX: -100f, npcX: 100f);
        var shot = Fire<KiBlast>(Player, SkillTemplates.KiBlastPath, new Vector2(-80f, Mid), Vector2.UnitX);
        Assert.True(StepUntil(() => IsOut(shot), 60));
        // One hit's damage is expected, so a blast that struck again on a later frame of contact
        // would fail here.
        Assert.Equal(Npc.maxHP - Player.GetHitData(HitDataIndexName.NORMAL_MOVE)!.dame, Npc.HP);
        Assert.Equal(StateID.HitNormalStateID, Npc.stateID);
    }

    [Fact]
    public void OfAnS3VolleyOnlyTheFirstTwoBlastsThatReachTheOpponentLandTheirHit()
    {
        StartFight([QuietHits()], [QuietHits()], playerX: -200f, npcX: 100f);
        // The volley's blasts share this counter on their owner, so it has to start from zero.
        Player.S3UltimateHitCounter = 0;
        var blasts = new List<KiBlast>();
        for (var i = 0; i < 4; i++)
        {
            // Spacing of 40 units, from −170 to −50, makes the blasts arrive one after another,
            // the last one spawned first.
            var blast = Fire<KiBlast>(Player, SkillTemplates.KiBlastPath, new Vector2(-170f + i * 40f, Mid), Vector2.UnitX);
            blast.SetHitData(HitDataIndexName.ULTIMATE_MOVE_0, 0.25f);
            blast.IsS3Skill = true;
            blasts.Add(blast);
        }
        Assert.True(StepUntil(() => blasts.All(IsOut), 120));
        Assert.Equal(Npc.maxHP - 2 * Player.GetHitData(HitDataIndexName.ULTIMATE_MOVE_0)!.dame, Npc.HP);
        // The counter goes up for each blast that arrives, not for each hit that lands: four
        // contacts, two lots of damage.
        Assert.Equal(4, Player.S3UltimateHitCounter);
        Assert.All(blasts, b => Assert.True(b.isCollider));
    }

    [Fact]
    public void ReusedBlastStartsAsAPlainBlastAgain()
    {
        StartFight(playerX: -300f, npcX: 300f);
        var first = Fire<KiBlast>(Player, SkillTemplates.KiBlastPath, new Vector2(0f, Mid + 80f), Vector2.UnitX);
        // Hit data, S3 mark and scale are changed here so that anything left over shows up after
        // reuse.
        first.SetHitData(HitDataIndexName.ULTIMATE_MOVE_0, 1f);
        first.IsS3Skill = true;
        first.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        first.GetDestroy();
        var again = Fire<KiBlast>(Player, SkillTemplates.KiBlastPath, new Vector2(0f, Mid + 80f), Vector2.UnitX);
        // The later checks mean something only if the pool hands back the very same object.
        Assert.Same(first, again);
        Assert.False(again.IsS3Skill);
        Assert.False(again.isCollider);
        Assert.Equal(HitDataIndexName.NORMAL_MOVE, again.hitData!.index);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }
}
