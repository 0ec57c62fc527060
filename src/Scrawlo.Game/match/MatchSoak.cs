using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Runs many seeded bot-versus-AI matches one after another in this process, each on a fresh
/// runtime, cycling through every fighter, opponent, map and difficulty.
/// </summary>
public static class MatchSoak
{
    /// <summary>Frames one match may take before it is abandoned (the match's own time limit comes first).</summary>
    private const long FrameCap = 60L * 60 * 30;

    private static readonly GameDifficult[] Difficulties = [GameDifficult.EASY, GameDifficult.MEDIUM, GameDifficult.HARD, GameDifficult.HELL];

    /// <summary>The choices of match <paramref name="i"/>: fighters and maps walk the tables at different strides so pairs vary.</summary>
    public static MatchOptions Plan(int i, int seed, int fighters, int maps, float maxSeconds)
    {
        var player = i % fighters;
        var opponent = (i * 7 + 3) % fighters;
        if (opponent == player)
            opponent = (opponent + 1) % fighters;
        return new MatchOptions
        {
            Player = player.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Opponent = opponent.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Map = (i % maps).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Mode = GameMode.VERSUS,
            Difficulty = Difficulties[i / fighters % Difficulties.Length],
            Bot = true,
            BotSeed = seed + i,
            MaxSeconds = maxSeconds,
        };
    }

    /// <summary>Runs the matches; <paramref name="stepFrame"/> advances one frame (step and draw).</summary>
    public static List<MatchReport> Run(int count, int seed, float maxSeconds, Action stepFrame, Action<int, MatchReport>? finished = null)
    {
        var (fighters, maps) = TableSizes();
        var reports = new List<MatchReport>(count);
        for (var i = 0; i < count; i++)
        {
            Runtime.Reset();
            Rng.Seed(seed + i);
            var runner = MatchRunner.Start(Plan(i, seed, fighters, maps, maxSeconds));
            for (long frame = 0; !runner.Finished && frame < FrameCap; frame++)
                stepFrame();
            var report = runner.Report ?? new MatchReport { EndedBy = runner.Error ?? "abandoned", ErrorLines = Math.Max(1, Log.ErrorCount) };
            reports.Add(report);
            finished?.Invoke(i, report);
        }
        Runtime.Reset();
        return reports;
    }

    /// <summary>How many fighters and maps the shipped tables hold.</summary>
    private static (int Fighters, int Maps) TableSizes()
    {
        var fighters = ContentJson.Read<ConfigFighter>(ConfigDataManager.FIGHTER_PATH, out _)?.records.Count ?? 1;
        var maps = ContentJson.Read<ConfigBattleMap>(ConfigDataManager.BATTLE_MAP_PATH, out _)?.records.Count ?? 1;
        return (Math.Max(1, fighters), Math.Max(1, maps));
    }
}
