using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

/// <summary>The training lab's readings of known exchanges, checked against the tuning records that decide them.</summary>
public sealed class TrainingLabTests : FightFixture
{
    private readonly LabWatch _watch = new();

    public static TheoryData<bool, string, string, int> Exchanges => new()
    {
        // the strike's "Hit" event opens the box on the 6th frame, it connects on the 7th, the step ends after 0.45 s (27 frames);
        // block holds the defender for no frame beyond the blocked one, so the attacker is behind by its 20 frames of recovery
        { true, "Startup 5, Active 2, Recovery 20, Idle 1", "Idle 6, BlockReaction 21, Idle 1", -20 },
        // a hard hit with 0.6 s of stun (35 frames from the connecting one) outlasts the attacker's recovery by 14 frames
        { false, "Startup 5, Active 2, Recovery 20, Idle 15", "Idle 6, HitReaction 35, Idle 1", 14 },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void FrameMeterReadsPhasesAndAdvantageOfAnExchange(bool blocked, string attacker, string defender, int advantage)
    {
        Begin();
        var hit = Player.GetHitData(HitDataIndexName.ATK_COMBO_1)!;
        hit.hitType = HitType.Hard;
        hit.stunTime = 0.6f;
        if (blocked)
        {
            Npc.blockState.SetBlockTime(5f);
            Npc.ChangeState(Npc.blockState);
        }
        Input.Tap("ATK");
        Run(120);

        var meter = _watch.Meter;
        Assert.False(meter.InExchange);
        Assert.Equal(attacker, Runs(meter, 0));
        Assert.Equal(defender, Runs(meter, 1));
        Assert.True(meter.HasAdvantage);
        Assert.Equal(advantage, meter.Advantage);
    }

    [Fact]
    public void MeterStandsStillWhileBothAreIdleAndStartsOverWithTheNextExchange()
    {
        Begin();
        Input.Tap("ATK");
        Run(90);
        var first = Runs(_watch.Meter, 0);
        Input.SetAxis("Horizontal", -1f);
        Run(30);
        Input.ReleaseAll();
        Run(30);
        Assert.Equal(first, Runs(_watch.Meter, 0));

        Input.Tap("ATK");
        Run(3);
        Assert.True(_watch.Meter.InExchange);
        Assert.Equal("Startup 3", Runs(_watch.Meter, 0));
    }

    public static TheoryData<HitType, bool, bool, GameDifficult, HitOutcome, int> Hits => new()
    {
        { HitType.Normal, false, false, GameDifficult.MEDIUM, HitOutcome.Normal, 20 },
        { HitType.Hard, false, false, GameDifficult.MEDIUM, HitOutcome.Hard, 20 },
        // the power booster's 1.3 on the opponent, the highest difficulty's 1.2 on the player
        { HitType.Normal, false, true, GameDifficult.MEDIUM, HitOutcome.Normal, 26 },
        { HitType.Normal, true, false, GameDifficult.HELL, HitOutcome.Normal, 24 },
        { HitType.Normal, false, false, GameDifficult.MEDIUM, HitOutcome.Blocked, 0 },
        { HitType.Broken, false, false, GameDifficult.MEDIUM, HitOutcome.Broken, 20 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void InfoFiguresAreWhatTheHitModelDealt(HitType type, bool playerIsHit, bool boostPower, GameDifficult difficulty, HitOutcome outcome, int damage)
    {
        GameManager.I.BoostPower = boostPower;
        GameManager.I.gameDifficult = difficulty;
        Begin();
        BaseCharacter attacker = playerIsHit ? Npc : Player;
        var victim = attacker._oppenent;
        attacker.GetHitData(HitDataIndexName.ATK_COMBO_1)!.hitType = type;
        if (outcome == HitOutcome.Blocked || type == HitType.Broken)
            Block(victim);
        var hpBefore = victim.HP;

        Strike(attacker, HitDataIndexName.ATK_COMBO_1);

        var stats = playerIsHit ? _watch.P2Stats : _watch.P1Stats;
        Assert.Equal((outcome, damage), (stats.LastOutcome, stats.LastDamage));
        Assert.Equal(hpBefore - damage, victim.HP);
        Assert.Equal(damage > 0 ? 1 : 0, stats.ComboHits);
    }

    [Fact]
    public void ComboAddsUpWhileTheOpponentReelsAndTheBestOneStays()
    {
        Begin();
        Player.GetHitData(HitDataIndexName.ATK_COMBO_2)!.dame = 35;
        Strike(Player, HitDataIndexName.ATK_COMBO_1);
        Strike(Player, HitDataIndexName.ATK_COMBO_2);
        var stats = _watch.P1Stats;
        Assert.Equal((2, 55), (stats.ComboHits, stats.ComboDamage));

        Run(60);
        Assert.Equal((0, 0), (stats.ComboHits, stats.ComboDamage));
        Strike(Player, HitDataIndexName.ATK_COMBO_1);
        Assert.Equal((1, 20), (stats.ComboHits, stats.ComboDamage));
        Assert.Equal((2, 55), (stats.BestHits, stats.BestDamage));
        Assert.Equal((20, HitOutcome.Normal), (stats.LastDamage, stats.LastOutcome));
    }

    [Fact]
    public void InputDisplayKeepsTheLastTwentyRunsNewestFirst()
    {
        Begin();
        Input.SetAxis("Horizontal", 1f);
        Input.SetAxis("Vertical", 1f);
        Run(4);
        Input.Hold("BLOCK");
        Run(2);
        Input.ReleaseAll();
        Run(1);

        var inputs = _watch.Inputs;
        Assert.Equal((5, FightButtons.None, 1), Entry(inputs.Get(0)));
        Assert.Equal((9, FightButtons.Block, 2), Entry(inputs.Get(1)));
        Assert.Equal((9, FightButtons.None, 4), Entry(inputs.Get(2)));
        for (var i = 0; i < 30; i++)
        {
            Input.Tap(i % 2 == 0 ? "ATK" : "KI");
            Run(1);
        }
        Assert.Equal(InputHistory.Capacity, inputs.Count);
        Assert.Equal((5, FightButtons.Blast, 1), Entry(inputs.Get(0)));
    }

    /// <summary>The fight starts and the lab takes its first look, as it does once the opening is over.</summary>
    private void Begin()
    {
        StartFight();
        _watch.Sample(Player, Npc);
    }

    private static (int, FightButtons, int) Entry(InputEntry e) => (e.Direction, e.Buttons, e.Frames);

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step();
            _watch.Sample(Player, Npc);
        }
    }

    /// <summary>A hit from the attacker's strike record, as a connecting box deals it, then the lab's look at that frame.</summary>
    private void Strike(BaseCharacter attacker, HitDataIndexName slot)
    {
        attacker.SetHitDataIndex(slot);
        attacker.hitOpponent(attacker._oppenent.Transform.Position);
        _watch.Sample(Player, Npc);
    }

    private static void Block(BaseCharacter fighter)
    {
        if (fighter is NpcControl npc)
        {
            npc.blockState.SetBlockTime(5f);
            npc.ChangeState(npc.blockState);
        }
        else if (fighter is PlayerControl player)
            player.ChangeState(player.blockState);
    }

    /// <summary>One side's cells as runs, e.g. "Startup 5, Active 2".</summary>
    private static string Runs(PhaseMeter meter, int side)
    {
        var runs = new List<string>();
        for (var i = 0; i < meter.Count;)
        {
            var phase = meter.Cell(side, i);
            var end = i;
            while (end < meter.Count && meter.Cell(side, end) == phase)
                end++;
            runs.Add($"{phase} {end - i}");
            i = end;
        }
        return string.Join(", ", runs);
    }
}
