namespace Scrawlo.Engine;

/// <summary>The seeded random source of a run's menus and flow (a fight draws from <see cref="FightRandom"/>), so a run repeats from its seed.</summary>
public static class Rng
{
    private static Pcg32 _random = new(1);

    public static int CurrentSeed { get; private set; } = 1;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Pcg32(seed);
    }

    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float min, float max) => _random.Range(min, max);

    /// <summary>Uniform float in [0, 1).</summary>
    public static float Value => _random.NextFloat();
}
