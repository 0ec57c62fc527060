/*
 * Runs a pooled projectile from spawn through start to flight. OnSpawned wipes what the last use
 * left and shrinks the graphic; StartSkill takes the owner's two hit records and opens the
 * isStartMove gate; from then on Update moves the object, looks for contacts and asks the owner's
 * pool to take it back once it leaves the arena. hitTime, lastHitTime and currentSpeed carry the
 * hit sequence from frame to frame, so they are part of the saved state. Once isEndSkill is set,
 * Update moves the object but no longer looks for contacts.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A slow, huge energy orb: its graphic swells while it waits to be started, then it drifts
/// forward, slows to a fifth while it grinds through five multi-hits, lands its final hit and
/// flies on. It sweeps away blasts and never takes part in a beam clash.
/// </summary>
public sealed class PowerOrb : BaseSkill, IPoolable
{
    /// <summary>Beyond this distance from the centre of the world an orb is gone.</summary>
    public const float ArenaLimit = 2000f;

    public float moveSpeed = 1f;
    public float currentSpeed;
    /// <summary>
    /// Record dealt by each spaced multi-hit, while hitData holds the one for the final hit. Either
    /// may be null, and then that hit deals nothing but the sequence still advances.
    /// </summary>
    public HitData? hitNormal;
    public HitData? hitData;
    public double lastHitTime;
    public int hitTime;
    public bool isEndSkill;
    public bool isStartMove;
    public BoxCollider2D? mCollider;
    public Transform? mGraphic;
    public float ScaleTime = 1f;

    /// <summary>
    /// Buffer shared by both overlap queries, so what it holds counts only until the next query.
    /// </summary>
    private readonly List<BoxCollider2D> _results = new(8);
    /// <summary>
    /// Full size as read in Awake. Growth multiplies this value and not the current scale, so
    /// repeated spawns don't shrink the graphic further and further.
    /// </summary>
    private Vector3 _graphicScale = Vector3.One;
    private float _growTime;

    public override void Awake()
    {
        mCollider = GetComponent<BoxCollider2D>();
        if (Transform.ChildCount > 0)
        {
            mGraphic = Transform.GetChild(0);
            _graphicScale = mGraphic.LocalScale;
        }
    }

    public override void StartSkill(BaseCharacter owner)
    {
        base.StartSkill(owner);
        hitData = owner.GetHitData(HitDataIndexName.ULTIMATE_MOVE_0);
        hitNormal = owner.GetHitData(HitDataIndexName.ULTIMATE_MOVE_1);
        isEndSkill = false;
        lastHitTime = 0;
        hitTime = 0;
        currentSpeed = moveSpeed;
        mCollider = GetComponent<BoxCollider2D>();
        isStartMove = true;
        SkillLook.Tint(GameObject, owner);
    }

    /// <summary>
    /// The push lasts until the next counted contact, because HitFighter sets the speed from
    /// moveSpeed again.
    /// </summary>
    public override void OwnerPushSpeed(float speed) => currentSpeed += speed;

    /// <summary>Shown before it is started, the orb's graphic swells from a tenth of its size.</summary>
    public void OnSpawned(SpawnPool pool)
    {
        // The growth clock must go back to zero here: left at its old end value, it would make
        // Grow return at once and the graphic would stay at a tenth.
        Forget();
        if (mGraphic != null)
            mGraphic.LocalScale = _graphicScale * 0.1f;
    }

    protected override void Forget()
    {
        base.Forget();
        isStartMove = false;
        _growTime = 0f;
        currentSpeed = moveSpeed;
        hitNormal = hitData = null;
        lastHitTime = 0;
        hitTime = 0;
        isEndSkill = false;
    }

    public void OnDespawned(SpawnPool pool) { }

    public override bool CanHitOppenent()
    {
        var right = Transform.Right;
        // The box is 2000 long and centred 1000 ahead, so it starts at the orb and reaches forward
        // only. An orb at x = 0 facing right tests x from 0 to 2000.
        var center = Transform.Position2D + new Vector2(right.X, right.Y) * 1000f;
        SkillContacts.Overlap(center, new Vector2(2000f, ColliderSize().Y), Transform.AngleZ, targetMask, _results);
        return SkillContacts.AnyFighter(_results, GameObject);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        // Grows ahead of the start gate, so the swelling runs while the orb still waits.
        Grow(dt);
        if (!isStartMove || owner == null)
            return;
        var right = Transform.Right;
        Transform.Translate(new Vector2(right.X, right.Y) * (currentSpeed * dt));
        if (isEndSkill)
            return;
        CheckHit();
        var p = Transform.Position;
        if (p.X > ArenaLimit || p.X < -ArenaLimit || p.Y > ArenaLimit || p.Y < -ArenaLimit)
        {
            // Setting the flag makes later frames return before this test, so the despawn is
            // requested once.
            isEndSkill = true;
            owner.effectSpam.effectPool?.Despawn(GameObject, 1f);
        }
    }

    private void CheckHit()
    {
        SkillContacts.Overlap(Transform.Position2D, ColliderSize(), Transform.AngleZ, targetMask, _results);
        for (var i = 0; i < _results.Count; i++)
        {
            var go = _results[i].GameObject;
            if (go == GameObject)
                continue;
            if (go.CompareTag(SkillTags.KiBlast))
            {
                go.GetComponent<BaseSkill>()?.GetDestroy();
                continue;
            }
            var hitbox = go.GetComponent<HitboxArea>();
            if (hitbox?.parent != null)
                HitFighter(hitbox.parent, go.Transform.Position);
        }
    }

    /// <summary>Slowed to a fifth through five multi-hits at least 0.15 s apart, then the final hit and full speed.</summary>
    private void HitFighter(BaseCharacter struck, Vector3 bodyCenter)
    {
        // Impact point halfway between the orb's centre and the struck hit box: 10 and 14 across
        // give 12.
        var point = (Transform.Position + bodyCenter) * 0.5f;
        if (hitTime < BeamSkill.MultiHits)
        {
            currentSpeed = moveSpeed / 5f;
            // in double and with the engine's wait tolerance: the spacing holds at any hour of a session
            if (Time.GameTimeExact - lastHitTime <= BeamSkill.MultiHitInterval + 1e-5)
                return;
            // Counted before the null test, so a missing record can't hold the orb back from its
            // final hit.
            hitTime++;
            lastHitTime = Time.GameTimeExact;
            if (hitNormal == null)
                return;
            struck.OnGetHit(hitNormal, point);
            SkillLook.SpawnHitFx(owner!, hitNormal.hitFx, point);
            return;
        }
        // Reached once hitTime equals MultiHits. No spacing is checked on this path, so the final
        // hit can land on the frame after the last multi-hit.
        currentSpeed = moveSpeed;
        isEndSkill = true;
        if (hitData != null)
        {
            struck.OnGetHit(hitData, point);
            SkillLook.SpawnHitFx(owner!, hitData.hitFx, point);
        }
        // The owner may have left the ultimate move while the orb was flying; its state is told of
        // the final hit only if it is still in that move.
        if (owner!.stateID == StateID.UltimateMoveStateID)
            owner.currentState.ReloadState(SuperSkillReloadParam.FinalHit);
    }

    private void Grow(float dt)
    {
        if (mGraphic == null || _growTime >= ScaleTime)
            return;
        _growTime += dt;
        var u = ScaleTime > 0f ? MathF.Min(1f, _growTime / ScaleTime) : 1f;
        // Runs from 0.1 to 1. Halfway through, OutQuad gives 0.75, so the graphic stands at 0.1 +
        // 0.9 × 0.75 = 0.775 of its size.
        var k = 0.1f + 0.9f * Easing.Evaluate(Ease.OutQuad, u);
        mGraphic.LocalScale = _graphicScale * k;
    }

    private Vector2 ColliderSize()
    {
        if (mCollider == null)
            return Vector2.Zero;
        // A mirrored object has a negative scale; the absolute values keep the box size positive.
        var s = Transform.LossyScale;
        return new Vector2(mCollider.Size.X * MathF.Abs(s.X), mCollider.Size.Y * MathF.Abs(s.Y));
    }

    public override void SaveState(StateWriter w)
    {
        base.SaveState(w);
        w.Float(currentSpeed);
        w.Ref(hitNormal);
        w.Ref(hitData);
        w.Double(lastHitTime);
        w.Int(hitTime);
        w.Bool(isEndSkill);
        w.Bool(isStartMove);
        w.Float(_growTime);
        if (mGraphic != null)
            w.Vector3(mGraphic.LocalScale);
    }

    /// <summary>
    /// Reads in the exact order SaveState writes. The scale at the end is present only with a
    /// graphic, so both sides must agree on whether there is one.
    /// </summary>
    public override void LoadState(StateReader r)
    {
        base.LoadState(r);
        currentSpeed = r.Float();
        hitNormal = r.Ref<HitData>();
        hitData = r.Ref<HitData>();
        lastHitTime = r.Double();
        hitTime = r.Int();
        isEndSkill = r.Bool();
        isStartMove = r.Bool();
        _growTime = r.Float();
        if (mGraphic != null)
            mGraphic.LocalScale = r.Vector3();
    }
}
