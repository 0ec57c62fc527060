/*
 * Packs a stick position and a set of held buttons into a value that compares by content, so two
 * frames with identical input are equal.
 */
namespace Scrawlo.Game;

/// <summary>One frame of one side's controls: the stick and the buttons held.</summary>
public struct ControlFrame : IEquatable<ControlFrame>
{
    public float X;
    public float Y;
    public FightButtons Held;

    public ControlFrame(float x, float y, FightButtons held)
    {
        X = x;
        Y = y;
        Held = held;
    }

    /// <summary>
    /// With several buttons in the argument, one held is enough; None gives false.
    /// </summary>
    public readonly bool Has(FightButtons button) => (Held & button) != 0;

    public readonly bool Equals(ControlFrame other) => X == other.X && Y == other.Y && Held == other.Held;

    public override readonly bool Equals(object? obj) => obj is ControlFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Held);

    public override readonly string ToString() => $"({X}, {Y}) {Held}";
}
