/*
 * Lists the states of a Selectable, each mapped to a tint.
 */
namespace Scrawlo.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
