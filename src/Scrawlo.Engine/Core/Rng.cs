namespace Scrawlo.Engine;

/// <summary>The one seeded random source of a run, so a fight replays from its seed; its state is one value a snapshot keeps.</summary>
public static class Rng
{
    private static Pcg32 _random = new(1);

    public static int CurrentSeed { get; private set; } = 1;

    /// <summary>The generator's whole state: saving and restoring it puts every later draw back.</summary>
    public static ulong State
    {
        get => _random.State;
        set => _random.State = value;
    }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Pcg32(seed);
    }

    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)_random.Below((uint)((long)maxExclusive - minInclusive));

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float min, float max) => min + _random.NextFloat() * (max - min);

    /// <summary>Uniform float in [0, 1).</summary>
    public static float Value => _random.NextFloat();
}
