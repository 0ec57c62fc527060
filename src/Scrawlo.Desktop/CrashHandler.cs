using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// Catches what nothing else does: the frame loop's exceptions (handed in by the app) and those of
/// worker threads and finalisers (through the runtime's last-chance event). Either way one report
/// is written and the player is told where it is. A worker's crash is handed to the main thread,
/// which stops at its next step and shows the message; the crashed thread then ends the process
/// (it must not return: the runtime would abort at once), and ends it straight away when the main
/// thread does not come within a few seconds (it is stuck).
/// </summary>
public static class CrashHandler
{
    private static readonly TimeSpan MainThreadGrace = TimeSpan.FromSeconds(5);
    private static readonly ManualResetEventSlim MainTookOver = new();
    private static readonly ManualResetEventSlim MessageShown = new();
    private static string? _workerReport;
    private static bool _installed;

    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => OnWorkerCrash(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()));
        Runtime.Hook(FramePhase.BeforeUpdate, RethrowWorkerCrash);
        ForcedCrash.Arm();
    }

    /// <summary>Writes the report of an exception that ended the frame loop (a worker's is written already); the report's path, or null when none could be written.</summary>
    public static string? Report(Exception exception)
    {
        if (exception is WorkerCrashedException worker)
        {
            MainTookOver.Set();
            return worker.Report;
        }
        return Record(exception, "the main thread (frame loop)");
    }

    /// <summary>The crash code to return from Main; after a worker's crash the worker ends the process instead, so this does not return.</summary>
    public static int Exit()
    {
        if (!MainTookOver.IsSet)
            return CrashReport.ExitCode;
        // the finaliser thread runs the process's exit: the crashed thread, if it is that one, must be the one to call it
        MessageShown.Set();
        Thread.Sleep(Timeout.Infinite);
        return CrashReport.ExitCode;
    }

    private static string? Record(Exception exception, string where)
    {
        Log.Error($"the game stopped: {exception}");
        var report = CrashReport.Write(exception, where, DateTime.Now);
        Console.Error.WriteLine(report != null
            ? $"Scrawlo: the game stopped because of an error; the report is {report}"
            : "Scrawlo: the game stopped because of an error, and no crash report could be written");
        return report;
    }

    private static void OnWorkerCrash(Exception exception)
    {
        var where = exception.StackTrace?.Contains("System.GC.RunFinalizers", StringComparison.Ordinal) == true ? "a finaliser" : Describe(Thread.CurrentThread);
        Volatile.Write(ref _workerReport, Record(exception, where) ?? "");
        if (MainTookOver.Wait(MainThreadGrace))
            MessageShown.Wait();
        Environment.Exit(CrashReport.ExitCode);
    }

    private static string Describe(Thread thread) =>
        thread.Name is { Length: > 0 } name ? $"the thread \"{name}\"" : $"thread {thread.ManagedThreadId}{(thread.IsThreadPoolThread ? " of the pool" : "")}";

    private static void RethrowWorkerCrash()
    {
        if (Volatile.Read(ref _workerReport) is { } report)
            throw new WorkerCrashedException(report.Length > 0 ? report : null);
    }
}
