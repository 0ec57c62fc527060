using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>On a pooled effect: plays its source once when the effect is spawned.</summary>
public sealed class AutoPlayAudio : Component, IPoolable
{
    public AudioSource? source;
    public float lifeTime;

    public override void Awake() => source ??= GetComponent<AudioSource>();

    public void OnSpawned(SpawnPool pool) => pool.Despawn(GameObject, PlayOnSpawn(InGameManager.Live?.isMute ?? false));

    public void OnDespawned(SpawnPool pool) => source?.Stop();

    /// <summary>
    /// Called when the instance comes out of the pool: plays the source once unless the battle is
    /// muted, and gives the seconds after which the instance goes back to the pool (the longer of
    /// its life time and its clip).
    /// </summary>
    public float PlayOnSpawn(bool muted)
    {
        if (source != null && !muted)
        {
            source.Loop = false;
            source.Play();
        }
        return Math.Max(lifeTime, source?.ClipLength ?? 0f);
    }
}
