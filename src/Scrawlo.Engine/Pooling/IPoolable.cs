namespace Scrawlo.Engine;

/// <summary>
/// Told when its instance leaves or returns to a <see cref="SpawnPool"/>. Every implementing
/// component on the instance and its children hears it, active or not.
/// </summary>
public interface IPoolable
{
    /// <summary>After the instance is placed and activated.</summary>
    void OnSpawned(SpawnPool pool);

    /// <summary>Before the instance is deactivated, while it still stands where it was used.</summary>
    void OnDespawned(SpawnPool pool);
}
