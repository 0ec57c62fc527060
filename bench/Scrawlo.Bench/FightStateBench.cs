/*
 * Measures what it costs to save, restore and replay a running fight. Run prepares a scratch data
 * folder and plays duel after duel until 6000 frames are measured, then Report prints the figures.
 * In each duel, Duel waits through UntilLetLoose for a live fight, then after every step saves it,
 * loads the state of eight frames ago and replays up to the present. The samples collect in static
 * lists, in microseconds, which are never cleared, so one process gives one measurement.
 */
using System.Diagnostics;
using System.Globalization;
using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Bench;

/// <summary>
/// The fight as a value, in process on the soak's beam duels of the shipped content: the bytes of
/// a snapshot, and the time of a save, a load, a rollback of eight frames (a load, then eight steps
/// each followed by a save) and a plain step, as medians and 99th percentiles over every frame.
/// </summary>
public static class FightStateBench
{
    private const int Rollback = 8;
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 6000;
    private const double TargetRollbackMs = 1.0;

    /// <summary>
    /// Sized up front so that adding a sample does not grow a list, which would cost time and count
    /// among the bytes allocated around a save.
    /// </summary>
    private static readonly List<double> Plain = new(MeasuredFrames);
    private static readonly List<double> Saves = new(MeasuredFrames);
    private static readonly List<double> Loads = new(MeasuredFrames);
    private static readonly List<double> Rollbacks = new(MeasuredFrames);
    private static long _saveBytes;
    private static int _maxSnapshot;

    /// <summary>
    /// Gives 1 without a report as soon as one duel never goes live, otherwise 0, even when the
    /// rollback misses its target.
    /// </summary>
    public static int Run()
    {
        using var folder = ScratchFolder.Create();
        DataFolder.Path = folder.Path;
        Preferences.Store = new PreferenceStore(null);
        // every fifth soak match is a beam duel at the hardest level: beams, orbs and ultimates
        for (var match = MatchSoak.DuelEvery - 1; Saves.Count < MeasuredFrames; match += MatchSoak.DuelEvery)
        {
            if (!Duel(match))
                return 1;
        }
        Report();
        Runtime.Reset();
        return 0;
    }

    /// <summary>One duel; its first frames only warm the code up.</summary>
    private static bool Duel(int match)
    {
        Runtime.Reset();
        Rng.Seed(1 + match);
        var runner = MatchRunner.Start(MatchSoak.Plan(match, 1, 330f));
        var fight = UntilLetLoose(runner);
        if (fight == null)
        {
            Console.Error.WriteLine("bench: the fighters were never let loose");
            return false;
        }
        // Nine slots keep the present frame and the eight before it apart: at frame 20 the save
        // goes to slot 2, while frame 12 still lies in slot 3.
        var ring = new FightSnapshot[Rollback + 1];
        for (var i = 0; i < ring.Length; i++)
            ring[i] = new FightSnapshot();
        var inputs = new ReplayFrame[Rollback + 1];
        var first = fight.Frame;
        // The starting state is saved too, so the first rollback can happen at frame first + 8.
        fight.Save(ring[first % ring.Length]);
        // Only a duel that starts with no samples warms up; later duels measure from their first
        // frame.
        var warm = Saves.Count == 0 ? WarmFrames : 0;
        for (var n = 0; !runner.Finished && Saves.Count < MeasuredFrames; n++)
        {
            var measure = n >= warm;
            var t = Stopwatch.GetTimestamp();
            Runtime.Step();
            Add(Plain, t, measure);
            var frame = fight.Frame;
            var slot = frame % ring.Length;
            // Taken after the step and filed under the frame it led to, so the replay can feed
            // each frame the same input again.
            inputs[slot] = InGameManager.Live!.playerP1 is PlayerControl p ? ReplayFrame.Of(p.inputCtr) : default;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            t = Stopwatch.GetTimestamp();
            fight.Save(ring[slot]);
            Add(Saves, t, measure);
            if (measure)
                _saveBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            _maxSnapshot = Math.Max(_maxSnapshot, ring[slot].Length);
            if (frame - Rollback < first)
                continue;
            // The clock is not restarted after the load, so the rollback's time includes it.
            t = Stopwatch.GetTimestamp();
            fight.Load(ring[(frame - Rollback) % ring.Length]);
            Add(Loads, t, measure);
            // At frame 20 this loads 12 and replays 13 to 20, overwriting their snapshots; the
            // duel then goes on from the replayed state.
            for (var f = frame - Rollback + 1; f <= frame; f++)
            {
                fight.Step(inputs[f % ring.Length], default, muted: true);
                fight.Save(ring[f % ring.Length]);
            }
            Add(Rollbacks, t, measure);
        }
        return true;
    }

    private static FightState? UntilLetLoose(MatchRunner runner)
    {
        for (var i = 0; i < 60 * 30 && !runner.Finished; i++)
        {
            Runtime.Step();
            if (InGameManager.Live?.Fight is { IsLive: true } fight)
                return fight;
        }
        return null;
    }

    private static void Add(List<double> into, long started, bool measure)
    {
        if (measure)
            into.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds * 1000.0);
    }

    private static void Report()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fight state, beam duels, {Saves.Count} frames measured; load average {Load()}"));
        Console.WriteLine($"{"figure",-34} {"median",10} {"p99",10}");
        Row("plain fight step", Plain);
        Row("save", Saves);
        Row("load", Loads);
        Row($"rollback of {Rollback} frames", Rollbacks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"snapshot bytes (largest)",-34} {_maxSnapshot,10}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"bytes allocated per save (warm)",-34} {(double)_saveBytes / Math.Max(1, Saves.Count),10:F2}"));
        var p99 = Percentile(Rollbacks, 0.99) / 1000.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rollback of {Rollback} frames at p99: {p99:F3} ms ({(p99 < TargetRollbackMs ? "under" : "over")} the {TargetRollbackMs:F0} ms target)"));
    }

    private static void Row(string name, List<double> microseconds) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name + " (µs)",-34} {Percentile(microseconds, 0.5),10:F2} {Percentile(microseconds, 0.99),10:F2}"));

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Nearest rank, without interpolation: of 6000 values the 99th percentile is index 5939,
        // and the median of four is the second. The fraction q must be above 0.
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
