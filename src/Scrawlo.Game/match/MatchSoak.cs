using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Runs many seeded bot-versus-AI matches one after another in this process, each on a fresh
/// runtime, cycling through every fighter, opponent, map and difficulty.
/// </summary>
public static class MatchSoak
{
    /// <summary>Frames one match may take before it is abandoned (the match's own time limit comes first).</summary>
    public const long FrameCap = 60L * 60 * 30;

    private static readonly GameDifficult[] Difficulties = [GameDifficult.EASY, GameDifficult.MEDIUM, GameDifficult.HARD, GameDifficult.HELL];

    /// <summary>Every fifth match is a beam duel: two fighters whose first form fires a beam, at the hardest level.</summary>
    public const int DuelEvery = 5;

    /// <summary>
    /// The choices of match <paramref name="i"/>: every fighter takes the player's side in turn,
    /// against an opponent drawn from the soak's seed (so all kinds of pairs meet), on the maps in
    /// turn; a beam duel now and then, since only two beams can clash.
    /// </summary>
    public static MatchOptions Plan(int i, int seed, int fighters, int maps, float maxSeconds, IReadOnlyList<int> beamFighters)
    {
        var dice = new Random(seed * 7919 + i);
        var duel = i % DuelEvery == DuelEvery - 1 && beamFighters.Count >= 2;
        int player, opponent;
        if (duel)
        {
            player = beamFighters[i / DuelEvery % beamFighters.Count];
            opponent = beamFighters[(i / DuelEvery + 1 + dice.Next(beamFighters.Count - 1)) % beamFighters.Count];
        }
        else
        {
            player = i % fighters;
            opponent = fighters < 2 ? player : (player + 1 + dice.Next(fighters - 1)) % fighters;
        }
        return new MatchOptions
        {
            Player = player.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Opponent = opponent.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Map = (i % maps).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Mode = GameMode.VERSUS,
            Difficulty = duel ? GameDifficult.HELL : Difficulties[i / fighters % Difficulties.Length],
            Bot = true,
            BotSeed = seed + i,
            MaxSeconds = maxSeconds,
        };
    }

    /// <summary>The choices of match <paramref name="i"/> of a soak over the shipped tables.</summary>
    public static MatchOptions Plan(int i, int seed, float maxSeconds)
    {
        var (fighters, maps, beams) = Tables();
        return Plan(i, seed, fighters, maps, maxSeconds, beams);
    }

    /// <summary>Runs the matches; <paramref name="stepFrame"/> advances one frame (step and draw).</summary>
    public static List<MatchReport> Run(int count, int seed, float maxSeconds, Action stepFrame, Action<int, MatchReport>? finished = null)
    {
        var (fighters, maps, beams) = Tables();
        var reports = new List<MatchReport>(count);
        for (var i = 0; i < count; i++)
        {
            Runtime.Reset();
            Rng.Seed(seed + i);
            var runner = MatchRunner.Start(Plan(i, seed, fighters, maps, maxSeconds, beams));
            for (long frame = 0; !runner.Finished && frame < FrameCap; frame++)
                stepFrame();
            var report = runner.Report ?? new MatchReport { EndedBy = runner.Error ?? "abandoned", ErrorLines = Math.Max(1, Log.ErrorCount) };
            reports.Add(report);
            finished?.Invoke(i, report);
        }
        Runtime.Reset();
        return reports;
    }

    /// <summary>How many fighters and maps the shipped tables hold, and the fighters whose first form fires a beam.</summary>
    private static (int Fighters, int Maps, List<int> Beams) Tables()
    {
        var records = ContentJson.Read<ConfigFighter>(ConfigDataManager.FIGHTER_PATH, out _)?.records ?? [];
        var maps = ContentJson.Read<ConfigBattleMap>(ConfigDataManager.BATTLE_MAP_PATH, out _)?.records.Count ?? 1;
        var beams = new List<int>();
        for (var i = 0; i < records.Count; i++)
        {
            var levels = records[i].GetLevelData();
            var first = levels.Length > 0 ? CharacterInfo.Load(levels[0]) : null;
            if (first != null && MatchStats.VariantOf(first.ultimateCustom) == MatchStats.DefaultVariant)
                beams.Add(i);
        }
        return (Math.Max(1, records.Count), Math.Max(1, maps), beams);
    }
}
