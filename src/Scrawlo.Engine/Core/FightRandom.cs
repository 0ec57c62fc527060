namespace Scrawlo.Engine;

/// <summary>
/// The fight's own random source, apart from the one the menus and the flow draw from, so that
/// nothing outside the fight moves its dice. Its whole state is one value a snapshot keeps; a
/// runtime reset seeds it afresh.
/// </summary>
public static class FightRandom
{
    private const int DefaultSeed = 1;
    private static Pcg32 _random = new(DefaultSeed);

    static FightRandom() => Runtime.Resetting += () => Seed(DefaultSeed);

    public static ulong State
    {
        get => _random.State;
        set => _random.State = value;
    }

    public static void Seed(int seed) => _random = new Pcg32(seed);

    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float min, float max) => _random.Range(min, max);
}
