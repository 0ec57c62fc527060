namespace Scrawlo.Engine;

/// <summary>Fires delayed despawns once per step after Update, for the pools that have any.</summary>
internal static class PoolClock
{
    private static readonly List<SpawnPool> Watched = new(4);

    static PoolClock()
    {
        Runtime.HookSimulation(FramePhase.AfterUpdate, Tick);
        Runtime.Resetting += Watched.Clear;
    }

    public static void Watch(SpawnPool pool)
    {
        if (!Watched.Contains(pool))
            Watched.Add(pool);
    }

    private static void Tick()
    {
        var count = Watched.Count;
        for (var i = 0; i < count; i++)
            Watched[i].RunPendingDespawns();
        Watched.RemoveAll(static p => !p.HasPendingDespawns);
    }
}
