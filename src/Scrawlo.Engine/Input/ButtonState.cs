/*
 * Mutable pair of flags, both false by default; assigning it copies both.
 */
namespace Scrawlo.Engine;

internal struct ButtonState
{
    public bool Held;
    public bool WasHeld;
}
