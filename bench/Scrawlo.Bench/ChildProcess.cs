using System.Diagnostics;
using System.Text;

namespace Scrawlo.Bench;

/// <summary>
/// Runs one command as a child process and watches it: its output is kept, it is stopped once the
/// caller has what it needs, and it is killed with everything it started when it runs over time.
/// Nothing it started outlives it, even what a wrapper (a virtual display) left behind.
/// </summary>
public static class ChildProcess
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan AfterStop = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(5);

    /// <param name="command">the program and its arguments</param>
    /// <param name="limit">how long the child may run</param>
    /// <param name="stopWhen">asked while the child runs; once true, the innermost process whose command line holds <paramref name="marker"/> is ended</param>
    public static ChildResult Run(IReadOnlyList<string> command, TimeSpan limit, Func<bool>? stopWhen = null, string? marker = null)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in command.Skip(1))
            start.ArgumentList.Add(arg);
        var output = new StringBuilder();
        using var outClosed = new ManualResetEventSlim();
        using var errClosed = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => Keep(output, e.Data, outClosed);
        child.ErrorDataReceived += (_, e) => Keep(output, e.Data, errClosed);
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        var seen = new Dictionary<int, string>();
        var stopped = false;
        var timedOut = false;
        while (!child.WaitForExit(Poll))
        {
            foreach (var (pid, line) in ProcessTree.Descendants(child.Id))
                seen.TryAdd(pid, line);
            if (clock.Elapsed > (stopped ? limit + AfterStop : limit))
            {
                timedOut = true;
                Kill(child);
                break;
            }
            if (stopped || stopWhen == null || !stopWhen())
                continue;
            stopped = true;
            End(child, marker);
        }
        child.WaitForExit(Drain);
        EndLeftovers(seen);
        // the pipes close once every process holding them is gone
        outClosed.Wait(Drain);
        errClosed.Wait(Drain);
        return new ChildResult(timedOut ? null : child.ExitCode, timedOut, stopped, Text(output));
    }

    private static void Keep(StringBuilder output, string? line, ManualResetEventSlim closed)
    {
        if (line == null)
        {
            closed.Set();
            return;
        }
        lock (output)
            output.AppendLine(line);
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
            return output.ToString();
    }

    /// <summary>Ends the program itself rather than a wrapper around it, so that the wrapper can clean up after it.</summary>
    private static void End(Process child, string? marker)
    {
        var inner = marker == null ? [] : ProcessTree.Descendants(child.Id).Where(p => p.CommandLine.Contains(marker, StringComparison.Ordinal)).ToList();
        if (inner.Count == 0)
        {
            Kill(child);
            return;
        }
        KillOne(inner[^1].Pid);
    }

    private static void Kill(Process child)
    {
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it ended by itself meanwhile
        }
    }

    /// <summary>What the child started and left running when it ended (a wrapper killed before its program, say).</summary>
    private static void EndLeftovers(Dictionary<int, string> seen)
    {
        foreach (var (pid, line) in seen)
        {
            if (ProcessTree.StillRuns(pid, line))
                KillOne(pid);
        }
    }

    private static void KillOne(int pid)
    {
        try
        {
            using var program = Process.GetProcessById(pid);
            program.Kill();
            program.WaitForExit(Drain);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // it ended by itself meanwhile
        }
    }
}
