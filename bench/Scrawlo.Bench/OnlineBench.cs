/*
 * Plays pairs of headless game processes against each other, one hosting and one joining, and sums
 * up the JSON reports they leave behind. Run prepares the shared sound cache first, then starts
 * batches of Match on pool threads; each Match gives its two games data folders of their own and
 * returns what they reported. Print works on the reports in match order, host before join, and
 * compares neighbours as one match. The static cache path must be set before the first Match
 * starts, because Command puts it on each game's command line.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Scrawlo.Bench;

/// <summary>
/// Online matches between two bot-steered games of the Release build on 127.0.0.1, each sending
/// through a simulated poor line, a few pairs at a time: how often and how long the fight stepped
/// frames again, how long it waited, what it sent, and whether the two games ever disagreed.
/// </summary>
public static class OnlineBench
{
    private const int DefaultMatches = 20;
    private const int AtOnce = 4;
    private const string Line = "delay=50,jitter=15,loss=5";
    private const int MatchSeconds = 40;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);
    private static string _cache = "";
    /// <summary>
    /// Used twice: Fight drops these before comparing, and Print keeps them out of the names it
    /// lists as differing. A report field that rightly differs between two processes belongs here,
    /// or its matches stop counting as identical.
    /// </summary>
    private static readonly string[] OwnFields = ["botSeed", "wallSeconds", "framesPerWallSecond", "bytesPerFrameAfterOpening", "peakResidentBytes", "managedHeapBytes", "online"];

    public static int Run(string[] args)
    {
        // Only exactly "--matches N" with plain digits and N of at least 1 is taken; "-3", "+3",
        // "0" or an extra argument gives the default.
        var matches = args.Length == 2 && args[0] == "--matches" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : DefaultMatches;
        var game = GameBench.LocateGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"bench: {game} is missing; build it with: dotnet build src/Scrawlo.Desktop -c Release");
            return 1;
        }
        // the sound is rendered once, before the matches, into a cache they share
        using var cache = ScratchFolder.Create();
        var prepared = ChildProcess.Run(["dotnet", game, "--prepare-sound", "--cache-dir", cache.Path], Limit);
        if (prepared.Problem(Limit) is { } soundProblem)
        {
            Console.Error.WriteLine($"bench: --prepare-sound {soundProblem}");
            return 1;
        }
        _cache = cache.Path;
        Console.WriteLine($"online: {matches} bot-versus-bot matches over 127.0.0.1, each side sending through {Line}, {MatchSeconds} game seconds each, {AtOnce} at a time");
        var sides = new List<JsonObject>();
        var problems = new List<string>();
        for (var first = 0; first < matches; first += AtOnce)
        {
            // The last batch may be smaller: 10 matches run as 4, 4 and 2. Each match is two
            // games, so a full batch has eight game processes.
            var batch = Enumerable.Range(first, Math.Min(AtOnce, matches - first)).Select(i => Task.Run(() => Match(game, i))).ToArray();
            Task.WaitAll(batch);
            foreach (var (reports, problem) in batch.Select(t => t.Result))
            {
                // Reports of a match with a problem still count in the figures; the problem itself
                // is listed after them.
                sides.AddRange(reports);
                if (problem != null)
                    problems.Add(problem);
            }
        }
        Print(sides, matches);
        foreach (var problem in problems)
            Console.WriteLine("  problem: " + problem);
        // A process problem or a desync fails the run; figures above their printed targets, or
        // reports that merely differ, do not.
        return problems.Count == 0 && sides.All(s => (string?)s["endedBy"] != "desync") ? 0 : 1;
    }

    private static (List<JsonObject> Reports, string? Problem) Match(string game, int i)
    {
        using var hostFolder = ScratchFolder.Create();
        using var joinFolder = ScratchFolder.Create();
        var port = FreeUdpPort();
        var seed = (i + 1).ToString(CultureInfo.InvariantCulture);
        // The host runs on a task because ChildProcess.Run yields a finished result, while both
        // games must be up together. For i = 5 the host gets "5,x,1" and seed 6, the joiner
        // "18,x,x" and seed 69.
        var host = Task.Run(() => ChildProcess.Run(Command(game, hostFolder, ["--host", port.ToString(CultureInfo.InvariantCulture), "--quick-match", $"{i % 20},x,{i % 4}", "--seed", seed]), Limit));
        Thread.Sleep(500);
        var join = ChildProcess.Run(Command(game, joinFolder, ["--join", $"127.0.0.1:{port}", "--quick-match", $"{(i * 7 + 3) % 20},x,x", "--seed", seed + "9"]), Limit);
        var hostResult = host.Result;
        var reports = new List<JsonObject>();
        foreach (var folder in new[] { hostFolder, joinFolder })
        {
            var path = folder.PathOf("report.json");
            if (File.Exists(path))
                reports.Add(JsonNode.Parse(File.ReadAllText(path))!.AsObject());
        }
        // The host's problem is named before the joiner's, and a missing report only when both
        // processes ended without one.
        var problem = hostResult.Problem(Limit) ?? join.Problem(Limit);
        if (problem == null && reports.Count < 2)
            problem = "a report is missing";
        return (reports, problem == null ? null : $"match {i + 1}: {problem}");
    }

    private static string[] Command(string game, ScratchFolder folder, string[] args) =>
        ["dotnet", game, "--headless", "--bot", "--max-seconds", MatchSeconds.ToString(CultureInfo.InvariantCulture), "--net-sim", Line + ",seed=" + Environment.TickCount % 1000,
            "--data-dir", folder.Path, "--cache-dir", _cache, "--report", folder.PathOf("report.json"), .. args];

    private static void Print(List<JsonObject> sides, int matches)
    {
        var online = sides.Select(s => s["online"]?.AsObject()).OfType<JsonObject>().ToList();
        // Frames become seconds at 60 a second, so 2400 frames are 40 s. The minimum of one frame
        // keeps a missing or zero count from dividing by zero.
        double Seconds(JsonObject o) => Math.Max(1, (int?)o["sessionFrames"] ?? 0) / 60.0;
        var perSecond = online.Select(o => ((int?)o["rollbackFrames"] ?? 0) / Seconds(o)).Order().ToList();
        var worstSecond = online.Select(o => (int?)o["worstRollbackFramesPerSecond"] ?? 0).DefaultIfEmpty().Max();
        // Sides without this value are left out instead of counting as 0, which would pull the
        // median down. The values are microseconds; printing divides by 1000.
        var p99 = online.Select(o => (double?)o["rollbackMicrosPerFrameP99"]).OfType<double>().Order().ToList();
        var stalls = online.Select(o => (int?)o["stalls"] ?? 0).ToList();
        var sent = online.Select(o => ((long?)o["bytesSent"] ?? 0) / Seconds(o)).Order().ToList();
        // Counts sides, not matches: a desync reported by both games adds 2.
        var desyncs = sides.Count(s => (string?)s["endedBy"] == "desync");
        var identical = 0;
        var differing = new List<string>();
        for (var i = 0; i + 1 < sides.Count; i += 2)
        {
            if (Fight(sides[i]) == Fight(sides[i + 1]))
                identical++;
            else
                differing.Add(string.Join(", ", sides[i].Select(p => p.Key).Where(k => sides[i][k]?.ToJsonString() != sides[i + 1][k]?.ToJsonString() && !OwnFields.Contains(k))));
        }
        Console.WriteLine($"  sides reported: {online.Count} of {matches * 2}; matches whose two reports tell the same fight: {identical} of {matches}");
        Console.WriteLine($"  frames stepped again per second: median {Median(perSecond):0.0}, worst single second {worstSecond}");
        Console.WriteLine($"  time per frame stepped again, each side's 99th percentile: median {Median(p99) / 1000:0.000} ms, worst {p99.DefaultIfEmpty().Max() / 1000:0.000} ms (target: 1 ms)");
        Console.WriteLine($"  frames waited (stalls) per side: median {Median(stalls.Select(s => (double)s).Order().ToList()):0}, worst {stalls.DefaultIfEmpty().Max()}");
        Console.WriteLine($"  bytes sent per second, each way: median {Median(sent):0}, worst {sent.DefaultIfEmpty().Max():0} (target: 8192)");
        Console.WriteLine($"  desyncs: {desyncs}");
        foreach (var fields in differing)
            Console.WriteLine($"  a pair of reports differs in: {fields}");
    }

    /// <summary>A report without what each process has of its own (clocks, memory, the bots' dice, the line).</summary>
    private static string Fight(JsonObject report)
    {
        // Removes from a copy, since Print still reads the full report to name the differing
        // fields.
        var copy = report.DeepClone().AsObject();
        foreach (var own in OwnFields)
            copy.Remove(own);
        return copy.ToJsonString();
    }

    /// <summary>
    /// Needs ascending input. An even count gives the upper of the two middle values: of four, the
    /// third.
    /// </summary>
    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    private static int FreeUdpPort()
    {
        // Port 0 lets the system pick a free port; the probe socket is closed on return, so that
        // the host can bind it.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
