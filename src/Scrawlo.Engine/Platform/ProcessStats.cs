using System.Diagnostics;
using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>What the process costs the machine: resident memory (now and at its peak) and the managed heap.</summary>
public static class ProcessStats
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>Seconds since the process started, by the system's own record of its start.</summary>
    public static double SecondsSinceStart
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
    }

    /// <summary>The most resident memory the process has held, in bytes.</summary>
    public static long PeakResidentBytes => StatusKilobytes("VmHWM:") is { } kb ? kb * 1024 : PeakWorkingSet();

    public static long ResidentBytes => StatusKilobytes("VmRSS:") is { } kb ? kb * 1024 : WorkingSet();

    /// <summary>Bytes the collector holds committed for the managed heap (live data plus what it keeps ready).</summary>
    public static long ManagedCommittedBytes => GC.GetGCMemoryInfo().TotalCommittedBytes;

    public static long ManagedLiveBytes => GC.GetTotalMemory(false);

    public static string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"resident {Mb(ResidentBytes)} MB (peak {Mb(PeakResidentBytes)} MB), managed heap {Mb(ManagedLiveBytes)} MB in use, {Mb(ManagedCommittedBytes)} MB committed at the last collection; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2), {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused in all; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");

    private static double Mb(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);

    // Linux keeps the high-water mark; elsewhere the runtime's own figures serve
    private static long? StatusKilobytes(string field)
    {
        try
        {
            if (!File.Exists(StatusFile))
                return null;
            foreach (var line in File.ReadLines(StatusFile))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal))
                    continue;
                var digits = line[field.Length..].Trim().Split(' ')[0];
                return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : null;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    private static long PeakWorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    private static long WorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
