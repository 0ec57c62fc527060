using System.Text.Json.Nodes;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Whether replays reproduce their fights: seeded soak matches, each kept as a replay and played
/// again headless from it, the two reports compared on everything the fight decides.
/// </summary>
public static class ReplayCheck
{
    // how fast and how frugally a run went, and what the start-up logged, depend on the machine and the folder
    private static readonly HashSet<string> Incidental =
    [
        "wallSeconds", "framesPerWallSecond", "drawnFramesPerWallSecond", "longestFrameMs", "setUpFrameMs", "framesOver20MsPerMinute", "bytesPerFrameAfterOpening",
        "peakResidentBytes", "managedHeapBytes", "errorLinesBeforeBattle",
    ];

    /// <summary>The report members (nested ones by path) where the two reports disagree; empty when the fight was the same.</summary>
    public static List<string> Differences(MatchReport original, MatchReport replayed)
    {
        var differences = new List<string>();
        Compare(JsonNode.Parse(original.ToJson()), JsonNode.Parse(replayed.ToJson()), "", differences);
        return differences;
    }

    /// <summary>
    /// Runs <paramref name="count"/> soak matches and replays each; the differences of each pair
    /// (a replay that was not kept or did not run counts as one).
    /// </summary>
    public static List<List<string>> Run(int count, int seed, float maxSeconds, Action stepFrame, Action<int, List<string>>? finished = null)
    {
        var results = new List<List<string>>(count);
        MatchSoak.Run(count, seed, maxSeconds, stepFrame, (i, original) =>
        {
            var differences = ReplayOf(original, stepFrame);
            results.Add(differences);
            finished?.Invoke(i, differences);
        });
        return results;
    }

    /// <summary>Plays the replay the match just kept, on a fresh runtime, and compares its report with the original's.</summary>
    private static List<string> ReplayOf(MatchReport original, Action stepFrame)
    {
        var replay = ReplayKeeper.I.LastReplay;
        if (replay == null)
            return ["no replay was kept"];
        Runtime.Reset();
        // the replay seeds the fight itself; another seed here shows the rest does not matter
        Rng.Seed(unchecked(replay.Header.Seed * 31 + 7));
        var runner = MatchRunner.Start(ReplaySetup.Options(replay, null, false));
        for (long frame = 0; !runner.Finished && frame < MatchSoak.FrameCap; frame++)
            stepFrame();
        return runner.Report is { } report ? Differences(original, report) : [$"the replay did not run: {runner.Error ?? "abandoned"}"];
    }

    private static void Compare(JsonNode? a, JsonNode? b, string path, List<string> differences)
    {
        if (a is JsonObject oa && b is JsonObject ob)
        {
            foreach (var (name, value) in oa)
            {
                if (path.Length == 0 && Incidental.Contains(name))
                    continue;
                Compare(value, ob[name], path.Length == 0 ? name : path + "." + name, differences);
            }
            return;
        }
        if (a?.ToJsonString() != b?.ToJsonString())
            differences.Add(path);
    }
}
