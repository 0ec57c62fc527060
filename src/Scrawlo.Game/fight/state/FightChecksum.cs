/*
 * Condenses a saved fight frame into five 64-bit values, so that two runs of the same frame can be
 * compared without keeping their bytes. Of hashes each section of a FightSnapshot on its own, and
 * FightSyncCheck sets the result against the one from the frame's first play. When they disagree,
 * FirstDifference narrows the search to one section.
 */
using System.Buffers.Binary;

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

    /// <summary>
    /// The last arm takes any other value, so a new section needs its own arm and field, or
    /// FirstDifference would compare the fighters' value in its place.
    /// </summary>
    public ulong this[FightSection section] => section switch
    {
        FightSection.Clock => _clock,
        FightSection.Random => _random,
        FightSection.Pool => _pool,
        FightSection.Skills => _skills,
        _ => _fighters,
    };

    public static FightChecksum Of(FightSnapshot snapshot) => new(
        Hash(snapshot.Section(FightSection.Clock)),
        Hash(snapshot.Section(FightSection.Random)),
        Hash(snapshot.Section(FightSection.Pool)),
        Hash(snapshot.Section(FightSection.Skills)),
        Hash(snapshot.Section(FightSection.Fighters)));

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

    /// <summary>A 64-bit hash of the bytes, eight at a time.</summary>
    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        // Starting from the length keeps apart inputs that differ only in trailing zero bytes:
        // three zero bytes and four give the same tail but a different start.
        var h = (ulong)bytes.Length * Prime;
        var i = 0;
        for (; i + 8 <= bytes.Length; i += 8)
            h = Mix(h, BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
        // The zero to seven bytes left over are packed low byte first: of 19 bytes, two words are
        // mixed above and the last three land at shifts 0, 8 and 16.
        ulong tail = 0;
        for (var shift = 0; i < bytes.Length; i++, shift += 8)
            tail |= (ulong)bytes[i] << shift;
        return Finish(Mix(h, tail));
    }

    public bool Equals(FightChecksum other) => _clock == other._clock && _random == other._random && _pool == other._pool
        && _skills == other._skills && _fighters == other._fighters;

    public override bool Equals(object? obj) => obj is FightChecksum other && Equals(other);

    public override int GetHashCode() => (int)Combined;

    public static bool operator ==(FightChecksum a, FightChecksum b) => a.Equals(b);

    public static bool operator !=(FightChecksum a, FightChecksum b) => !a.Equals(b);

    public override string ToString() => $"{Combined:x16}";

    /// <summary>
    /// Order counts, since h is multiplied after each value goes in. Both multipliers are odd, so
    /// from the same h two different values never give the same result.
    /// </summary>
    private static ulong Mix(ulong h, ulong v)
    {
        v *= Prime;
        v ^= v >> 29;
        return (h ^ v) * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
    }

    private static ulong Finish(ulong h)
    {
        h ^= h >> 31;
        h *= 0x94D049BB133111EBUL;
        return h ^ (h >> 32);
    }
}
