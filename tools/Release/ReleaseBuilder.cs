using System.Diagnostics;
using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Release;

/// <summary>
/// Makes one platform's release: publishes the game self-contained and compiled ahead of time
/// for that platform into a folder named after the version, adds the how-to-start text (and on
/// Linux the desktop entry and the icons), checks the folder holds what the game needs to start,
/// and packs it.
/// </summary>
public sealed class ReleaseBuilder(string repository, Action<string> say)
{
    public const string IconName = "scrawlo-z";
    private const string HowToStart = "HOW-TO-START.txt";
    private const string VersionMark = "{VERSION}";
    private static readonly string[] AlwaysRunnable = ["createdump", "install-launcher.sh"];

    public string Version { get; } = AppInfo.Version;

    /// <summary>The repository holding this tool: the first folder up from here with the solution in it.</summary>
    public static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Scrawlo.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no Scrawlo.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>The archive's path; throws with the reason when the publish fails or its folder lacks a part.</summary>
    public string Build(ReleaseTarget target, string output)
    {
        var folder = Path.Combine(Path.GetFullPath(output), target.Name(Version));
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
        var clock = Stopwatch.StartNew();
        say($"{target.Rid}: publishing {Version} into {folder}");
        Publish(target, folder);
        AddFiles(target, folder);
        if (target.HasLauncher)
            WriteIcons(Path.Combine(folder, "icons"));
        Check(target, folder);
        var archive = folder + target.ArchiveExtension;
        if (target.Zip)
            ArchiveWriter.Zip(folder, archive);
        else
            ArchiveWriter.TarGz(folder, archive, new HashSet<string>(AlwaysRunnable.Append(target.Executable)));
        say($"{target.Rid}: {archive} ({new FileInfo(archive).Length / (1024 * 1024)} MB) in {clock.Elapsed.TotalSeconds:0} s");
        return archive;
    }

    /// <summary>The icon at every usual size, as <c>scrawlo-z-SIZE.png</c>.</summary>
    public static void WriteIcons(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in GameIcon.Sizes)
            PngFile.Write(GameIcon.Paint(size), Path.Combine(folder, $"{IconName}-{size}.png"));
    }

    /// <summary>A publish that leaves no build servers running after it.</summary>
    private void Publish(ReleaseTarget target, string folder)
    {
        var project = Path.Combine(repository, "src", "Scrawlo.Desktop", "Scrawlo.Desktop.csproj");
        var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", target.Rid, "--self-contained", "-p:PublishReadyToRun=true", "-o", folder, "-nologo", "-v", "q", "-nodeReuse:false", "-p:UseSharedCompilation=false" })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet publish did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"dotnet publish for {target.Rid} failed (exit {process.ExitCode}):\n{output.Result}{errors.Result}");
    }

    /// <summary>The platform's texts beside the game, with the version written in.</summary>
    private void AddFiles(ReleaseTarget target, string folder)
    {
        var source = Path.Combine(repository, "tools", "Release", "files", target.Rid);
        foreach (var file in Directory.EnumerateFiles(source))
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(file)), File.ReadAllText(file).Replace(VersionMark, Version, StringComparison.Ordinal));
    }

    private static void Check(ReleaseTarget target, string folder)
    {
        string[] needed = [target.Executable, "Scrawlo.dll", target.NativeLibrary, HowToStart, Path.Combine("content", "DataTable", "ConfigFighter.json"), Path.Combine("content", "Skeleton", "Fighter.json")];
        var missing = needed.Where(n => !File.Exists(Path.Combine(folder, n))).ToList();
        if (target.HasLauncher)
            missing.AddRange(GameIcon.Sizes.Select(s => Path.Combine("icons", $"{IconName}-{s}.png")).Where(n => !File.Exists(Path.Combine(folder, n))));
        if (missing.Count > 0)
            throw new InvalidOperationException($"the {target.Rid} release lacks {string.Join(", ", missing)}");
    }

    /// <summary>The dotnet that runs this tool (or a test), else the one on the PATH.</summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
