/*
 * Moves a fired wave along its right axis, casting each frame's step as a ray before taking it.
 * The first contact ends the flight: a blast is told to destroy itself, a fighter's hit box
 * receives the counter-attack hit data, and either way the wave is despawned through its owner.
 * StartSkill must follow the spawn, because Update does nothing until an owner is set.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The counter's energy wave: flies like a blast, but sweeps away every blast it touches, its
/// owner's included.
/// </summary>
public sealed class CounterKi : BaseSkill, IPoolable
{
    public float moveSpeed = 500f;
    public float lifeTime = 5f;
    public Transform _trans = null!;
    /// <summary>
    /// Set on contact and read at despawn, so a wave whose lifetime simply runs out leaves no hit
    /// effect.
    /// </summary>
    public bool isCollider;
    public HitData? hitData;

    private BoxCollider2D? _collider;

    public override void Awake()
    {
        _trans = Transform;
        _collider = GetComponent<BoxCollider2D>();
    }

    public override void StartSkill(BaseCharacter owner)
    {
        base.StartSkill(owner);
        hitData = owner.GetHitData(HitDataIndexName.COUNTER_ATK);
        SkillLook.Tint(GameObject, owner);
    }

    public override void GetDestroy()
    {
        if (owner != null)
            owner.effectSpam.DespawnPrefab(GameObject);
    }

    public void OnSpawned(SpawnPool pool)
    {
        Forget();
        // The countdown starts at spawn, so time spent waiting for StartSkill uses up lifeTime
        // too.
        pool.Despawn(GameObject, lifeTime);
    }

    protected override void Forget()
    {
        base.Forget();
        isCollider = false;
        hitData = null;
    }

    public void OnDespawned(SpawnPool pool)
    {
        if (isCollider && owner != null && hitData != null)
            SkillLook.SpawnHitFx(owner, hitData.hitFx, _trans.Position);
    }

    public override void Update()
    {
        if (owner == null)
            return;
        var right = _trans.Right;
        var step = new Vector2(right.X, right.Y) * (moveSpeed * Time.DeltaTime);
        // The step is tested before it is taken: at 60 frames a second it covers 500 / 60, about
        // 8.3 units.
        var hit = SkillContacts.Ray(_collider, _trans.Position2D, step, targetMask);
        if (hit.Hit)
        {
            Struck(hit.Collider!);
            owner.effectSpam.DespawnPrefab(GameObject);
            return;
        }
        _trans.Translate(step);
    }

    private void Struck(BoxCollider2D other)
    {
        isCollider = true;
        if (other.GameObject.CompareTag(SkillTags.KiBlast))
        {
            other.GetComponent<BaseSkill>()?.GetDestroy();
            return;
        }
        var hitbox = other.GetComponent<HitboxArea>();
        if (hitbox?.parent != null && hitData != null)
            hitbox.parent.OnGetHit(hitData, _trans.Position);
    }

    public override void SaveState(StateWriter w)
    {
        base.SaveState(w);
        w.Bool(isCollider);
        w.Ref(hitData);
    }

    /// <summary>
    /// Reads must keep SaveState's order, base fields first.
    /// </summary>
    public override void LoadState(StateReader r)
    {
        base.LoadState(r);
        isCollider = r.Bool();
        hitData = r.Ref<HitData>();
    }
}
