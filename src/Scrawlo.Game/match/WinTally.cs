using System.Text.Json.Serialization;

namespace Scrawlo.Game;

/// <summary>How often the player's side won a set of matches; for a difficulty, also each AI level's share.</summary>
public sealed class WinTally
{
    public int Matches { get; private set; }
    public int PlayerWins { get; private set; }
    public double WinPercent => Matches > 0 ? Math.Round(100.0 * PlayerWins / Matches, 1) : 0;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SortedDictionary<int, WinTally>? ByAiLevel { get; private init; }

    /// <summary>The player's wins by difficulty (easiest first) and, within each, by AI level.</summary>
    public static Dictionary<string, WinTally> ByDifficulty(IEnumerable<MatchReport> reports)
    {
        var ladder = new Dictionary<string, WinTally>();
        foreach (var difficulty in MatchSoak.Difficulties)
            ladder[difficulty.ToString()] = new WinTally { ByAiLevel = [] };
        foreach (var r in reports)
        {
            if (!ladder.TryGetValue(r.Difficulty, out var rung))
                continue;
            var won = r.Winner == MatchReport.PlayerWins;
            rung.Add(won);
            if (!rung.ByAiLevel!.TryGetValue(r.AiLevel, out var level))
                rung.ByAiLevel[r.AiLevel] = level = new WinTally();
            level.Add(won);
        }
        return ladder;
    }

    private void Add(bool won)
    {
        Matches++;
        if (won)
            PlayerWins++;
    }
}
