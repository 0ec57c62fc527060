/*
 * Starts the built game again and again as a child process and collects start times, fight speed
 * and memory from its logs and reports. Run checks the arguments and the build, then Measure fills
 * the sound cache and goes through the rounds; each run method adds its values to the Figure
 * fields, which Rows lays out for the table at the end. Children go through Child, directly or by
 * way of ReportOf, and a failure there becomes an entry in the shared problem list instead of
 * stopping the benchmark. WindowBench is given this object and adds rows of its own.
 */
using System.Globalization;

namespace Scrawlo.Bench;

/// <summary>
/// The whole game measured from outside: the Release desktop build run as child processes, each
/// on a fresh data folder, several times, beside a bare Raylib-cs window run the same way.
/// </summary>
public sealed class GameBench
{
    private const int DefaultRuns = 3;
    private const int MostRuns = 20;
    private const string QuickMatch = "20,1,0";
    private const int WindowedFightSeconds = 20;
    // the code is promoted to its optimised form in the background over the first half second or so (matches 2 to 10)
    private const int SoakMatches = 20;
    private const int WarmingFrom = 2;
    private const int WarmingTo = 5;
    /// <summary>
    /// Matches 6 to 10 enter neither mean, which keeps the end of the warming out of the steady
    /// figure.
    /// </summary>
    private const int SteadyFrom = 11;
    // headless frames that take a fresh folder through the boot into the first-launch fight, which records it
    private const int FirstLaunchFrames = 1800;
    // the ready-to-run copy a Release build writes: what `dotnet run -c Release` starts
    private const string GameDll = "src/Scrawlo.Desktop/bin/Release/net10.0/r2r/Scrawlo.dll";

    /// <summary>
    /// Each limit covers one child process, not a whole round; the seeding launch and the measured
    /// boot each get their own 60 seconds.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan FightLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan SoakLimit = TimeSpan.FromSeconds(180);

    /// <summary>
    /// Path of the game's dll; Child also passes it as the marker by which the game is found among
    /// a wrapper's processes.
    /// </summary>
    private readonly string _game;
    private readonly List<string> _problems = [];
    /// <summary>
    /// Stays null until a windowed boot logs a renderer, and then keeps that first value.
    /// </summary>
    private string? _renderer;

    /// <summary>
    /// A figure that gets no value, because its runs failed or no window could open, prints as a
    /// dash.
    /// </summary>
    private readonly Figure _minimalStart = new("ms", 0);
    private readonly Figure _minimalPeak = new("MB", 1);
    private readonly Figure _bootWindowed = new("ms", 0);
    private readonly Figure _bootHeadless = new("ms", 0);
    private readonly Figure _menuPeak = new("MB", 1);
    private readonly Figure _fightPeak = new("MB", 1);
    private readonly Figure _fightDrawn = new("fps", 1);
    private readonly Figure _fightLongest = new("ms", 1);
    private readonly Figure _fightSetUp = new("ms", 1);
    private readonly Figure _firstSteps = new("steps/s", 0);
    private readonly Figure _firstBytes = new("B/frame", 2);
    private readonly Figure _warmingSteps = new("steps/s", 0);
    private readonly Figure _steadySteps = new("steps/s", 0);
    private readonly Figure _steadyBytes = new("B/frame", 2);

    private readonly WindowBench _window;

    private GameBench(string game)
    {
        _game = game;
        _window = new WindowBench(this);
    }

    internal static TimeSpan FightTimeLimit => FightLimit;

    internal static TimeSpan StartTimeLimit => StartLimit;

    internal static int FightSeconds => WindowedFightSeconds;

    internal static int FirstLaunch => FirstLaunchFrames;

