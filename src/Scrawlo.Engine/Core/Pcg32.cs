namespace Scrawlo.Engine;

/// <summary>
/// A small permuted congruential generator: its whole state is one 64-bit value, so a saved
/// fight puts its dice back exactly.
/// </summary>
public struct Pcg32
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    public ulong State;

    public Pcg32(int seed)
    {
        State = 0;
        Next();
        State += unchecked((ulong)seed);
        Next();
    }

    public uint Next()
    {
        var old = State;
        State = unchecked(old * Multiplier + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>Uniform in [0, bound) without modulo bias; 0 for a bound of 0.</summary>
    public uint Below(uint bound)
    {
        if (bound <= 1)
            return 0;
        var threshold = (0u - bound) % bound;
        while (true)
        {
            var r = Next();
            if (r >= threshold)
                return r % bound;
        }
    }

    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)Below((uint)((long)maxExclusive - minInclusive));

    /// <summary>Uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + NextFloat() * (max - min);

    /// <summary>Uniform float in [0, 1) from the top 24 bits.</summary>
    public float NextFloat() => (Next() >> 8) * (1f / (1 << 24));
}
