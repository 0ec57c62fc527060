namespace Scrawlo.Desktop;

/// <summary>Raised on the main thread at the step after a worker crashed, so the loop unwinds into the app's crash path with the report already written.</summary>
public sealed class WorkerCrashedException(string? report) : Exception("a worker thread crashed")
{
    public string? Report { get; } = report;
}
