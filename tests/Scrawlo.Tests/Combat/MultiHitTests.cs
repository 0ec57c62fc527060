/*
 * Fires beams and the power orb at the NPC and checks damage, timing and movement frame by frame.
 * Each test starts a fight, launches a skill and steps the runtime by a fixed number of frames, so
 * the frame counts are part of what is checked. Damage is read from the NPC's HP, either as a
 * total or through RecordHits, which turns HP losses into times and amounts.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

/// <summary>Beams and the orb land five multi-hits at least 0.15 s apart, then one final hit.</summary>
public sealed class MultiHitTests : CombatFixture
{
    /// <summary>
    /// Differs from Final so that the size of an HP loss tells which kind of hit caused it.
    /// </summary>
    private const int Multi = 7;
    private const int Final = 100;

    /// <summary>Game times and damage of every HP loss of the NPC while the frames run.</summary>
    private List<(float time, int damage)> RecordHits(int frames, Func<bool>? stop = null)
    {
        // Compares HP after each frame, so two hits in one frame would show as one entry with
        // their sum. The stop condition is tested before a step, so the frame that makes it true
        // is still recorded.
        var hits = new List<(float, int)>();
        var hp = Npc.HP;
        for (var i = 0; i < frames && stop?.Invoke() != true; i++)
        {
            Runtime.Step();
            if (Npc.HP == hp)
                continue;
            hits.Add((Time.GameTime, hp - Npc.HP));
            hp = Npc.HP;
        }
        return hits;
    }

    [Theory]
    [InlineData(SkillTemplates.FingerBeamPath)]
    [InlineData(SkillTemplates.WaveBeamPath)]
    public void BeamHitsFiveTimesAtLeastATickApartThenLandsItsFinalHitAtOnceAndFreezes(string template)
    {
        StartFight([QuietHits(Multi, Final)], [QuietHits(Multi, Final)], playerX: -200f, npcX: 100f);
        Steps(20);
        var beam = Fire<BeamSkill>(Player, template, new Vector2(-184f, Mid), Vector2.UnitX, b => b.moveSpeed = 600f);
        var hits = RecordHits(180);
        Assert.Equal([Multi, Multi, Multi, Multi, Multi, Final], hits.Select(h => h.damage));
        // Covers the four gaps between the five multi-hits; the gap before the final hit follows
        // another rule.
        for (var i = 1; i < 5; i++)
            Assert.True(hits[i].time - hits[i - 1].time > BeamSkill.MultiHitInterval);
        // the final hit needs no wait: it comes on the next contact frame
        Assert.Equal(Time.FixedStep, hits[5].time - hits[4].time, 4);
        Assert.True(beam.isEndSkill);
        var frozen = beam.currentDistance;
        Steps(10);
        Assert.Equal(frozen, beam.currentDistance);
    }

    [Fact]
    public void OrbSlowsToAFifthWhileGrindingThenFliesOnAtFullSpeedWithoutFurtherHits()
    {
        StartFight([QuietHits(Multi, Final)], [QuietHits(Multi, Final)], playerX: -200f, npcX: 100f);
        Steps(20);
        var orb = Fire<PowerOrb>(Player, SkillTemplates.PowerOrbPath, new Vector2(-120f, Mid), Vector2.UnitX, o => o.moveSpeed = 300f);
        // Stops on the first contact, where the speed has dropped from 300 to a fifth, 60.
        Assert.True(StepUntil(() => orb.hitTime > 0, 60));
        Assert.Equal(60f, orb.currentSpeed);
        // Recording begins after the contact frame, so a hit landed on that frame is missing from
        // the list. The total is therefore checked through HP, 5 * 7 + 100 = 135 lost, and the
        // list needs just four entries.
        var hits = RecordHits(240, () => orb.isEndSkill);
        Assert.True(orb.isEndSkill);
        Assert.Equal(300f, orb.currentSpeed);
        Assert.Equal(Npc.maxHP - 5 * Multi - Final, Npc.HP);
        var x = orb.Transform.Position.X;
        Assert.Empty(RecordHits(30));
        Assert.Equal(x + 300f * 30 * Time.FixedStep, orb.Transform.Position.X, 2);
        Assert.True(hits.Count >= 4);
    }

    [Fact]
    public void OrbThatLeavesTheArenaIsReturnedASecondLaterWithoutAReport()
    {
        StartFight([QuietHits(Multi, Final)], [QuietHits(Multi, Final)], playerX: -200f, npcX: 100f);
        Player.KI = 100f;
        // Puts the player in the move so that a final-hit report would show as a change of state.
        Player.ChangeState(Player.ultimateMoveState);
        var orb = Fire<PowerOrb>(Player, SkillTemplates.PowerOrbPath, new Vector2(1990f, Mid + 300f), Vector2.UnitX, o => o.moveSpeed = 1200f);
        Steps(2);
        Assert.True(orb.isEndSkill);
        Assert.False(IsOut(orb));
        Steps(58);
        Assert.False(IsOut(orb));
        Steps(2);
        Assert.True(IsOut(orb));
        // no final-hit report reached the move: it was not sent to idle
        Assert.Same(Player.ultimateMoveState, Player.currentState);
    }

    [Fact]
    public void OrbStaysPutUntilItIsStarted()
    {
        StartFight();
        // Spawn places the orb without starting it; StartSkill below sets it moving.
        var orb = Spawn<PowerOrb>(Player, SkillTemplates.PowerOrbPath, new Vector2(0f, Mid + 60f), Vector2.UnitX);
        var at = orb.Transform.Position;
        Steps(30);
        Assert.Equal(at, orb.Transform.Position);
        Assert.False(orb.isStartMove);
        orb.StartSkill(Player);
        Steps(2);
        Assert.True(orb.Transform.Position.X > at.X);
    }
}
