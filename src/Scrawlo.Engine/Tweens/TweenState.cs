/*
 * Where a tween stands: still running, run to completion, or killed.
 */
namespace Scrawlo.Engine;

internal enum TweenState
{
    Running,
    Completed,
    Killed,
}
