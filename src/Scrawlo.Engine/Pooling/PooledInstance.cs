namespace Scrawlo.Engine;

/// <summary>What a pool knows of one of its instances.</summary>
internal sealed class PooledInstance(GameObject obj, PoolPrefab prefab)
{
    public const double NoDespawn = -1;

    public GameObject Object { get; } = obj;
    public PoolPrefab Prefab { get; } = prefab;
    public bool Spawned { get; set; }

    /// <summary>Its place in the order its pool made instances.</summary>
    public int Ordinal { get; init; }

    /// <summary>Game time of a delayed despawn, or <see cref="NoDespawn"/>.</summary>
    public double DespawnAt { get; set; } = NoDespawn;

    /// <summary>In its pool's list of pending despawns (possibly cancelled since).</summary>
    public bool Listed { get; set; }

    public bool HasPendingDespawn => DespawnAt >= 0;
}
