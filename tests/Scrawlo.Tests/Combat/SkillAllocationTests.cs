/*
 * Plays one scripted exchange of blasts, beams and an orb twice and measures heap allocations
 * during the second. Round fires the skills, lets them fly, checks that they hit and met, and then
 * hands the beams and orb back. That return matters, because the second pass can avoid allocating
 * only if it finds the first pass's objects in the pool.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Combat;

/// <summary>Once their pool is warm, skills and their impacts fly, hit, clash and return without touching the heap.</summary>
public sealed class SkillAllocationTests : CombatFixture
{
    [Fact]
    public void VolleyOfBlastsABeamClashAndAnOrbAllocateNothing()
    {
        // The large HP lets both fighters survive two rounds.
        var hits = Info(maxHP: 1_000_000);
        foreach (var hit in hits.hitDataList)
            hit.hitFx = hit.index is HitDataIndexName.ULTIMATE_MOVE_0 ? ImpactTemplates.BlastHitHeavy : ImpactTemplates.BlastHit;
        StartFight([hits], [Info(maxHP: 1_000_000)], playerX: -250f, npcX: 250f);
        // Unmeasured warm-up that fills the pools.
        Round();
        Assert.Equal(0, Allocations.During(Round));
    }

    private void Round()
    {
        for (var i = 0; i < 3; i++)
        {
            Fire<KiBlast>(Player, SkillTemplates.KiBlastPath, new Vector2(-230f - i * 30f, Mid + 28f), Vector2.UnitX);
            Fire<KiBlast>(Npc, SkillTemplates.KiBlastSuperPath, new Vector2(230f, Mid + 60f), -Vector2.UnitX);
        }
        var hp = Npc.HP;
        var mine = Fire<BeamSkill>(Player, SkillTemplates.WaveBeamPath, new Vector2(-234f, Mid - 8f), Vector2.UnitX);
        var theirs = Fire<BeamSkill>(Npc, SkillTemplates.FingerBeamPath, new Vector2(234f, Mid - 8f), -Vector2.UnitX);
        var orb = Fire<PowerOrb>(Player, SkillTemplates.PowerOrbPath, new Vector2(-200f, Mid + 140f), Vector2.Normalize(new Vector2(1f, -0.3f)));
        Steps(150);
        // the round did what it is meant to: blasts landed and the beams met
        Assert.True(Npc.HP < hp);
        Assert.True(mine.canHitOp && theirs.canHitOp);
        // Each skill goes back through the effectSpam of the fighter that fired it.
        Player.effectSpam.DespawnPrefab(mine.GameObject);
        Npc.effectSpam.DespawnPrefab(theirs.GameObject);
        Player.effectSpam.DespawnPrefab(orb.GameObject);
        Steps(90);
    }
}
