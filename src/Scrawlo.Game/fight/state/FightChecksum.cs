using System.IO.Hashing;

namespace Scrawlo.Game;

/// <summary>A fight frame's fingerprint, one value per section and one over them all; the same in every process.</summary>
public readonly struct FightChecksum : IEquatable<FightChecksum>
{
    private const ulong Prime = 0x9E3779B97F4A7C15UL;

    private readonly ulong _clock, _random, _pool, _skills, _fighters;

    public FightChecksum(ulong clock, ulong random, ulong pool, ulong skills, ulong fighters)
    {
        _clock = clock;
        _random = random;
        _pool = pool;
        _skills = skills;
        _fighters = fighters;
    }

    public ulong Clock => _clock;
    public ulong Random => _random;
    public ulong Pool => _pool;
    public ulong Skills => _skills;
    public ulong Fighters => _fighters;

    public ulong Combined => Mix(Mix(Mix(Mix(Mix(0, _clock), _random), _pool), _skills), _fighters);

    public ulong this[FightSection section] => section switch
    {
        FightSection.Clock => _clock,
        FightSection.Random => _random,
        FightSection.Pool => _pool,
        FightSection.Skills => _skills,
        _ => _fighters,
    };

    public static FightChecksum Of(FightSnapshot snapshot) => Of(snapshot.Bytes, snapshot.SectionEnds);

    /// <summary>The fingerprint of saved bytes, given where each section ends.</summary>
    internal static FightChecksum Of(ReadOnlySpan<byte> bytes, ReadOnlySpan<int> sectionEnds) => new(
        Hash(FightSnapshot.Section(bytes, sectionEnds, FightSection.Clock)),
        Hash(FightSnapshot.Section(bytes, sectionEnds, FightSection.Random)),
        Hash(FightSnapshot.Section(bytes, sectionEnds, FightSection.Pool)),
        Hash(FightSnapshot.Section(bytes, sectionEnds, FightSection.Skills)),
        Hash(FightSnapshot.Section(bytes, sectionEnds, FightSection.Fighters)));

    /// <summary>The first section (in saving order) whose value differs from <paramref name="other"/>'s; none when all agree.</summary>
    public FightSection? FirstDifference(in FightChecksum other)
    {
        foreach (var section in Enum.GetValues<FightSection>())
        {
            if (this[section] != other[section])
                return section;
        }
        return null;
    }

    /// <summary>A 64-bit hash of the bytes, seedless, so every process gets the same.</summary>
    public static ulong Hash(ReadOnlySpan<byte> bytes) => XxHash3.HashToUInt64(bytes);

    public bool Equals(FightChecksum other) => _clock == other._clock && _random == other._random && _pool == other._pool
        && _skills == other._skills && _fighters == other._fighters;

    public override bool Equals(object? obj) => obj is FightChecksum other && Equals(other);

    public override int GetHashCode() => (int)Combined;

    public static bool operator ==(FightChecksum a, FightChecksum b) => a.Equals(b);

    public static bool operator !=(FightChecksum a, FightChecksum b) => !a.Equals(b);

    public override string ToString() => $"{Combined:x16}";

    private static ulong Mix(ulong h, ulong v)
    {
        v *= Prime;
        v ^= v >> 29;
        return (h ^ v) * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
    }
}
