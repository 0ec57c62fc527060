/*
 * Severity of a log line; Log.Write picks tag, counter and echo by it.
 */
namespace Scrawlo.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
