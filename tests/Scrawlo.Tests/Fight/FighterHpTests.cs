/*
 * Checks how a fight's settings and hits turn into fighters' health, ki and states. The usual path
 * is to write settings to the shared GameManager.I, call StartFight with level records holding a
 * base maximum, then act on Player or Npc and compare exact numbers. Settings have to be written
 * before StartFight, because the starting values asserted right after it depend on them. A test
 * that leaves a setting alone relies on the value it holds when the test begins. Many inputs are
 * picked so that truncating, rounding and capping give different results.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class FighterHpTests : FightFixture
{
    /// <summary>
    /// The boost multiplies by 1.5 and EASY by 1.2, and both stack: 1000 becomes 1800. The 1001 row
    /// pins the fraction: 1001 x 1.5 x 1.2 is 1801.8 and 1801 is expected, so it is dropped, not
    /// rounded. HELL leaves the player's maximum alone.
    /// </summary>
    [Theory]
    [InlineData(false, GameDifficult.MEDIUM, 1000, 1000)]
    [InlineData(true, GameDifficult.MEDIUM, 1000, 1500)]
    [InlineData(false, GameDifficult.EASY, 1000, 1200)]
    [InlineData(true, GameDifficult.EASY, 1000, 1800)]
    [InlineData(true, GameDifficult.EASY, 1001, 1801)]
    [InlineData(false, GameDifficult.HELL, 1000, 1000)]
    public void PlayerMaximumFollowsBoostAndEasyDifficulty(bool boostHp, GameDifficult difficulty, int levelMax, int expected)
    {
        GameManager.I.BoostHp = boostHp;
        GameManager.I.gameDifficult = difficulty;
        StartFight([Info(levelMax)]);
        Assert.Equal(expected, Player.maxHP);
        Assert.Equal(expected, Player.HP);
    }

    /// <summary>
    /// HELL multiplies by 1.2 and a tutorial match leaves a quarter, so both together give 1000 x
    /// 1.2 / 4 = 300. The EASY row with the boost on stays at 1000, which shows that the player's
    /// two bonuses do not leak to the opponent.
    /// </summary>
    [Theory]
    [InlineData(GameDifficult.MEDIUM, false, false, 1000)]
    [InlineData(GameDifficult.HELL, false, false, 1200)]
    [InlineData(GameDifficult.EASY, true, false, 1000)]
    [InlineData(GameDifficult.MEDIUM, false, true, 250)]
    [InlineData(GameDifficult.HELL, false, true, 300)]
    public void NpcMaximumIgnoresBoostsButNotHellOrTutorial(GameDifficult difficulty, bool boostHp, bool tutorial, int expected)
    {
        GameManager.I.gameDifficult = difficulty;
        GameManager.I.BoostHp = boostHp;
        GameManager.I.IsTutorialMatch = tutorial;
        StartFight(npc: [Info(1000)]);
        Assert.Equal(expected, Npc.maxHP);
    }

    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 100f)]
    public void KiStartsAtHalfUnlessBoosted(bool boostKi, float expected)
    {
        GameManager.I.BoostKi = boostKi;
        StartFight();
        Assert.Equal(expected, Player.KI);
        Assert.Equal(50f, Npc.KI);
    }

    /// <summary>
    /// A transformation adds the gain in maximum to the current HP instead of refilling it: 400 +
    /// (1500 - 1000) = 900, then 900 + (2200 - 1500) = 1600. The third call finds no further record
    /// and must leave level, maximum and HP as they are.
    /// </summary>
    [Fact]
    public void TransformationsAddTheDifferenceOfTheMaxima()
    {
        StartFight([Info(1000, skin: "A"), Info(1500, skin: "A"), Info(2200, skin: "A")]);
        Player.HP = 400;
        Player.PowerUpLevel();
        Assert.Equal((1, 1500, 900), (Player.currentPowerLevel, Player.maxHP, Player.HP));
        Player.PowerUpLevel();
        Assert.Equal((2, 2200, 1600), (Player.currentPowerLevel, Player.maxHP, Player.HP));
        Player.PowerUpLevel();
        Assert.Equal((2, 2200, 1600), (Player.currentPowerLevel, Player.maxHP, Player.HP));
    }

    [Theory]
    // the player's old maximum is counted without its EASY bonus, the NPC's without HELL's:
    // the gain would carry HP past the new maximum (2000 of 1800, 1900 of 1800)
    [InlineData(true, GameDifficult.EASY, 1800)]
    [InlineData(false, GameDifficult.HELL, 1800)]
    [InlineData(true, GameDifficult.MEDIUM, 1500)]
    public void ATransformationNeverLiftsHpAboveTheMaximum(bool player, GameDifficult difficulty, int expected)
    {
        GameManager.I.gameDifficult = difficulty;
        StartFight([Info(1000), Info(1500)], [Info(1000), Info(1500)]);
        // The MEDIUM row needs no cap, since 1000 + 500 lands exactly on 1500; it guards the plain
        // case beside the two capped ones.
        BaseCharacter fighter = player ? Player : Npc;
        fighter.PowerUpLevel();
        Assert.Equal((expected, expected), (fighter.maxHP, fighter.HP));
    }

    /// <summary>
    /// The maximum is 1000 x 1.5 = 1500. The fighter opens at that full value rather than at the
    /// 1400 carried in, and must not go beyond it.
    /// </summary>
    [Fact]
    public void BoostedSurvivalCarryOverStaysWithinTheMaximum()
    {
        GameManager.I.gameMode = GameMode.SURVIVAL;
        GameManager.I.BoostHp = true;
        GameManager.I.currentHP = 1400;
        StartFight([Info(1000)]);
        Assert.Equal((1500, 1500), (Player.maxHP, Player.HP));
    }

    /// <summary>
    /// The threshold includes the fifth itself: 200 of 1000 refills while 201 stays. Zero and
    /// negative values refill too, so a training fighter set to them is not dead afterwards.
    /// </summary>
    [Theory]
    [InlineData(200, 1000)]
    [InlineData(201, 201)]
    [InlineData(0, 1000)]
    [InlineData(-50, 1000)]
    public void TrainingRefillsAtOneFifth(int set, int expected)
    {
        GameManager.I.gameMode = GameMode.TRANING;
        StartFight([Info(1000)]);
        Player.HP = set;
        Assert.Equal(expected, Player.HP);
        Assert.False(Player.isDead);
    }

    /// <summary>
    /// With the boost, damage is multiplied by 1.3 and a half goes to the even neighbour: 19.5
    /// becomes 20 but 32.5 becomes 32. Plain rounding up would give 33 and truncation 19, so the
    /// two rows together rule out both.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 15)]
    [InlineData(true, 15, 20)]
    [InlineData(true, 25, 32)]
    [InlineData(true, 10, 13)]
    public void NpcBoostedDamageRoundsHalvesToEven(bool boostPower, int dame, int expectedLoss)
    {
        GameManager.I.BoostPower = boostPower;
        StartFight();
        Npc.OnGetDame(dame);
        Assert.Equal(1000 - expectedLoss, Npc.HP);
    }

    /// <summary>
    /// HELL multiplies by 1.2 and a tutorial halves. Here the fraction is dropped, unlike the
    /// opponent's boosted damage: 7.5 becomes 7, where rounding to even would give 8. With both, 15
    /// x 1.2 / 2 is exactly 9.
    /// </summary>
    [Theory]
    [InlineData(GameDifficult.MEDIUM, false, 15, 15)]
    [InlineData(GameDifficult.HELL, false, 15, 18)]
    [InlineData(GameDifficult.MEDIUM, true, 15, 7)]
    [InlineData(GameDifficult.HELL, true, 15, 9)]
    public void PlayerDamageScalesWithHellAndTutorial(GameDifficult difficulty, bool tutorial, int dame, int expectedLoss)
    {
        GameManager.I.gameDifficult = difficulty;
        GameManager.I.IsTutorialMatch = tutorial;
        StartFight([Info(1000)]);
        var before = Player.HP;
        Player.OnGetDame(dame);
        Assert.Equal(before - expectedLoss, Player.HP);
    }

    [Fact]
    public void KnockedOutFighterStaysDeadWhateverIsAsked()
    {
        StartFight();
        Npc.OnGetDame(5000);
        Assert.True(Npc.isDead);
        // The state is kept as a reference so that the later check proves the two ChangeState
        // calls were ignored, not merely that some dead state is current.
        var dead = Npc.currentState;
        Assert.Same(Npc.deadState, dead);
        Npc.ChangeState(Npc.idleState);
        Npc.ChangeState(Npc.moveState);
        Assert.Same(dead, Npc.currentState);
        Assert.Same(Player.winState, Player.currentState);
        Assert.True(GameManager.I.isWin);
        // The winner's remaining HP is stored in currentHP, the same field a survival fight takes
        // its carried HP from.
        Assert.Equal(Player.HP, GameManager.I.currentHP);
    }

    [Fact]
    public void RevivalGivesTheFractionOfTheMaximumTruncated()
    {
        StartFight([Info(1002)]);
        Player.OnGetDame(5000);
        Assert.True(Player.isDead);
        Assert.False(Player.BodyCollider!.Enabled);
        // 1002 x 0.2 is 200.4, and 200 is expected. Revival must also switch the body collider
        // back on, which the knock-out switched off.
        Player.Reborn(0.2f);
        Assert.Equal(200, Player.HP);
        Assert.False(Player.isDead);
        Assert.True(Player.BodyCollider!.Enabled);
    }

    [Fact]
    public void PlayerKnockOutSendsTheNpcToItsWinState()
    {
        StartFight();
        Player.OnGetDame(5000);
        // a second knock-out call (a late hit) changes nothing
        Player.OnDead();
        Assert.Same(Player.deadState, Player.currentState);
        Assert.Same(Npc.winState, Npc.currentState);
        Assert.False(GameManager.I.isWin);
        // The repeated call must pass silently as well: a logged error would fail the test even
        // with both states right.
        Assert.Equal(0, Log.ErrorCount);
    }
}
