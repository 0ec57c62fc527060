/*
 * Reads the whole command line first, so a bad argument ends the run before anything is written.
 * Then it either writes just the icons or has one builder make each chosen release in turn. The
 * exit code is 0 on success, 1 for a caught build failure and 2 for bad usage.
 */
using Scrawlo.Release;

// dotnet run --project tools/Release -- [--out DIR] [--rid RID]... | --icons DIR
var output = "out/release";
string? icons = null;
var targets = new List<ReleaseTarget>();
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    if (args[i] == "--out" && value != null)
        output = value;
    else if (args[i] == "--icons" && value != null)
        icons = value;
    else if (args[i] == "--rid" && value != null && ReleaseTarget.Find(value) is { } target)
        targets.Add(target);
    else
        return Usage(args[i]);
    // Steps over the value just used: for "--out DIR --rid RID", i goes 0, 2, 4.
    i++;
}
if (icons != null)
{
    ReleaseBuilder.WriteIcons(icons);
    Console.WriteLine($"icons written to {Path.GetFullPath(icons)}");
    return 0;
}
if (targets.Count == 0)
    targets.AddRange(ReleaseTarget.All);

var builder = new ReleaseBuilder(ReleaseBuilder.FindRepository(), Console.WriteLine);
// The first failure skips the remaining targets; archives already packed stay.
try
{
    foreach (var target in targets)
        builder.Build(target, output);
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"release: {e.Message}");
    return 1;
}
return 0;

static int Usage(string argument)
{
    Console.Error.WriteLine($"release: unknown or incomplete argument {argument}");
    Console.Error.WriteLine($"usage: dotnet run --project tools/Release -- [--out DIR] [--rid {string.Join("|", ReleaseTarget.All.Select(t => t.Rid))}]... | --icons DIR");
    return 2;
}
