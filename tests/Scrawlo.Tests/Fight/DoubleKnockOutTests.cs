/*
 * Plays the same ending with either fighter falling first, then hits the survivor both through
 * damage and through a direct OnDead call. Neither may alter its HP, its win state or the recorded
 * result.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>Both fighters reach 0 HP within the same ending: the first knock-out decides, the later one is ignored.</summary>
public sealed class DoubleKnockOutTests : FightFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstKnockOutDecidesTheBattle(bool playerFallsFirst)
    {
        StartFight();
        var handedOn = new List<bool>();
        InGameGUI.I.FightHandedOn += handedOn.Add;
        BaseCharacter first = playerFallsFirst ? Player : Npc;
        BaseCharacter second = playerFallsFirst ? Npc : Player;
        first.OnGetDame(5000);
        var hpLeft = second.HP;
        second.OnGetDame(5000);
        second.OnDead();
        Assert.True(first.isDead);
        Assert.False(second.isDead);
        Assert.Equal(hpLeft, second.HP);
        Assert.Same(playerFallsFirst ? Npc.winState : Player.winState, second.currentState);
        Assert.Equal(!playerFallsFirst, GameManager.I.isWin);
        // These frames let the ending play out; a single entry in handedOn shows that the result
        // was passed on once, with the first winner.
        Steps(400);
        Assert.Equal([!playerFallsFirst], handedOn);
        Assert.Equal(!playerFallsFirst, GameManager.I.isWin);
    }
}
