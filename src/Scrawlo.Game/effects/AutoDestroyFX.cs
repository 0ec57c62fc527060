using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A pooled effect that goes back to its pool by itself, <see cref="lifeTime"/> seconds after each spawn.</summary>
public sealed class AutoDestroyFX : Component, IPoolable
{
    public float lifeTime = 1f;

    public void OnSpawned(SpawnPool pool) => pool.Despawn(GameObject, lifeTime);

    public void OnDespawned(SpawnPool pool) { }
}
