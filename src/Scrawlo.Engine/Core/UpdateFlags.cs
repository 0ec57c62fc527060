/*
 * Separate bits, so one value can hold both: 1 | 2 is 3.
 */
namespace Scrawlo.Engine;

[Flags]
internal enum UpdateFlags
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
