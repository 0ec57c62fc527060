/*
 * Collects matching samples from the game and from bare programs that serve as its floor, then
 * pairs them into table rows. Run takes one round of measurements with child processes, while the
 * caller feeds in the windowed boot's log through Booted and the undisturbed fight through
 * QuietFight. Samples pile up in the Figure fields over the rounds, so Rows belongs after the last
 * of them. A measurement that yields nothing usable adds no sample and the later ones still go
 * ahead, so a figure can rest on fewer samples than there were runs.
 */
namespace Scrawlo.Bench;

/// <summary>
/// The rows that set the game beside its floor in the same runs: the window on screen, the
/// headless start beside a .NET program that only starts, the fight's frames over 20 ms quiet and
/// under the benchmark's own load beside a bare fight-sized loop, and input to screen measured from
/// outside for both.
/// </summary>
public sealed class WindowBench(GameBench bench)
{
    private const int Presses = 12;
    private static readonly string[] MenuKeys = ["Down", "Up"];
    private static readonly string[] LoopKeys = ["x", "x"];
    // the main menu's panels slide in after it first takes input
    private static readonly TimeSpan MenuSettles = TimeSpan.FromSeconds(2);

    private readonly Figure _windowShown = new("ms", 0);
    private readonly Figure _bareStart = new("ms", 0);
    private readonly Figure _quietOver = new("/min", 1);
    private readonly Figure _busyOver = new("/min", 1);
    private readonly Figure _busyLongest = new("ms", 1);
    private readonly Figure _loopQuietOver = new("/min", 1);
    private readonly Figure _loopQuietLongest = new("ms", 1);
    private readonly Figure _loopBusyOver = new("/min", 1);
    private readonly Figure _loopBusyLongest = new("ms", 1);
    /// <summary>
    /// Filled by the quiet loop only, so it gains at most one sample a run.
    /// </summary>
    private readonly Figure _loopPeak = new("MB", 1);
    private readonly Figure _inputGame = new("ms", 1);
    private readonly Figure _inputGameP90 = new("ms", 1);
    private readonly Figure _inputLoop = new("ms", 1);
    private readonly Figure _inputLoopP90 = new("ms", 1);
    /// <summary>
    /// The fixed seed gives each new bench the same sequence; both probes of every run draw from
    /// this one instance, so changing their order changes what each of them draws.
    /// </summary>
    private readonly Random _dice = new(25);

    public void Run(int run)
    {
        BareStart(run);
        Loop(run, busy: false);
        // Loop and fight share one load, so their busy figures compare like with like. The block
        // ends before the input measurement, which must not run beside the spinning processes.
        using (BusyLoad.Start())
        {
            Loop(run, busy: true);
            BusyFight(run);
        }
        InputToScreen(run);
    }

    /// <summary>
    /// Each row takes the game's figure first and its floor second. The limits are only text here:
    /// nothing in this method checks a figure against them.
    /// </summary>
    public IEnumerable<FigureRow> Rows(Figure fightLongest, Figure headlessBoot, Figure menuPeak, Figure fightPeak, Figure minimalStart, Figure minimalPeak) =>
    [
        new("windowed fight, longest frame, quiet (minimal: the fight-sized loop)", fightLongest, _loopQuietLongest, "≤ 1.2×"),
        new("windowed fight, frames over 20 ms per minute, quiet", _quietOver, _loopQuietOver, "≤ the loop's + 1"),
        new($"windowed fight, frames over 20 ms per minute, beside {BusyLoad.Count} spinning processes", _busyOver, _loopBusyOver, "the breakdown names them"),
        new($"windowed fight, longest frame, beside {BusyLoad.Count} spinning processes", _busyLongest, _loopBusyLongest, "—"),
        new("launch → window on screen (first frame)", _windowShown, minimalStart, "≤ 1.5×"),
        new("headless launch → main menu (minimal: a .NET program that only starts)", headlessBoot, _bareStart, "≤ 300 ms"),
        new("peak resident memory, main menu (minimal: one frame)", menuPeak, minimalPeak, "≤ 1.3×"),
        new("peak resident memory, fight (minimal: the fight-sized loop)", fightPeak, _loopPeak, "≤ 1.3×"),
        new("key event → first frame showing it, median (minimal: the loop's colour)", _inputGame, _inputLoop, "≤ + 16.7 ms"),
        new("key event → first frame showing it, 90th percentile", _inputGameP90, _inputLoopP90, "≤ + 16.7 ms"),
    ];

    /// <summary>The windowed boot's log: when its first frame reached the screen.</summary>
    public void Booted(string log)
    {
        if (Figures.FirstFrameMs(log) is { } shown)
            _windowShown.Add(shown);
    }

