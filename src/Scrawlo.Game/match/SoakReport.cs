/*
 * Folds a list of match reports into one summary and renders it as JSON or as short text lines. Of
 * makes a single pass over the reports, gathering sets, sums and extremes in locals, and only then
 * builds the object, whose properties are init-only. Mechanics flattens a match's counters into
 * name and count pairs, and those names become the keys of both MatchesWith and Totals. Win rates
 * come from WinTally, which goes through the reports again; Ladder reads that result, while ToJson
 * serialises the whole object, individual reports included.
 */
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Many matches at once: how many ended well, which mechanics turned up, how fast it all ran, and every match's report.</summary>
public sealed class SoakReport
{
    /// <summary>
    /// Camel case applies to property names only; dictionary keys such as "EASY" or "ultimate S1"
    /// are written as they stand, since no key policy is set.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public int Matches { get; init; }
    public double KoLimitSeconds { get; init; }
    public int KnockOutsWithinLimit { get; init; }
    public int MatchesWithErrors { get; init; }
    public int PlayerWins { get; init; }
    public int FightersSeen { get; init; }
    public int MapsSeen { get; init; }
    public double LongestKoSeconds { get; init; }
    public double MeanFramesPerWallSecond { get; init; }
    public double LowestFramesPerWallSecond { get; init; }
    public double MeanBytesPerFrame { get; init; }
    public double HighestBytesPerFrame { get; init; }
    public Dictionary<string, WinTally> ByDifficulty { get; init; } = new();
    public Dictionary<string, int> MatchesWith { get; init; } = new();
    public Dictionary<string, int> Totals { get; init; } = new();
    public List<MatchReport> Reports { get; init; } = [];

    /// <summary>
    /// An empty list is accepted and gives zeros. The list itself is kept in Reports, so adding to
    /// it later would leave the figures behind.
    /// </summary>
    public static SoakReport Of(List<MatchReport> reports, double koLimit)
    {
        var fighters = new HashSet<int>();
        var maps = new HashSet<string>();
        var with = new Dictionary<string, int>();
        var totals = new Dictionary<string, int>();
        double fps = 0, lowestFps = double.MaxValue, bytes = 0, highestBytes = 0, longest = 0;
        int kos = 0, errors = 0, wins = 0, measured = 0;
        foreach (var r in reports)
        {
            // Both sides go into one set, so 3 against 5 followed by 5 against 3 makes two
            // fighters seen.
            fighters.Add(r.P1.Index);
            fighters.Add(r.P2.Index);
            maps.Add(r.Map);
            if (r.KnockedOutWithin(koLimit))
                kos++;
            // A match MatchSoak.Run had to abandon carries at least one error line, so it counts
            // here too.
            if (r.ErrorLines > 0)
                errors++;
            if (r.Winner == MatchReport.PlayerWins)
                wins++;
            longest = Math.Max(longest, r.KoSeconds ?? 0);
            fps += r.FramesPerWallSecond;
            lowestFps = Math.Min(lowestFps, r.FramesPerWallSecond);
            // Matches without a memory figure stay out of the mean: 10, none and 20 give 30 / 2 =
            // 15, not 10.
            if (r.BytesPerFrameAfterOpening is { } b)
            {
                bytes += b;
                highestBytes = Math.Max(highestBytes, b);
                measured++;
            }
            foreach (var (name, count) in Mechanics(r.Counts))
            {
                // Totals adds up events while MatchesWith counts matches: 12 hits in one match add
                // 12 here and 1 there.
                totals[name] = totals.GetValueOrDefault(name) + count;
                if (count > 0)
                    with[name] = with.GetValueOrDefault(name) + 1;
                else
                    with.TryAdd(name, 0);
            }
        }
        return new SoakReport
        {
            Matches = reports.Count,
            KoLimitSeconds = koLimit,
            KnockOutsWithinLimit = kos,
            MatchesWithErrors = errors,
            PlayerWins = wins,
            FightersSeen = fighters.Count,
            MapsSeen = maps.Count,
            LongestKoSeconds = longest,
            MeanFramesPerWallSecond = reports.Count > 0 ? Math.Round(fps / reports.Count) : 0,
            LowestFramesPerWallSecond = reports.Count > 0 ? lowestFps : 0,
            MeanBytesPerFrame = measured > 0 ? Math.Round(bytes / measured, 2) : 0,
            HighestBytesPerFrame = highestBytes,
            ByDifficulty = WinTally.ByDifficulty(reports),
            MatchesWith = with,
            Totals = totals,
            Reports = reports,
        };
    }

    /// <summary>Each counted mechanic by name, the ultimates by variant.</summary>
    public static IEnumerable<(string Name, int Count)> Mechanics(MatchCounts c)
    {
        yield return ("hits", c.Hits);
        yield return ("blocks", c.Blocks);
        yield return ("counters", c.Counters);
        yield return ("comboSteps", c.ComboSteps);
        yield return ("dashes", c.Dashes);
        yield return ("transformations", c.Transformations);
        yield return ("energyBlasts", c.EnergyBlasts);
        yield return ("superMoves", c.SuperMoves);
        yield return ("beamClashes", c.BeamClashes);
        foreach (var (variant, count) in c.Ultimates)
            yield return ("ultimate " + variant, count);
    }

    /// <summary>One line per difficulty: "EASY 76% of 100 (AI 1: 80%, 2: 77%, 3: 71%)".</summary>
    public IEnumerable<string> Ladder()
    {
        foreach (var (difficulty, rung) in ByDifficulty)
        {
            // A difficulty nobody played still has an entry in the tally, but gets no line.
            if (rung.Matches == 0)
                continue;
            var levels = string.Join(", ", rung.ByAiLevel!.Select(l => FormattableString.Invariant($"{l.Key}: {l.Value.WinPercent:0}%")));
            yield return FormattableString.Invariant($"{difficulty} {rung.WinPercent:0}% of {rung.Matches} (AI {levels})");
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public bool Write(string path) => ReportFile.Write(path, ToJson(), "soak report");
}
