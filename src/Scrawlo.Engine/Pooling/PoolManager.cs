namespace Scrawlo.Engine;

/// <summary>Pools by name. Cleared by <see cref="Runtime.Reset"/>.</summary>
public static class PoolManager
{
    private static readonly Dictionary<string, SpawnPool> Pools = new(StringComparer.Ordinal);

    static PoolManager() => Runtime.Resetting += Pools.Clear;

    /// <summary>The live pool of that name, or none.</summary>
    public static SpawnPool? Get(string poolName) =>
        Pools.TryGetValue(poolName, out var pool) && !pool.Destroyed ? pool : null;

    /// <summary>Adds a pool to <paramref name="host"/> and makes it known by the name.</summary>
    public static SpawnPool Create(string poolName, GameObject host)
    {
        var pool = host.AddComponent<SpawnPool>();
        pool.PoolName = poolName;
        return pool;
    }

    internal static void Register(SpawnPool pool)
    {
        if (Get(pool.PoolName) is { } other && other != pool)
            Log.Warning($"pool {pool.PoolName} replaces another live pool of the same name");
        Pools[pool.PoolName] = pool;
    }

    internal static void Unregister(SpawnPool pool)
    {
        if (Pools.TryGetValue(pool.PoolName, out var known) && known == pool)
            Pools.Remove(pool.PoolName);
    }
}
