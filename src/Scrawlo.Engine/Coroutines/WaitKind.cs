/*
 * Selects the test in `IsWaiting`; `None`, the default, holds nothing back.
 */
namespace Scrawlo.Engine;

internal enum WaitKind
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Frames,
    Until,
    While,
    Coroutine,
    Instruction,
}
