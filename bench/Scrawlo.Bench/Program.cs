/*
 * Runs the benchmark named by the first argument, engine when there is none, and returns its
 * result as the exit code.
 */
using Scrawlo.Bench;

// An absent or unreadable number of seconds for minimal-loop becomes 20.
return (args.Length > 0 ? args[0] : "engine") switch
{
    "engine" => EngineBench.Run(),
    "game" => GameBench.Run(args[1..]),
    "online" => OnlineBench.Run(args[1..]),
    "state" => FightStateBench.Run(),
    "minimal-window" => MinimalWindow.Run(),
    "bare-start" => BareStart(),
    "minimal-loop" => MinimalLoop.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 20),
    var other => Usage(other),
};

// the floor of a start: a .NET program that says when it began and exits
static int BareStart()
{
    Console.WriteLine(Figures.BareStartLine(Scrawlo.Engine.ProcessStats.SecondsSinceStart * 1000));
    return 0;
}

static int Usage(string mode)
{
    // Exit code 2 tells an unknown mode from the 1 a failed bench returns.
    Console.Error.WriteLine($"unknown mode '{mode}'; use one of: engine (the default), game [--runs N], state, online [--matches N], minimal-window, minimal-loop [SECONDS]");
    return 2;
}
