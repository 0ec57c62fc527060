using Scrawlo.Bench;

return (args.Length > 0 ? args[0] : "engine") switch
{
    "engine" => EngineBench.Run(),
    "game" => GameBench.Run(args[1..]),
    "online" => OnlineBench.Run(args[1..]),
    "state" => FightStateBench.Run(),
    "minimal-window" => MinimalWindow.Run(),
    var other => Usage(other),
};

static int Usage(string mode)
{
    Console.Error.WriteLine($"unknown mode '{mode}'; use one of: engine (the default), game [--runs N], state, online [--matches N], minimal-window");
    return 2;
}
