/*
 * Measures heap allocations during a long fight in which both sides attack, block and teleport. An
 * aggressive AI record drives the NPC while Exchange scripts the player, first unmeasured to warm
 * things up, then inside Allocations.During.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>Once both fighters are warmed up, a busy exchange runs without touching the heap.</summary>
public sealed class FightAllocationTests : FightFixture
{
    [Fact]
    public void ExchangeOfBlowsAllocatesNothingPerFrame()
    {
        var busy = new ConfigAIRecord
        {
            id = 1, melee_range = 55f, defend_move_range = 110f, strong_atk_range = 160f, defend_rate = 40, counter_atk_rate = 30,
            counter_strong_atk_rate = 30, counter_counter_rate = 30, counter_block_rate = 30, block_counter_rate = 30, melee_rate = 60,
            atk_combo_rate = 60, atk_strong_rate = 25, stop_atk_rate = 20, dash_counter_rate = 30, dash_atk_combo_rate = 50,
            dash_atk_strong_rate = 50, dash_atk_counter_rate = 30, normal_skill_rate = 20, super_skill_rate = 10, charge_rate = 30,
            transorm_rate = 0, action_delay = 0.3f,
        };
        // The fixture has already added a quiet record with id 1, so it is removed before this one
        // takes the same id.
        ConfigDataManager.I.configAI.records.Clear();
        ConfigDataManager.I.configAI.records.Add(busy);
        // A million HP each keeps a knock-out from ending the fight during the 1800 frames.
        StartFight([Info(1_000_000)], [Info(1_000_000)], playerX: -80f, npcX: 80f);
        Exchange(600);
        Assert.Equal(0, Allocations.During(() => Exchange(1200)));
        // Damage on both sides proves that blows were exchanged; an idle fight would also allocate
        // nothing.
        Assert.True(Npc.HP < Npc.maxHP && Player.HP < Player.maxHP);
    }

    /// <summary>The player closes in and strikes, teleports after knocked-away opponents, blocks now and then.</summary>
    private void Exchange(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var toNpc = Npc.Transform.Position2D - Player.Transform.Position2D;
            Input.ReleaseAll();
            // The first 30 of every 240 frames are spent blocking, half a second in every four.
            if (frame % 240 < 30)
                Input.Hold("BLOCK");
            else if (toNpc.Length() > 50f)
            {
                Input.SetAxis("Horizontal", MathF.Sign(toNpc.X));
                Input.SetAxis("Vertical", MathF.Abs(toNpc.Y) > 10f ? MathF.Sign(toNpc.Y) : 0f);
            }
            else if (frame % 2 == 0)
                Input.Tap("ATK");
            if (Npc.canBeDashAtk && frame % 2 == 1)
                Input.Tap("TELEPORT");
            Runtime.Step();
        }
    }
}
