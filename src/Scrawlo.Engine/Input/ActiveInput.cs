using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Which kind of control the player used last: the pointer (mouse or touch) or keys and pads.
/// Screens show pointer-only aids, such as on-screen fight controls, by it. Before anything is
/// used the pointer counts, so the aids are there for a first look.
/// </summary>
public static class ActiveInput
{
    // canvas units per step: a resting hand on the mouse does not take over from the keyboard
    private const float MoveThreshold = 4f;

    static ActiveInput() => Runtime.Resetting += Reset;

    public static bool PointerInUse { get; private set; } = true;

    /// <summary>The pointer's step: a press or a real move hands over to it.</summary>
    internal static void SeePointer(bool pressed, Vector2 delta)
    {
        if (pressed || delta.LengthSquared() > MoveThreshold * MoveThreshold)
            PointerInUse = true;
    }

    /// <summary>A key, pad button or stick was in use this step.</summary>
    internal static void SeeButtons() => PointerInUse = false;

    private static void Reset() => PointerInUse = true;
}
