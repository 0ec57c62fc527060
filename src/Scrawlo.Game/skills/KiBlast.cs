/*
 * Waits after spawning until StartSkill gives it an owner, then each frame grows, casts its next
 * step as a ray and either moves or resolves the contact. Struck decides whether a contact spends
 * the blast; a spent one is despawned through its owner, and OnDespawned uses isCollider and
 * hitData to place the effect.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A small energy blast: flies straight along its right axis, hits the first thing its path
/// meets this frame, cancels weaker enemy blasts and vanishes in its hit effect.
/// </summary>
public sealed class KiBlast : BaseSkill, IPoolable
{
    public float moveSpeed = 500f;
    public float lifeTime = 5f;

    /// <summary>Uniform scale the blast grows to over its lifetime; 0 keeps its size.</summary>
    public float autoScale;
    /// <summary>
    /// Seconds of flight at scale 1 before any growth begins.
    /// </summary>
    public float AutoScaleDelayTime = 0.5f;
    public Transform _trans = null!;
    public bool isCollider;
    public HitData? hitData;

    private BoxCollider2D? _collider;
    private float _flightTime;

    public override void Awake()
    {
        _trans = Transform;
        _collider = GetComponent<BoxCollider2D>();
    }

    /// <summary>
    /// Resets IsS3Skill, the hit data and the scale, so a firing state that wants other values must
    /// set them after this call.
    /// </summary>
    public override void StartSkill(BaseCharacter owner)
    {
        base.StartSkill(owner);
        IsS3Skill = false;
        hitData = owner.GetHitData(HitDataIndexName.NORMAL_MOVE);
        _trans.LocalScale = Vector3.One;
        _flightTime = 0f;
        SkillLook.Tint(GameObject, owner);
    }

    /// <summary>
    /// Replaces the NORMAL_MOVE data chosen by StartSkill; before a start there is no owner to look
    /// it up from, and the call does nothing.
    /// </summary>
    public override void SetHitData(HitDataIndexName hit, float multi)
    {
        if (owner != null)
            hitData = owner.GetHitData(hit);
    }

    public override void GetDestroy()
    {
        if (owner != null)
            owner.effectSpam.DespawnPrefab(GameObject);
    }

    public void OnSpawned(SpawnPool pool)
    {
        Forget();
        pool.Despawn(GameObject, lifeTime);
    }

    protected override void Forget()
    {
        base.Forget();
        isCollider = false;
        hitData = null;
        _flightTime = 0f;
    }

    /// <summary>A blast that touched something leaves its hit effect where it vanished.</summary>
    public void OnDespawned(SpawnPool pool)
    {
        if (isCollider && owner != null && hitData != null)
            SkillLook.SpawnHitFx(owner, hitData.hitFx, _trans.Position);
    }

    /// <summary>
    /// The attribute makes the JIT compile this method fully optimised at once, skipping tiered
    /// compilation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        if (owner == null)
            return;
        var dt = Time.DeltaTime;
        Grow(dt);
        var right = _trans.Right;
        var step = new Vector2(right.X, right.Y) * (moveSpeed * dt);
        var hit = SkillContacts.Ray(_collider, _trans.Position2D, step, targetMask);
        // A contact that does not spend the blast falls through to the move, so it flies on.
        if (hit.Hit && Struck(hit.Collider!))
        {
            owner.effectSpam.DespawnPrefab(GameObject);
            return;
        }
        _trans.Translate(step);
    }

    /// <summary>Resolves a contact; true when the blast is spent.</summary>
    private bool Struck(BoxCollider2D other)
    {
        isCollider = true;
        if (other.GameObject.CompareTag(SkillTags.KiBlast))
        {
            var skill = other.GetComponent<BaseSkill>();
            // Blasts of the same owner pass through each other, and a normal blast passes a super
            // one without cancelling it. Two normal or two super blasts of different owners cancel
            // each other.
            if (skill == null || skill.GetOwner() == owner || (skill.IsSuperSkill && !IsSuperSkill))
                return false;
            skill.GetDestroy();
            return true;
        }
        var hitbox = other.GetComponent<HitboxArea>();
        if (hitbox?.parent != null && hitData != null)
            HitFighter(hitbox.parent);
        // Contact with anything but a blast spends this one, even when no hit could be dealt.
        return true;
    }

    /// <summary>An S3 volley lands only its first two blasts; the rest still burst on contact.</summary>
    private void HitFighter(BaseCharacter struck)
    {
        if (!IsS3Skill)
        {
            struck.OnGetHit(hitData!, _trans.Position);
            return;
        }
        // The count lives on the attacker, so separate blasts of a volley share it: at 0 or 1 the
        // hit lands, from 2 on it is only counted.
        var attacker = struck._oppenent;
        if (attacker.S3UltimateHitCounter <= 1)
            struck.OnGetHit(hitData!, _trans.Position);
        attacker.S3UltimateHitCounter++;
    }

    private void Grow(float dt)
    {
        _flightTime += dt;
        if (autoScale <= 0f || _flightTime <= AutoScaleDelayTime)
            return;
        // Growth is linear and capped at autoScale. With autoScale 3, a delay of 0.5 and a
        // lifeTime of 5, 3 seconds of flight give u = 0.5 and a scale of 2.
        var u = MathF.Min(1f, (_flightTime - AutoScaleDelayTime) / lifeTime);
        var s = 1f + (autoScale - 1f) * u;
        _trans.LocalScale = new Vector3(s, s, s);
    }

    public override void SaveState(StateWriter w)
    {
        base.SaveState(w);
        w.Bool(isCollider);
        w.Ref(hitData);
        // Grow derives the scale from this time, so a restored blast resumes its growth at the
        // same point.
        w.Float(_flightTime);
    }

    public override void LoadState(StateReader r)
    {
        base.LoadState(r);
        isCollider = r.Bool();
        hitData = r.Ref<HitData>();
        _flightTime = r.Float();
    }
}
