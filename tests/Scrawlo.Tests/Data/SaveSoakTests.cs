using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Data;

/// <summary>
/// Runs the save soak program (tests/Scrawlo.SaveSoak) as a child process on this test's data
/// folder: a second run reads what the first wrote, and a run killed at any moment leaves the
/// last or the previous state for the next.
/// </summary>
public sealed class SaveSoakTests : DataFixture
{
    private const int Kills = 100;

    // a hang guard only: a child that has not started by then is broken
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_save_written_by_one_run_is_read_back_by_the_next()
    {
        // The first run saves three times and ends, so the second must load (3, 3), and its two
        // saves bring both numbers to 5.
        using (var first = Start(3))
            first.WaitForExit();
        using var second = Start(2);
        second.WaitForExit();

        Assert.Equal((3, 3), second.Loaded);
        Assert.Equal((5, 5), second.LastSaved);
        Assert.Equal(0, second.ExitCode);
        Assert.Empty(second.ErrorLines);
        Assert.Equal((5, 5), LoadState());
    }

    [Fact]
    public void Killed_at_random_moments_the_next_load_reads_the_last_or_the_previous_state()
    {
        var random = new Random(20251222);
        var lastPrinted = (Counter: 0, Coin: 0);
        var lastLoaded = (Counter: 0, Coin: 0);
        var cut = 0;
        for (var run = 0; run < Kills; run++)
        {
            using var soak = Start(null);
            var duringStart = run > 0 && random.Next(5) == 0;
            if (duringStart)
            {
                Thread.Sleep(random.Next(0, 150));
            }
            else
            {
                Assert.True(soak.WaitForLine(run == 0 ? "saved" : "loaded"), $"run {run} did not start: {string.Join(" | ", soak.ErrorLines)}");
                Thread.Sleep(random.Next(0, 30));
            }
            soak.Kill();

            if (soak.Loaded is { } loaded)
                Assert.Equal(lastLoaded, loaded);
            if (soak.LastSaved is { } saved)
                lastPrinted = saved;
            var state = LoadState();
            Assert.True(state.Counter >= Math.Max(1, lastPrinted.Counter - 1), $"run {run}: record {state.Counter} after printing {lastPrinted.Counter}");
            Assert.True(state.Coin >= Math.Max(1, lastPrinted.Coin - 1), $"run {run}: profile {state.Coin} after printing {lastPrinted.Coin}");
            Assert.Empty(soak.ErrorLines);
            lastLoaded = state;

            // the preferences' last good copy reads by itself and is at most the one write behind
            var backup = LoadState(Platform.PreferencesFileName + PreferenceStore.BackupSuffix);
            Assert.True(backup.Coin >= Math.Max(1, lastPrinted.Coin - 1), $"run {run}: last good copy {backup.Coin} after printing {lastPrinted.Coin}");
            if (random.Next(8) != 0 || run == Kills - 1)
                continue;
            // now and then the file itself is cut as a disk might: the next start takes the last good copy
            var prefs = Path.Combine(Folder, Platform.PreferencesFileName);
            File.WriteAllBytes(prefs, File.ReadAllBytes(prefs)[..600]);
            lastLoaded = (state.Counter, backup.Coin);
            cut++;
        }
        Assert.Empty(Errors);
        Assert.True(cut > 0);
        // each cut file is kept aside once, and nothing else ever failed to read
        Assert.Equal(cut, FilesIn(Folder).Count(f => f.Contains(".unreadable-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_run_on_the_same_folder_says_so_and_writes_nothing()
    {
        using var first = Start(null);
        // The first run must have saved before the second starts, or it would not be certain which
        // of them holds the folder.
        Assert.True(first.WaitForLine("saved"), string.Join(" | ", first.ErrorLines));

        using (var second = Start(50))
        {
            second.WaitForExit();
            Assert.Equal(3, second.ExitCode);
            Assert.Null(second.Loaded);
            Assert.Null(second.LastSaved);
            Assert.Contains(second.ErrorLines, l => l.Contains(Platform.AlreadyRunning, StringComparison.Ordinal));
        }

        first.Kill();
        // Kill has waited for the remaining output, so this is the last state the child printed,
        // and the same one-step tolerance applies.
        var last = first.LastSaved!.Value;
        var state = LoadState();
        Assert.True(state.Counter >= last.Counter - 1 && state.Coin >= last.Coin - 1, $"read {state} after {last}");
        Assert.Empty(first.ErrorLines);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A null count passes no --count, and such a run is ended by Kill.
    /// </summary>
    private SoakProcess Start(int? count) => new(SoakDll(), Folder, DeviceId, count);

    /// <summary>What the next start would read: the soak record of the save file and the Coin of the profile.</summary>
    private (int Counter, int Coin) LoadState(string preferences = Platform.PreferencesFileName)
    {
        var manager = new SaveGameManager();
        var record = new CounterRecord("soak");
        manager.RegisterMandatoryData(record.Key, record);
        manager.Load(true, true);
        var profile = new PreferenceStore(Path.Combine(Folder, preferences)).GetString(DataManager.SAVE_GAME_DATA_KEY);
        if (profile.Length == 0)
            return (record.Data.counter, 0);
        using var json = JsonDocument.Parse(profile);
        return (record.Data.counter, json.RootElement.GetProperty("coin").GetInt32());
    }

    /// <summary>
    /// Looks beside the test assembly first. Otherwise it takes framework and configuration from
    /// the last two folder names, so a base folder under bin/Release searches for a Release build,
    /// and climbs until a parent contains the soak program's output.
    /// </summary>
    private static string SoakDll()
    {
        const string dll = "Scrawlo.SaveSoak.dll";
        var here = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        if (File.Exists(Path.Combine(here.FullName, dll)))
            return Path.Combine(here.FullName, dll);
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Scrawlo.SaveSoak", "bin", configuration, framework, dll);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"{dll} ({configuration}/{framework}) not found; the test project's build builds it");
    }

    /// <summary>One run of the soak program, its printed states collected as they come.</summary>
    private sealed class SoakProcess : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Output arrives on other threads while the test reads, so both lists are touched only
        /// under this lock.
        /// </summary>
        private readonly object _gate = new();
        private readonly List<string> _lines = new();
        private readonly List<string> _errors = new();

        public SoakProcess(string dll, string dataDir, string deviceId, int? count)
        {
            var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { dll, "--data-dir", dataDir, "--device-id", deviceId })
                info.ArgumentList.Add(arg);
            if (count is { } n)
            {
                info.ArgumentList.Add("--count");
                info.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
            }
            _process = new Process { StartInfo = info };
            // The handlers are attached before the start so that no line is missed. Both streams
            // are read all along, because a full pipe would block the child.
            _process.OutputDataReceived += (_, e) => Add(_lines, e.Data);
            _process.ErrorDataReceived += (_, e) => Add(_errors, e.Data);
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int ExitCode => _process.ExitCode;

        public (int Counter, int Coin)? Loaded => Last("loaded");

        public (int Counter, int Coin)? LastSaved => Last("saved");

        /// <summary>Error lines the child logged (warnings and errors go to its standard error).</summary>
        public List<string> ErrorLines
        {
            get
            {
                lock (_gate)
                    return _errors.Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList();
            }
        }

        /// <summary>
        /// Polls until a complete line of this kind is in. On exit or time-out it looks once more,
        /// since the line may have arrived after the loop's own check.
        /// </summary>
        public bool WaitForLine(string kind)
        {
            var limit = DateTime.UtcNow + StartLimit;
            while (Last(kind) == null)
            {
                if (_process.HasExited || DateTime.UtcNow > limit)
                    return Last(kind) != null;
                Thread.Sleep(1);
            }
            return true;
        }

        public void WaitForExit() => _process.WaitForExit();

        public void Kill()
        {
            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // already gone
            }
            // waits for the end of the output too, so every printed line is in
            _process.WaitForExit();
        }

        /// <summary>
        /// Ends a child that is still running, so one left behind by a failed assertion does not go
        /// on writing to the folder.
        /// </summary>
        public void Dispose()
        {
            if (!_process.HasExited)
                Kill();
            _process.Dispose();
        }

        /// <summary>
        /// Searches from the newest line back. "saved 12 12;" gives (12, 12) once the semicolon is
        /// cut off; null means no complete line of that kind yet.
        /// </summary>
        private (int, int)? Last(string kind)
        {
            lock (_gate)
            {
                for (var i = _lines.Count - 1; i >= 0; i--)
                {
                    // a line cut short by the kill lacks its closing ";" and does not count
                    var parts = _lines[i].Split(' ');
                    if (parts.Length == 3 && parts[0] == kind && parts[2].EndsWith(';') && int.TryParse(parts[1], out var counter) && int.TryParse(parts[2][..^1], out var coin))
                        return (counter, coin);
                }
                return null;
            }
        }

        private void Add(List<string> lines, string? line)
        {
            // A null line marks the end of the stream and carries no text.
            if (line == null)
                return;
            lock (_gate)
                lines.Add(line);
        }

        private static string DotnetHost() =>
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