    public void QuietFight(MatchFigures match)
    {
        if (match.FramesOver20MsPerMinute is { } over)
            _quietOver.Add(over);
    }

    private void BareStart(int run)
    {
        // Starts this same assembly again as a child process, with an argument that picks the bare
        // start.
        var result = bench.Child("bare start", run, ["dotnet", typeof(WindowBench).Assembly.Location, "bare-start"], GameBench.StartTimeLimit);
        if (result != null && Figures.BareStartMs(result.Output) is { } ms)
            _bareStart.Add(ms);
    }

    private void Loop(int run, bool busy)
    {
        var what = busy ? "minimal loop, busy" : "minimal loop";
        // The loop is given the same number of seconds that caps the busy fight.
        var command = Display.Windowed(["dotnet", typeof(WindowBench).Assembly.Location, "minimal-loop", GameBench.Text(GameBench.FightSeconds)]);
        var result = bench.Child(what, run, command, GameBench.FightTimeLimit);
        if (result == null)
            return;
        if (Figures.MinimalLoop(result.Output) is not { } loop)
        {
            bench.Problem(what, run, "printed no figures");
            return;
        }
        (busy ? _loopBusyOver : _loopQuietOver).Add(loop.Over20PerMinute);
        (busy ? _loopBusyLongest : _loopQuietLongest).Add(loop.LongestMs);
        if (!busy)
            _loopPeak.Add(loop.PeakResidentMb);
    }

    private void BusyFight(int run)
    {
        const string what = "windowed fight, busy";
        var text = bench.ReportOf(what, run, (folder, report) => Display.Windowed(bench.Game([.. GameBench.MatchFlags(report), "--max-seconds", GameBench.Text(GameBench.FightSeconds), "--data-dir", folder])), GameBench.FightTimeLimit, stopAtReport: true);
        if (text == null)
            return;
        // Both values must be there or neither is added, which keeps the two busy figures at the
        // same number of samples.
        if (Figures.Match(text) is not { FramesOver20MsPerMinute: { } over, LongestFrameMs: { } longest })
        {
            bench.Problem(what, run, "wrote no report with drawn frames");
            return;
        }
        _busyOver.Add(over);
        _busyLongest.Add(longest);
    }

    private void InputToScreen(int run)
    {
        // The first launch and the probe share this folder, so it has to outlive both: the second
        // launch relies on what the first one left in it.
        using (var folder = ScratchFolder.Create())
        {
            // a folder taken past the first-launch fight, so the main menu is what the game opens on
            if (bench.Child("input, first launch", run, bench.Game("--headless", "--frames", GameBench.Text(GameBench.FirstLaunch), "--data-dir", folder.Path), GameBench.StartTimeLimit) == null)
                return;
            // MaxValue means the menu has not been seen: now minus it is negative, so the wait
            // below cannot pass.
            var menuSeen = DateTime.MaxValue;
            Probe("input, game", run, bench.Game("--data-dir", folder.Path), () =>
            {
                // The log is searched only until the menu first shows up. If that is noticed at 10
                // s, the probe is ready at the first check after 12 s.
                if (menuSeen == DateTime.MaxValue && Figures.MenuReadyMs(folder.LogText) != null)
                    menuSeen = DateTime.UtcNow;
                return DateTime.UtcNow - menuSeen > MenuSettles;
            }, MenuKeys, _inputGame, _inputGameP90);
        }
        // The loop's wait goes by the clock alone, counted from before its process starts.
        var opened = DateTime.UtcNow;
        Probe("input, minimal loop", run, ["dotnet", typeof(WindowBench).Assembly.Location, "minimal-loop", "60"], () => DateTime.UtcNow - opened > MenuSettles, LoopKeys, _inputLoop, _inputLoopP90);
    }

    private void Probe(string what, int run, IReadOnlyList<string> command, Func<bool> ready, string[] keys, Figure median, Figure p90)
    {
        using var session = InputSession.Open(command, ready);
        if (session.Problem is { } problem || session.Screen is not { } screen)
        {
            bench.Problem(what, run, session.Problem ?? "no screen");
            return;
        }
        var found = new InputProbe(screen, session.Send).Measure(keys, Presses, _dice, out var why);
        if (found == null)
        {
            bench.Problem(what, run, why ?? "no reaction");
            return;
        }
        // Each run adds one median and one 90th percentile, not its single readings. With 12
        // readings the median is index 6, the upper of the middle two.
        var sorted = found.Order().ToList();
        median.Add(sorted[sorted.Count / 2]);
        // Nearest rank: 12 readings give 10.8, rounded up to 11, so index 10, the second slowest.
        p90.Add(sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.9) - 1)]);
    }
}
