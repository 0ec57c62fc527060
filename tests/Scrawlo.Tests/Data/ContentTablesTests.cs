/*
 * Validates the shipped data tables against what game code and other tables expect, so a content
 * edit that breaks a rule fails here. The constructor loads the tables through ConfigDataManager,
 * and the tests read them from there; the login calendar is loaded separately by
 * DailyRewardConfig. Names, IsFree, Fighter and Rates hold the lookups and definitions that
 * several checks share. Several rules depend on row order or on enum values, so reordering rows
 * can fail a test as well.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Data;

/// <summary>The shipped tables load and hold what the game's rules rely on.</summary>
public sealed class ContentTablesTests : DataFixture
{
    /// <summary>
    /// Roster identifiers, matched by record name. Each must exist and must not be marked as coming
    /// soon.
    /// </summary>
    private static readonly string[] StrongFighters =
    [
        "KAIRO PALE", "VAREK PALE", "SELVA", "GRIMM BEAST", "ORREN", "TOVAK", "MAKHET", "THRONE WARDEN", "TOVAK PRIME",
        "BASTOR", "FUSED ZERATH", "KAIRO LEGEND", "RAGNAR", "GRIMM", "VAREK AZURE", "KAIRO AZURE", "VORAX GILDED",
    ];

    /// <summary>
    /// The complete set of DIRECT_ADS fighters: giving another fighter that type, or taking it from
    /// one of these, fails the test. SpinFighters does the same for CASINO.
    /// </summary>
    private static readonly string[] VideoCounterFighters = ["VORAX", "DASHEL", "VAREK", "UNIT 17"];
    private static readonly string[] SpinFighters = ["SHADE KAIRO ROSE", "KAIRO DIVINE", "KAIRO PRIMAL"];

    /// <summary>
    /// xUnit creates a new instance for each test, so the tables are loaded before each one.
    /// </summary>
    public ContentTablesTests() => LoadTables();

    private static List<ConfigFighterRecord> Roster => ConfigDataManager.I.configFighter.records;

    [Fact]
    public void Every_table_loads_from_the_content_folder_without_a_complaint()
    {
        Assert.NotNull(DailyRewardConfig.Load());
        // Checked after the calendar is loaded too, so it covers complaints from both loaders.
        Assert.Empty(Errors);
        Assert.NotEmpty(ConfigDataManager.I.configBattleMap.records);
        Assert.NotEmpty(ConfigDataManager.I.configAI.records);
        Assert.NotEmpty(ConfigDataManager.I.configGameMode.records);
        Assert.NotEmpty(ConfigDataManager.I.configDailyMission.records);
    }

    [Fact]
    public void Fighter_identifiers_are_unique_and_every_record_is_complete()
    {
        Assert.Equal(Roster.Count, Roster.Select(f => f.name).Distinct(StringComparer.Ordinal).Count());
        // Shared by the whole roster, so a tuning record may not be named twice, be it within one
        // fighter or by two.
        var levelNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var fighter in Roster)
        {
            Assert.False(string.IsNullOrWhiteSpace(fighter.display_name), fighter.name);
            Assert.False(string.IsNullOrWhiteSpace(fighter.skin_name), fighter.name);
            Assert.False(string.IsNullOrWhiteSpace(fighter.image), fighter.name);
            var levels = fighter.GetLevelData();
            Assert.InRange(levels.Length, 1, 3);
            foreach (var level in levels)
            {
                Assert.False(string.IsNullOrWhiteSpace(level), fighter.name);
                Assert.True(levelNames.Add(level), $"{fighter.name}: tuning record {level} is named twice");
            }
        }
    }

    [Fact]
    public void The_default_fighter_and_several_others_are_free()
    {
        // DEFAULT_HERO is an index into the roster, so inserting or moving rows before it changes
        // who the default fighter is.
        Assert.True(Roster.Count > GameSaveData.DEFAULT_HERO);
        Assert.True(IsFree(Roster[GameSaveData.DEFAULT_HERO]), Roster[GameSaveData.DEFAULT_HERO].name);
        Assert.True(Roster.Count(IsFree) >= 3);
    }

    [Fact]
    public void Each_way_of_obtaining_a_fighter_is_in_the_roster_and_priced_so_it_can_be_used()
    {
        // The price has to be above zero here because a coin price of zero means free.
        Assert.Contains(Roster, f => f.price_type == CurrencyType.COIN && f.unlock_price > 0);
        Assert.Contains(Roster, f => f.price_type == CurrencyType.DIAMOND && f.unlock_price > 0);
        Assert.Contains(Roster, f => f.price_type == CurrencyType.ADS && f.unlock_price > 0);
        Assert.Contains(Roster, f => f.price_type == CurrencyType.COMMING_SOON);
        Assert.All(Roster.Where(f => f.price_type is CurrencyType.DIAMOND or CurrencyType.ADS or CurrencyType.DIRECT_ADS),
            f => Assert.True(f.unlock_price > 0, f.name));

        var trials = Roster.Where(f => f.Trial).ToList();
        Assert.Contains(trials, f => f.price_type == CurrencyType.COIN);
        Assert.Contains(trials, f => f.price_type == CurrencyType.DIAMOND);
        // The pattern takes both currencies before the && applies, so a trial fighter needs one of
        // the two and a price above zero.
        Assert.All(trials, f => Assert.True(f.price_type is CurrencyType.COIN or CurrencyType.DIAMOND && f.unlock_price > 0, f.name));
    }

    [Fact]
    public void The_named_fighters_of_the_video_counters_the_spin_and_the_seasonal_gift_have_their_types()
    {
        // Both sides are sorted, so the row order in the table does not matter.
        Assert.Equal(VideoCounterFighters.Order(), Names(CurrencyType.DIRECT_ADS));
        Assert.Equal(SpinFighters.Order(), Names(CurrencyType.CASINO));
        Assert.Equal(CurrencyType.NOEL_GIFT, Fighter("Boss15").price_type);
    }

    [Fact]
    public void The_tournament_has_its_strong_fighters_and_a_prize_that_can_still_be_locked()
    {
        // Fighter fails the test by itself when a name is missing from the roster.
        foreach (var name in StrongFighters)
            Assert.NotEqual(CurrencyType.COMMING_SOON, Fighter(name).price_type);
        var prize = Fighter("KAIRO ASCENDED");
        Assert.False(IsFree(prize));
        Assert.NotEqual(CurrencyType.COMMING_SOON, prize.price_type);
        Assert.NotEqual(CurrencyType.ADS, prize.price_type);
        Assert.True(Roster.Count >= 16);
    }

    [Fact]
    public void The_calendar_fighter_is_a_gift_that_shows_once_owned()
    {
        var husk = Fighter("HUSK");

        // the selection grid hides coming-soon fighters for good; free or video fighters would not need the calendar
        Assert.NotEqual(CurrencyType.COMMING_SOON, husk.price_type);
        Assert.False(IsFree(husk));
        Assert.NotEqual(CurrencyType.ADS, husk.price_type);
    }

    [Fact]
    public void The_login_calendar_numbers_its_days_and_gives_the_fighter_on_one_of_them()
    {
        var calendar = DailyRewardConfig.Load()!;

        // Day numbers start at 0 and follow the row order without gaps.
        Assert.Equal(Enumerable.Range(0, calendar.Record.Count), calendar.Record.Select(d => d.DayIndex));
        Assert.Single(calendar.Record, d => d.Reward == DailyRewardType.Skin);
        // The fighter's day is left out, as its reward is not an amount.
        Assert.All(calendar.Record.Where(d => d.Reward != DailyRewardType.Skin), d => Assert.True(d.Amount > 0));
        Assert.All(calendar.Record, d => Assert.False(string.IsNullOrWhiteSpace(d.Icon)));
    }

    [Fact]
    public void Every_mode_and_difficulty_has_its_row()
    {
        var modes = ConfigDataManager.I.configGameMode;
        Assert.Equal("id", modes.primaryKeyName);
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            foreach (var difficulty in Enum.GetValues<GameDifficult>())
            {
                // The row id packs both values: mode 2 at difficulty 1 is 2 + 6 * 1 = 8. This
                // stays unique while mode values run from 0 to 5; a mode with value 6 would share
                // its id with mode 0 of the next difficulty.
                var record = modes.GetRecord((int)mode + 6 * (int)difficulty);
                Assert.NotNull(record);
                Assert.Equal(difficulty, record.GetGameDifficult());
                Assert.False(string.IsNullOrWhiteSpace(record.name));
                Assert.False(string.IsNullOrWhiteSpace(record.rule));
                Assert.True(record.reward > 0, $"{mode} {difficulty}");
            }
        }
        Assert.Equal(modes.records.Count, modes.records.Select(r => r.id).Distinct().Count());
    }

    [Fact]
    public void Each_difficulty_has_AI_profiles_from_gentle_to_punishing()
    {
        var ai = ConfigDataManager.I.configAI;
        Assert.Equal("id", ai.primaryKeyName);
        Assert.Equal(ai.records.Count, ai.records.Select(r => r.id).Distinct().Count());
        // Null until the first difficulty has been measured, so that one is compared with nothing.
        // The enum values come in ascending order, which makes each pass a comparison with the
        // level below.
        double? lastAggression = null;
        double? lastDelay = null;
        foreach (var difficulty in Enum.GetValues<GameDifficult>())
        {
            var profiles = ai.GetAiLevel(difficulty);
            Assert.True(profiles.Count >= 2, difficulty.ToString());
            // Looking a profile up by its id must give the very same object as the list for its
            // difficulty.
            Assert.All(profiles, p => Assert.Same(p, ai.GetRecord(p.id)));
            Assert.All(profiles, p => Assert.All(Rates(p), r => Assert.InRange(r, 0, 100)));
            // Rates already includes stop_atk_rate once, so taking it off twice makes it count
            // against aggression. With a sum of 500 and a stop rate of 40 the result is 500 - 80 =
            // 420.
            var aggression = profiles.Average(p => Rates(p).Sum() - 2 * p.stop_atk_rate);
            var delay = profiles.Average(p => p.action_delay);
            Assert.True(lastAggression == null || aggression > lastAggression, $"{difficulty} is not fiercer than the level below");
            Assert.True(lastDelay == null || delay < lastDelay, $"{difficulty} does not act faster than the level below");
            lastAggression = aggression;
            lastDelay = delay;
        }
    }

    [Fact]
    public void Each_mission_counter_has_one_mission_paying_coin_or_diamond()
    {
        var missions = ConfigDataManager.I.configDailyMission.records;

        // Comparing the sorted lists catches a counter without a mission, an id without a counter
        // and a duplicate id at once.
        Assert.Equal(Enum.GetValues<DailyTaskType>().Select(t => (int)t).Order(), missions.Select(m => m.id).Order());
        Assert.All(missions, m =>
        {
            Assert.True(m.target > 0 && m.reward > 0, m.desciption);
            Assert.True(m.reward_type is CurrencyType.COIN or CurrencyType.DIAMOND, m.desciption);
            Assert.False(string.IsNullOrWhiteSpace(m.desciption));
        });
    }

    [Fact]
    public void There_are_six_or_more_distinct_stages()
    {
        var maps = ConfigDataManager.I.configBattleMap.records;

        Assert.True(maps.Count >= 6);
        // Stages are told apart by prefab; two may share a name.
        Assert.Equal(maps.Count, maps.Select(m => m.prefab).Distinct(StringComparer.Ordinal).Count());
        Assert.All(maps, m => Assert.False(string.IsNullOrWhiteSpace(m.name) || string.IsNullOrWhiteSpace(m.prefab)));
    }

    [Fact]
    public void A_first_profile_on_the_shipped_roster_starts_on_the_default_fighter()
    {
        var profile = new GameObject("profile").AddComponent<DataManager>();
        profile.Init(null);

        // Compares in order, so the new profile must list the free fighters as the roster does.
        Assert.Equal(Roster.Where(IsFree).Select(f => f.name), profile.saveData.unlockCharacter);
        Assert.True(profile.IsUnlockCharacter(Roster[profile.saveData.lastHeroChoose].name));
    }

    /// <summary>
    /// Free means a coin price of zero; a zero price in another currency does not count.
    /// </summary>
    private static bool IsFree(ConfigFighterRecord f) => f.price_type == CurrencyType.COIN && f.unlock_price == 0;

    private static IEnumerable<string> Names(CurrencyType type) => Roster.Where(f => f.price_type == type).Select(f => f.name).Order();

    /// <summary>
    /// Stops the test with the missing name instead of a null reference later on.
    /// </summary>
    private static ConfigFighterRecord Fighter(string name)
    {
        var fighter = ConfigDataManager.I.configFighter.GetRecord(name);
        Assert.True(fighter != null, $"the roster has no {name}");
        return fighter;
    }

    /// <summary>
    /// The percentages of a profile, which feed both the 0 to 100 check and the aggression figure.
    /// A new rate field has to be added here to be covered; action_delay is compared separately
    /// because a lower value is fiercer.
    /// </summary>
    private static int[] Rates(ConfigAIRecord p) =>
    [
        p.defend_rate, p.counter_atk_rate, p.counter_strong_atk_rate, p.counter_counter_rate, p.counter_block_rate,
        p.block_counter_rate, p.melee_rate, p.atk_combo_rate, p.atk_strong_rate, p.counter_tate, p.stop_atk_rate,
        p.dash_counter_rate, p.dash_atk_combo_rate, p.dash_atk_strong_rate, p.dash_atk_counter_rate, p.normal_skill_rate,
        p.super_skill_rate, p.charge_rate, p.transorm_rate,
    ];
}