    /// <summary>
    /// Exit codes: 2 for wrong arguments, 1 when the game is not built or any problem was noted, 0
    /// for a complete measurement.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!TryRuns(args, out var runs))
            return 2;
        var game = LocateGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"bench: the Release game is not built ({game} is missing); build it first with: dotnet build src/Scrawlo.Desktop -c Release");
            return 1;
        }
        return new GameBench(game).Measure(runs);
    }

    private int Measure(int runs)
    {
        var loadBefore = LoadAverage();
        Console.WriteLine($"game: {_game} (built {File.GetLastWriteTimeUtc(_game):yyyy-MM-dd HH:mm} UTC)");
        Console.WriteLine($"{runs} runs of each, {Environment.ProcessorCount} cores, windows on {Display.Describe}; load average before: {loadBefore}");
        // Has to come before the rounds, or the first start would also pay for making the sound.
        PrepareSound();
        // Without a display the headless figures are still taken, but the missing windows count as
        // a problem, so the exit code is 1.
        var windowed = Display.Problem == null;
        if (Display.Problem is { } noWindow)
            _problems.Add(noWindow);
        // Every round runs each kind once, instead of all runs of one kind in a row, so a passing
        // load on the machine is spread over the figures.
        for (var run = 1; run <= runs; run++)
        {
            // Progress goes to the error stream, which leaves standard output to the report.
            Console.Error.WriteLine($"bench: run {run} of {runs}");
            if (windowed)
            {
                MinimalWindowRun(run);
                BootRun(run, true);
            }
            BootRun(run, false);
            FirstMatchRun(run);
            SoakRun(run);
            if (windowed)
            {
                WindowedFightRun(run);
                _window.Run(run);
            }
        }
        Console.WriteLine($"renderer: {_renderer ?? "unknown"}; load average after: {LoadAverage()}; the busy rows ran beside {BusyLoad.Count} spinning processes");
        Console.WriteLine();
        FigureTable.Print(Rows(), Console.Out);
        foreach (var problem in _problems)
            Console.WriteLine("problem: " + problem);
        return _problems.Count == 0 ? 0 : 1;
    }

    private List<FigureRow> Rows() =>
    [
        new("process start → main menu taking input, windowed (minimal: first frame)", _bootWindowed, _minimalStart, "≤ 1600 ms"),
        new("process start → main menu taking input, headless", _bootHeadless, null, "≤ 600 ms"),
        new("windowed fight at 1280x720, frames drawn per second", _fightDrawn, null, "60 held"),
        new("the frames that built the battle (scene switch), longest", _fightSetUp, null, "—"),
        new("first match of a process, headless, steps per second", _firstSteps, null, "≥ 20000 steps/s"),
        new($"warming headless fight (matches {WarmingFrom}–{WarmingTo} of a soak), steps per second", _warmingSteps, null, "—"),
        new($"steady headless fight (matches {SteadyFrom}–{SoakMatches} of a soak), steps per second", _steadySteps, null, "≥ 100000 steps/s"),
        new("bytes allocated per frame, first match", _firstBytes, null, "≈ 0"),
        new("bytes allocated per frame, steady fight", _steadyBytes, null, "≈ 0"),
        .. _window.Rows(_fightLongest, _bootHeadless, _menuPeak, _fightPeak, _minimalStart, _minimalPeak),
    ];

    /// <summary>
    /// The sound is synthesised once per build and then read back from the cache folder: filled
    /// first, every run measures a start after the first, as a player meets it.
    /// </summary>
    private void PrepareSound()
    {
        using var folder = ScratchFolder.Create();
        // Run 0 marks the preparation in problem lines, since real runs count from 1. A failure is
        // noted and the measuring goes on.
        var result = Child("sound cache", 0, Game("--prepare-sound", "--data-dir", folder.Path), SoakLimit);
        if (result != null)
            Console.WriteLine("sound cache: " + result.Output.Trim());
    }

    private void MinimalWindowRun(int run)
    {
        // The bench starts its own assembly again with another command, so the bare window is
        // timed from a process start just as the game is.
        var bench = typeof(GameBench).Assembly.Location;
        var result = Child("minimal window", run, Display.Windowed(["dotnet", bench, "minimal-window"]), StartLimit);
        if (result == null)
            return;
        if (Figures.MinimalWindow(result.Output) is not { } figures)
        {
            Problem("minimal window", run, "printed no figures");
            return;
        }
        _minimalStart.Add(figures.FirstFrameMs);
        _minimalPeak.Add(figures.PeakResidentMb);
    }

    /// <summary>
    /// Launches the game twice on one folder: a headless first launch that gets the first-launch
    /// fight out of the way, then the measured start, which quits at the menu. If the first fails,
    /// the second is not tried.
    /// </summary>
    private void BootRun(int run, bool windowed)
    {
        var what = windowed ? "windowed boot" : "headless boot";
        using var folder = ScratchFolder.Create();
        if (Child(what + " (first launch, to seed the folder)", run, Game("--headless", "--frames", Text(FirstLaunchFrames), "--data-dir", folder.Path), StartLimit) == null)
            return;
        var command = windowed
            ? Display.Windowed(Game("--quit-at-menu", "--stats", "--data-dir", folder.Path))
            : Game("--headless", "--quit-at-menu", "--data-dir", folder.Path);
        if (Child(what, run, command, StartLimit) == null)
            return;
        var log = folder.LogText;
        // The time is the game's own log line, not the child's lifetime, so the shutdown is not
        // counted.
        if (Figures.MenuReadyMs(log) is not { } ready)
        {
            Problem(what, run, "the log has no 'main menu ready' line");
            return;
        }
        (windowed ? _bootWindowed : _bootHeadless).Add(ready);
        // Renderer and menu memory come from windowed boots; the headless command does not ask for
        // stats.
        if (!windowed)
            return;
        _renderer ??= Figures.Renderer(log);
        _window.Booted(log);
        if (Figures.MenuPeakResidentMb(log) is { } peak)
            _menuPeak.Add(peak);
        else
            Problem(what, run, "the log has no 'stats at the main menu' line");
    }

    private void FirstMatchRun(int run)
    {
        const string what = "headless first match";
        // A fixed seed from MatchFlags makes every run play with the same settings, so the runs
        // differ by timing rather than by a chosen seed.
        var text = ReportOf(what, run, (folder, report) => Game(["--headless", .. MatchFlags(report), "--max-seconds", "330", "--data-dir", folder]), StartLimit);
        if (text == null)
            return;
        if (Figures.Match(text) is not { } match)
        {
            Problem(what, run, "wrote no readable report");
            return;
        }
        _firstSteps.Add(match.StepsPerSecond);
        if (match.BytesPerFrame is { } bytes)
            _firstBytes.Add(bytes);
    }

    private void SoakRun(int run)
    {
        const string what = "headless soak";
        // The run number is the seed here, so run 1 and run 2 soak on different seeds, yet a
        // repeat of the benchmark uses the same ones.
        var text = ReportOf(what, run, (folder, report) => Game("--soak", Text(SoakMatches), "--seed", Text(run), "--report", report, "--data-dir", folder), SoakLimit);
        if (text == null)
            return;
        // Both ranges come from one report and must both be complete; otherwise neither figure
        // gets a value and the two stay based on the same runs.
        if (Figures.Steady(text, SteadyFrom, SoakMatches) is not { } steady || Figures.Steady(text, WarmingFrom, WarmingTo) is not { } warming)
        {
            Problem(what, run, $"wrote no readable report of matches {WarmingFrom} to {SoakMatches}");
            return;
        }
        _warmingSteps.Add(warming.StepsPerSecond);
        _steadySteps.Add(steady.StepsPerSecond);
        if (steady.BytesPerFrame is { } bytes)
            _steadyBytes.Add(bytes);
    }

    /// <summary>A quick match in a window does not quit by itself: the game is ended once its report is written.</summary>
    private void WindowedFightRun(int run)
    {
        const string what = "windowed fight";
        var text = ReportOf(what, run, (folder, report) => Display.Windowed(Game([.. MatchFlags(report), "--max-seconds", Text(WindowedFightSeconds), "--data-dir", folder])), FightLimit, stopAtReport: true);
        if (text == null)
            return;
        // Drawn frames and the longest frame are required; set-up time and peak memory are added
        // below only when the report has them.
        if (Figures.Match(text) is not { DrawnFramesPerSecond: { } drawn, LongestFrameMs: { } longest } match)
        {
            Problem(what, run, "wrote no report with drawn frames");
            return;
        }
        _fightDrawn.Add(drawn);
        _fightLongest.Add(longest);
        _window.QuietFight(match);
        if (match.SetUpFrameMs is { } setUp)
            _fightSetUp.Add(setUp);
        if (match.PeakResidentMb is { } peak)
            _fightPeak.Add(peak);
    }

    /// <summary>Runs the command made from a fresh data folder and a report path in it; gives the report's text, or null when the run failed.</summary>
    internal string? ReportOf(string what, int run, Func<string, string, IReadOnlyList<string>> command, TimeSpan limit, bool stopAtReport = false)
    {
        // The folder lives until this method returns, so the report is read here and handed on as
        // text, not as a path.
        using var folder = ScratchFolder.Create();
        var report = folder.PathOf("report.json");
        // Asked repeatedly while the child runs. It waits for a report that parses, not for the
        // file to exist, so the game is not ended in the middle of writing it.
        Func<bool>? stopWhen = stopAtReport ? () => Figures.Match(ReadText(report)) != null : null;
        // A child that ended well without leaving a report gives empty text, not null; the callers
        // then find no figures in it and note the problem themselves.
        return Child(what, run, command(folder.Path, report), limit, stopWhen) == null ? null : ReadText(report);
    }

    internal static string[] MatchFlags(string report) => ["--quick-match", QuickMatch, "--bot", "--seed", "1", "--report", report];

    internal List<string> Game(params string[] flags) => ["dotnet", _game, .. flags];

    /// <summary>Runs a child; on a time-out or a failure notes why and gives null.</summary>
    internal ChildResult? Child(string what, int run, IReadOnlyList<string> command, TimeSpan limit, Func<bool>? stopWhen = null)
    {
        // The marker matters only with stopWhen: it lets the game itself be ended and leaves a
        // wrapper such as xvfb-run to clean up. A child stopped this way counts as a success
        // whatever its exit code.
        var result = ChildProcess.Run(command, limit, stopWhen, _game);
        if (result.Problem(limit) is not { } problem)
            return result;
        Problem(what, run, problem);
        return null;
    }

    /// <summary>
    /// Written at once for whoever is watching, and kept for the end of the report, where any entry
    /// turns the exit code to 1.
    /// </summary>
    internal void Problem(string what, int run, string problem)
    {
        var line = $"{what}, run {run}: {problem}";
        Console.Error.WriteLine("bench: " + line);
        _problems.Add(line);
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            // still being written
            return "";
        }
    }

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Where /proc/loadavg does not exist, reading it throws an IOException, and the report says
    /// "unknown" instead of failing.
    /// </summary>
    internal static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>The Release build beside the repository this bench lives in.</summary>
    internal static string LocateGame()
    {
        // Climbs from the bench's own folder to the one holding Scrawlo.slnx, so the working
        // directory does not matter; only when none is found is the path taken relative to it.
        // Whether the dll exists is left for Run to check.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Scrawlo.slnx")))
                return Path.Combine(dir.FullName, GameDll);
        }
        return Path.GetFullPath(GameDll);
    }

    private static bool TryRuns(string[] args, out int runs)
    {
        runs = DefaultRuns;
        if (args.Length == 0)
            return true;
        // NumberStyles.None allows digits only: "5" is taken, while "+5", " 5" and "21" lead to
        // the usage line.
        if (args.Length == 2 && args[0] == "--runs" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs is >= 1 and <= MostRuns)
            return true;
        Console.Error.WriteLine($"usage: game [--runs N], N from 1 to {MostRuns} ({DefaultRuns} by default)");
        return false;
    }
}
