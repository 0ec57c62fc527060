using System.Diagnostics;

namespace Scrawlo.Bench;

/// <summary>
/// A display of the probe's own (Xvfb, which picks a free number itself), an xdotool reading keys
/// line by line, and the program under test drawing there; all three are ended when the session is.
/// </summary>
public sealed class InputSession : IDisposable
{
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(30);

    private readonly List<Process> _started = [];
    private Process? _keys;

    private InputSession()
    {
    }

    public ScreenWatch? Screen { get; private set; }

    /// <summary>Why the session could not be set up, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Starts the display and the program; <paramref name="ready"/> is asked until the program can take keys.</summary>
    public static InputSession Open(IReadOnlyList<string> command, Func<bool> ready)
    {
        var session = new InputSession();
        session.Problem = session.TryOpen(command, ready);
        return session;
    }

    /// <summary>Sends one key press and release to the window under the pointer; false when xdotool is gone.</summary>
    public bool Send(string key)
    {
        if (_keys is not { HasExited: false } keys)
            return false;
        keys.StandardInput.WriteLine("key " + key);
        keys.StandardInput.Flush();
        return true;
    }

    public void Dispose()
    {
        Screen?.Dispose();
        // the program first, then what it draws on
        for (var i = _started.Count - 1; i >= 0; i--)
        {
            try
            {
                _started[i].Kill(entireProcessTree: true);
                _started[i].WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // it ended by itself
            }
            _started[i].Dispose();
        }
    }

    private string? TryOpen(IReadOnlyList<string> command, Func<bool> ready)
    {
        var server = Launch("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"], null, output: true);
        if (server == null)
            return "Xvfb cannot be started";
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            return "Xvfb named no display";
        var display = ":" + number.Trim();
        Screen = ScreenWatch.Open(display);
        if (Screen == null)
            return $"the display {display} cannot be read (libX11)";
        _keys = Launch("xdotool", ["-"], display, input: true);
        if (_keys == null)
            return "xdotool cannot be started";
        if (Launch(command[0], command.Skip(1), display) == null)
            return $"{command[0]} cannot be started";
        var clock = Stopwatch.StartNew();
        while (!ready())
        {
            if (clock.Elapsed > Start)
                return $"not ready for keys within {Start.TotalSeconds:0} s";
            Thread.Sleep(50);
        }
        return null;
    }

    private Process? Launch(string program, IEnumerable<string> args, string? display, bool input = false, bool output = false)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = input, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (display != null)
            start.Environment["DISPLAY"] = display;
        try
        {
            var process = Process.Start(start);
            if (process == null)
                return null;
            _started.Add(process);
            if (!output)
                process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return process;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
