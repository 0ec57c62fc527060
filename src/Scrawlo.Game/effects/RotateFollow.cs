using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Keeps an effect on a fighter without being its child: the turn of one node, the place of another.</summary>
public sealed class RotateFollow : Component, IPoolable, IFightSaved
{
    public Transform? target;
    public Transform? posTarget;

    public void SetTarget(Transform target, Transform posTarget)
    {
        this.target = target;
        this.posTarget = posTarget;
        Follow();
    }

    public override void LateUpdate() => Follow();

    public void SaveState(StateWriter w)
    {
        w.Ref(target);
        w.Ref(posTarget);
    }

    public void LoadState(StateReader r)
    {
        target = r.Ref<Transform>();
        posTarget = r.Ref<Transform>();
    }

    public void OnSpawned(SpawnPool pool) { }

    /// <summary>A returned effect forgets its fighter, which may be gone before the next spawn.</summary>
    public void OnDespawned(SpawnPool pool) => target = posTarget = null;

    private void Follow()
    {
        if (target == null || posTarget == null || target.GameObject.IsDestroyed || posTarget.GameObject.IsDestroyed)
            return;
        Transform.Rotation = target.LocalRotation;
        Transform.Position = posTarget.Position;
    }
}
