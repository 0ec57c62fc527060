using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>What a fight does once at frame 0: wakes what waits switched off, and numbers what a snapshot may point at.</summary>
public static class FightWarmUp
{
    /// <summary>Every part of both fighters and every pooled instance that waits switched off is woken and started, then switched off again.</summary>
    public static void Warm(InGameManager battle, SpawnPool? pool)
    {
        WarmTree(battle.playerP1.Transform);
        WarmTree(battle.npcP2.Transform);
        if (pool == null)
            return;
        for (var i = 0; i < pool.InstanceCount; i++)
            WarmTree(pool.InstanceAt(i).Transform);
    }

    /// <summary>The fighters' trees, states and records, their animations and skins, the pool and its instances' skills.</summary>
    public static void Number(StateRefs refs, InGameManager battle, SpawnPool? pool)
    {
        refs.Clear();
        foreach (var fighter in new[] { battle.playerP1, battle.npcP2 })
        {
            refs.Add(fighter);
            refs.AddTree(fighter.Transform);
            fighter.AddStateRefs(refs, pool);
        }
        if (pool == null)
            return;
        refs.AddTree(pool.Transform);
        for (var i = 0; i < pool.InstanceCount; i++)
        {
            var skill = pool.InstanceAt(i).GetComponent<BaseSkill>();
            if (skill != null)
                refs.Add(skill);
        }
    }

    private static void WarmTree(Transform t)
    {
        var go = t.GameObject;
        var off = !go.ActiveSelf;
        if (off)
            go.SetActive(true);
        for (var i = 0; i < t.ChildCount; i++)
            WarmTree(t.GetChild(i));
        if (!off)
            return;
        if (go.ActiveInHierarchy)
            Runtime.StartNow(go);
        go.SetActive(false);
    }
}
