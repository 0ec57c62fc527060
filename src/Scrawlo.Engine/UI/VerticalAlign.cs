/*
 * Names three vertical positions; Top is 0, the default value.
 */
namespace Scrawlo.Engine;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
