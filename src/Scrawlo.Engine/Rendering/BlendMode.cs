/*
 * Names two blend choices; Alpha is zero, hence the default value.
 */
namespace Scrawlo.Engine;

public enum BlendMode
{
    Alpha,
    Additive,
}
