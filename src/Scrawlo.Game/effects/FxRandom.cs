using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Randomness for looks only (sparks, flicker, shake). Kept apart from the fight's seeded source
/// so that whether a camera or an effect exists never changes what the fighters roll.
/// </summary>
public static class FxRandom
{
    private const uint InitialState = 0x9E3779B9u;
    private static uint _state = InitialState;

    static FxRandom() => Runtime.Resetting += () => _state = InitialState;

    public static uint NextUInt()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777216f);

    public static float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A stable value in [0, 1) for a tuple of integers: the same inputs give the same look every frame.</summary>
    public static float Hash(uint seed, int a, int b = 0)
    {
        var h = seed ^ ((uint)a * 0x85EBCA6Bu) ^ ((uint)b * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
