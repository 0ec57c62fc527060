using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Scrawlo.Engine;
using Scrawlo.Release;
using Xunit;

namespace Scrawlo.Tests.Desktop;

/// <summary>
/// The release archives as a player gets them: the Linux one unpacked into an empty folder and
/// started with no .NET on the machine's path; the Windows and macOS ones, which cannot run here,
/// checked for what their platform needs to start.
/// </summary>
public sealed class ReleaseTests : ScratchFolder
{
    private const string Unshare = "/usr/bin/unshare";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    [Fact]
    public void The_linux_archive_unpacked_into_an_empty_folder_starts_without_dotnet_and_runs_without_an_error()
    {
        var archive = Build(ReleaseTarget.Linux);
        var unpacked = Directory.CreateDirectory(Path.Combine(Root, "unpacked")).FullName;
        Assert.Equal(0, ChildRun.Start("tar", ["-xzf", archive, "-C", unpacked], Limit).ExitCode);
        var folder = Path.Combine(unpacked, ReleaseTarget.Linux.Name(AppInfo.Version));
        Assert.Equal([folder], Directory.GetFileSystemEntries(unpacked));
        foreach (var file in new[] { "scrawlo-z.desktop", "install-launcher.sh", "HOW-TO-START.txt", "icons/scrawlo-z-16.png", "icons/scrawlo-z-256.png" })
            Assert.True(File.Exists(Path.Combine(folder, file)), file);
        // the runtime is inside: the host is told so, and finds it beside itself
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(folder, "Scrawlo.runtimeconfig.json")), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "libcoreclr.so")));
        var game = Path.Combine(folder, "Scrawlo");

        var version = StartWithoutDotnet(game, "--version");
        var run = StartWithoutDotnet(game, "--headless", "--frames", "300", "--data-dir", Path.Combine(Root, "data"), "--cache-dir", Path.Combine(Root, "cache"));

        Assert.Equal($"{AppInfo.ProductName} {AppInfo.Version}", version.Output.Trim());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Empty(run.ErrorLines);
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(Root, "data", Platform.LogFileName)), StringComparison.Ordinal);

        var share = Path.Combine(Root, "share");
        var launcher = ChildRun.Start(Path.Combine(folder, "install-launcher.sh"), [], Limit, env => env["XDG_DATA_HOME"] = share);
        Assert.True(launcher.ExitCode == 0, launcher.Errors);
        Assert.Contains($"Exec=\"{game}\"", File.ReadAllLines(Path.Combine(share, "applications", "scrawlo-z.desktop")));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "scrawlo-z.png")));
    }

    [Theory]
    [InlineData("win-x64", "Scrawlo.exe", "raylib.dll", "coreclr.dll")]
    [InlineData("osx-arm64", "Scrawlo", "libraylib.dylib", "libcoreclr.dylib")]
    public void The_windows_and_macos_archives_hold_the_game_its_content_its_runtime_and_their_native_library(string rid, string executable, string native, string runtime)
    {
        var target = ReleaseTarget.Find(rid)!;
        var entries = List(Build(target));

        var top = target.Name(AppInfo.Version) + "/";
        Assert.All(entries.Keys, name => Assert.StartsWith(top, name, StringComparison.Ordinal));
        foreach (var name in new[] { executable, "Scrawlo.dll", "Scrawlo.Game.dll", "Raylib-cs.dll", native, runtime, "HOW-TO-START.txt", "content/DataTable/ConfigFighter.json", "content/Languages/ENG.xml", "content/Skeleton/Fighter.json" })
            Assert.True(entries.ContainsKey(top + name), $"{rid} lacks {name}");
        if (!target.Zip)
            Assert.True(entries[top + executable].HasFlag(UnixFileMode.UserExecute), $"{executable} is not marked runnable");
    }

    private string Build(ReleaseTarget target) => new ReleaseBuilder(ReleaseBuilder.FindRepository(), _ => { }).Build(target, Path.Combine(Root, "out"));

    /// <summary>Each entry's name with its Unix mode (none in a zip).</summary>
    private static Dictionary<string, UnixFileMode> List(string archive)
    {
        var entries = new Dictionary<string, UnixFileMode>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
                entries[entry.FullName.Replace('\\', '/')] = default;
            return entries;
        }
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
            entries[entry.Name] = entry.Mode;
        return entries;
    }

    /// <summary>
    /// Runs the game as on a machine without .NET: nothing on the path, no .NET settings, a home of
    /// its own, and where the test may (as root, with unshare) the installed .NET hidden under an
    /// empty folder for the child alone.
    /// </summary>
    private ChildRun StartWithoutDotnet(string game, params string[] arguments)
    {
        if (Environment.UserName != "root" || !File.Exists(Unshare))
            return ChildRun.Start(game, arguments, Limit, WithoutDotnet);
        var installed = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var empty = Directory.CreateDirectory(Path.Combine(Root, "no-dotnet")).FullName;
        // the child checks that the host it would otherwise find is gone before it starts the game
        var script = $"/bin/mount --bind '{empty}' '{installed}' && [ ! -e '{installed}/dotnet' ] && exec \"$0\" \"$@\"";
        string[] hidden = ["-m", "/bin/sh", "-c", script, game, .. arguments];
        return ChildRun.Start(Unshare, hidden, Limit, WithoutDotnet);
    }

    private void WithoutDotnet(IDictionary<string, string?> environment)
    {
        foreach (var key in environment.Keys.Where(k => k.StartsWith("DOTNET", StringComparison.OrdinalIgnoreCase) || k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("NUGET", StringComparison.OrdinalIgnoreCase)).ToList())
            environment.Remove(key);
        environment["PATH"] = Directory.CreateDirectory(Path.Combine(Root, "empty-path")).FullName;
        environment["HOME"] = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName;
        environment.Remove("XDG_CONFIG_HOME");
        environment.Remove("XDG_DATA_HOME");
        environment.Remove("XDG_CACHE_HOME");
    }
}
