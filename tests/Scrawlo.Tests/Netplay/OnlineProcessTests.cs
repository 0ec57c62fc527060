/*
 * Starts the game as separate processes and compares the JSON reports they write. A host and a
 * joiner play each other, then the host's replay file is played by a third process, and all three
 * must tell of the same fight. Fields that differ by nature are removed before the comparison, so
 * anything asserted about them has to be read earlier. Run lays out the folders and the report
 * path, Game adds the bot and a time limit, and Start launches the process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Xunit;

namespace Scrawlo.Tests.Netplay;

/// <summary>Two real games, headless with bots, playing one online match over 127.0.0.1; then the host's replay of it.</summary>
public sealed class OnlineProcessTests : IDisposable
{
    // what differs between two processes by nature: their clocks, memory, bots' own dice and their view of the line
    private static readonly string[] OwnFields = ["botSeed", "wallSeconds", "framesPerWallSecond", "bytesPerFrameAfterOpening", "peakResidentBytes", "managedHeapBytes", "online"];
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scrawlo-online-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("delay=50,jitter=15,loss=5,seed=3")]
    public void BothGamesReportTheSameFight(string netSim)
    {
        var port = FreeUdpPort();
        // An empty case leaves the switch out; otherwise both games get the same line conditions.
        var extra = netSim.Length > 0 ? new[] { "--net-sim", netSim } : [];
        using var host = Game("host", ["--host", port.ToString(CultureInfo.InvariantCulture), "--quick-match", "20,x,0", "--seed", "5", .. extra]);
        // Gives the host a moment to open its port before the joiner calls.
        Thread.Sleep(300);
        using var join = Game("join", ["--join", $"127.0.0.1:{port}", "--quick-match", "3,x,x", "--seed", "9", .. extra]);
        // The single & waits for the joiner even when the host has timed out. Leftover games are
        // killed before the assert, so a failure leaves none running.
        var ended = host.WaitForExit(Limit) & join.WaitForExit(Limit);
        foreach (var game in new[] { host, join }.Where(g => !g.HasExited))
            game.Kill();
        Assert.True(ended, "the match did not end in time");
        Assert.Equal(0, host.ExitCode);
        Assert.Equal(0, join.ExitCode);

        var hostReport = Report("host");
        var joinReport = Report("join");
        Assert.Equal("P1", (string?)hostReport["online"]?["side"]);
        Assert.Equal("P2", (string?)joinReport["online"]?["side"]);
        Assert.True((int?)hostReport["online"]?["sessionFrames"] > 600, "the fight itself hardly ran");
        Assert.True((bool?)hostReport["online"]?["rollback"], "the fight was not played with rollback");
        // The reports are compared as text, so the order of the properties must match as well as
        // their values.
        foreach (var field in OwnFields)
        {
            hostReport.Remove(field);
            joinReport.Remove(field);
        }
        Assert.Equal(hostReport.ToJsonString(), joinReport.ToJsonString());
        // both sides' fighters, by the host's and the joiner's choice
        Assert.Equal(20, (int?)hostReport["p1"]?["index"]);
        Assert.Equal(3, (int?)hostReport["p2"]?["index"]);

        // the host's replay holds both sides' controls and plays the same fight again
        var replay = Directory.GetFiles(Path.Combine(_folder, "host", "replays"), "*.scrz").Single();
        // The replay supplies the controls, so this goes through Run, without the bot switch that
        // Game adds. That is why "bot" is also dropped from both reports below.
        using (var watch = Run("watch", ["--replay", replay]))
        {
            Assert.True(watch.WaitForExit(Limit), "the replay did not end in time");
            Assert.Equal(0, watch.ExitCode);
        }
        var watched = Report("watch");
        foreach (var field in OwnFields.Append("bot"))
        {
            watched.Remove(field);
            hostReport.Remove(field);
        }
        Assert.Equal(hostReport.ToJsonString(), watched.ToJsonString());
    }

    private Process Run(string name, string[] args)
    {
        // Each name has its own data folder and report file, which keeps the games' replays apart,
        // while the cache folder is shared by all of them.
        var dir = Path.Combine(_folder, name);
        return Start([Path.Combine(AppContext.BaseDirectory, "Scrawlo.dll"), "--headless", "--data-dir", dir,
            "--cache-dir", Path.Combine(_folder, "cache"), "--report", Path.Combine(_folder, name + ".json"), .. args]);
    }

    private Process Game(string name, string[] args) => Run(name, ["--bot", "--max-seconds", "25", .. args]);

    private static Process Start(IEnumerable<string> args)
    {
        // Uses the dotnet host named by the environment; when the variable is unset or empty,
        // "dotnet" is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        // The output is thrown away but must still be read: a child process blocks once a
        // redirected pipe is full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private JsonObject Report(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, name + ".json")))!.AsObject();

    private static int FreeUdpPort()
    {
        // Binding to port 0 makes the system pick a free port, and disposing the probe on return
        // releases it for the host game.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
