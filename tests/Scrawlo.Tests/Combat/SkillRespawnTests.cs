/*
 * Fires a pooled skill, returns it to the owner's pool and spawns it again without starting it, to
 * check that it has no owner or target mask, stays put and does no damage.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

/// <summary>A pooled skill spawned again carries nothing of its last firing: unowned and still until its firing state starts it.</summary>
public sealed class SkillRespawnTests : CombatFixture
{
    [Theory]
    [InlineData(SkillTemplates.KiBlastPath)]
    [InlineData(SkillTemplates.PowerOrbPath)]
    [InlineData(SkillTemplates.WaveBeamPath)]
    public void ARespawnedSkillWaitsUnownedUntilStarted(string template)
    {
        StartFight([QuietHits()], [QuietHits()], playerX: -200f, npcX: 100f);
        var first = Fire<BaseSkill>(Player, template, new Vector2(-150f, Mid), Vector2.UnitX);
        Steps(30);
        Player.effectSpam.DespawnPrefab(first.GameObject);
        var hp = Npc.HP;

        var again = Spawn<BaseSkill>(Player, template, new Vector2(-150f, Mid), Vector2.UnitX);
        // Without this the checks below would prove nothing, as a newly built skill has no earlier
        // firing to carry over.
        Assert.Same(first, again);
        Assert.Null(again.GetOwner());
        Assert.Equal(0, again.targetMask);
        var at = again.Transform.Position;
        Steps(60);
        Assert.Equal(at, again.Transform.Position);
        Assert.Equal(hp, Npc.HP);
    }
}
