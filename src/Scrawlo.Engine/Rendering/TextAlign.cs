/*
 * Picks whether TextRenderer's text starts at, centres on or ends at the object's x.
 */
namespace Scrawlo.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
