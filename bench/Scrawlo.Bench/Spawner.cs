using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Bench;

/// <summary>Fires pooled effects that return themselves after half a second.</summary>
public sealed class Spawner : Component
{
    private int _step;

    public SpawnPool? Pool { get; set; }

    public override void Update()
    {
        if (Pool == null || ++_step % 5 != 0)
            return;
        var fx = Pool.Spawn("Spark", new Vector3(_step % 100, 0f, 0f), Quaternion.Identity);
        if (fx != null)
            Pool.Despawn(fx, 0.5f);
    }
}
