namespace Scrawlo.Bench;

/// <summary>The processes a child started, read from /proc (Linux; elsewhere none are seen).</summary>
public static class ProcessTree
{
    /// <summary>Every process under <paramref name="root"/> (not itself), nearest first, with its command line.</summary>
    public static List<(int Pid, string CommandLine)> Descendants(int root)
    {
        var parents = Parents();
        var found = new List<(int, string)>();
        var queue = new Queue<int>([root]);
        while (queue.TryDequeue(out var pid))
        {
            foreach (var (child, parent) in parents)
            {
                if (parent != pid)
                    continue;
                found.Add((child, CommandLine(child)));
                queue.Enqueue(child);
            }
        }
        return found;
    }

    /// <summary>Whether the process still runs the same command (a number can be given to a new process).</summary>
    public static bool StillRuns(int pid, string commandLine) => commandLine.Length > 0 && CommandLine(pid) == commandLine;

    public static string CommandLine(int pid) => Read($"/proc/{pid}/cmdline").Replace('\0', ' ').TrimEnd();

    private static Dictionary<int, int> Parents()
    {
        var parents = new Dictionary<int, int>();
        if (!Directory.Exists("/proc"))
            return parents;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(dir), out var pid) && Parent(dir) is { } parent)
                parents[pid] = parent;
        }
        return parents;
    }

    // "pid (name) state ppid ...": the name may hold spaces and brackets, so read after the last ')'
    private static int? Parent(string dir)
    {
        var stat = Read(Path.Combine(dir, "stat"));
        var close = stat.LastIndexOf(')');
        if (close < 0)
            return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > 1 && int.TryParse(fields[1], out var parent) ? parent : null;
    }

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the process ended while being read
            return "";
        }
    }
}
