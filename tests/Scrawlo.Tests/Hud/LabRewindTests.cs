/*
 * Plays a seeded bot match until the fight is live and the lab exists, then records position and
 * health under each fight frame for 360 steps. One tap of the rewind control moves the fight back,
 * and the frame it lands on picks the record that the restored state must equal. One more step
 * shows that the fight runs on from there.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Match;
using Xunit;

namespace Scrawlo.Tests.Hud;

/// <summary>The lab's rewind puts the fight back a second, to where it stood then, and the fight goes on from there.</summary>
public sealed class LabRewindTests : MatchFolderFixture
{
    [Fact]
    public void TheRewindKeyTakesTheFightBackASecondAsItWas()
    {
        GameScenes.Register();
        var keys = new ScriptedInput();
        VirtualInput.AddSource(keys);
        Rng.Seed(3);
        MatchRunner.Start(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "StonePlains", Mode = GameMode.TRANING, Bot = true, BotSeed = 3, MaxSeconds = 60 });
        Assert.True(StepsUntil(() => InGameManager.Live is { Fight.IsLive: true } && TrainingLab.Live != null, 60 * 40));
        var battle = InGameManager.Live!;
        var fight = battle.Fight;
        var seen = new Dictionary<int, (float X, int Hp, int OpponentHp)>();
        for (var i = 0; i < 60 * 6; i++)
        {
            Runtime.Step();
            seen[fight.Frame] = (battle.playerP1.Transform.Position.X, battle.playerP1.HP, battle.npcP2.HP);
        }
        var from = fight.Frame;

        keys.Tap(TrainingLab.RewindControl);
        Runtime.Step();

        var back = fight.Frame;
        // The target is counted from the frame after the last recorded one, and the landing may
        // lie up to 15 frames before it.
        Assert.InRange(back, from + 1 - TrainingLab.RewindFrames - 15, from + 1 - TrainingLab.RewindFrames);
        Assert.Equal(seen[back], (battle.playerP1.Transform.Position.X, battle.playerP1.HP, battle.npcP2.HP));
        // The health bar must follow the rewind too; rounding undoes the float error of fill times
        // maximum.
        Assert.Equal(battle.playerP1.HP, (int)MathF.Round(battle.playerP1.hub.HpFill * battle.playerP1.maxHP));
        Runtime.Step();
        Assert.Equal(back + 1, fight.Frame);
    }

    private static bool StepsUntil(Func<bool> until, int limit)
    {
        for (var i = 0; i < limit && !until(); i++)
            Runtime.Step();
        return until();
    }
}
