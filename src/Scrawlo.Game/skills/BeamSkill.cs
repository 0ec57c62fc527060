using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// An energy beam: a start cap, a stretched middle and an end cap whose length grows from a fixed
/// start point. It multi-hits the fighter it reaches, sweeps away blasts, and when it meets an
/// enemy beam while both are aimed at fighters the two push against each other until one is
/// driven back below its minimum length.
/// </summary>
public abstract class BeamSkill : BaseSkill, IPoolable
{
    public const int MultiHits = 5;
    public const float MultiHitInterval = 0.15f;

    /// <summary>Seconds of pressing after which a clash nobody is winning is decided on speed.</summary>
    public const float ClashLimit = 8f;

    /// <summary>Texture pixels to local units for the widths of the three sprites.</summary>
    public const float PixelsToUnits = 0.25f;

    public Transform _trans = null!;

    /// <summary>Thickness used by the contact queries.</summary>
    public float height = 20f;
    public Transform startPoint = null!;
    public Transform midPoint = null!;
    public Transform endPoint = null!;
    public float moveSpeed = 1f;
    public float currentSpeed;
    public float oppSpeed;
    public float midSprWidth;
    public float startSprWidth;
    public float endSprWidth;

    /// <summary>The beam's length, in the skill's local units.</summary>
    public float currentDistance;
    public float moveDirection = 1f;
    public SpriteRenderer? midSprite;
    public BoxCollider2D? boxCollider;
    public HitData? hitNormal;
    public HitData? hitData;
    public double lastHitTime;
    public int hitTime;
    public bool isCheckHitKiBeam;
    public bool canHitOp;
    public bool isEndSkill;
    public Vector2 textureScale = Vector2.One;

    private readonly List<BoxCollider2D> _results = new(8);
    private bool _started;

    /// <summary>Pressing against an enemy beam in this frame.</summary>
    public bool IsLockedInClash { get; private set; }

    /// <summary>Seconds this shot has pressed against an enemy beam.</summary>
    public float ClashSeconds { get; private set; }

    /// <summary>The beam's shortest length; below it the beam has lost its clash.</summary>
    public float MinimumLength => startSprWidth + endSprWidth;

    /// <summary>Collider length added to the beam's length.</summary>
    protected abstract float ColliderExtra { get; }

    /// <summary>Collider centre added to half the length.</summary>
    protected abstract float ColliderShift { get; }

    /// <summary>Middle sprite position added to half the length.</summary>
    protected abstract float MiddleShift { get; }

    /// <summary>The middle sprite's x scale for a beam of length <paramref name="length"/>.</summary>
    protected abstract float MiddleScale(float length);

    public override void Awake() => _trans = Transform;

    /// <summary>Sized once, when the instance is first woken (a fight wakes its pool before frame 0).</summary>
    public override void Start() => MeasureSprites();

    public override void StartSkill(BaseCharacter owner)
    {
        base.StartSkill(owner);
        hitData = owner.GetHitData(HitDataIndexName.ULTIMATE_MOVE_0);
        hitNormal = owner.GetHitData(HitDataIndexName.ULTIMATE_MOVE_1);
        ClearShot();
        ResetSkill();
        SkillLook.Tint(GameObject, owner);
        _started = true;
    }

    /// <summary>Back to the minimum length along the start point's axis.</summary>
    public void ResetSkill()
    {
        moveDirection = _trans.LocalScale.X <= 0f ? -1f : 1f;
        currentDistance = MinimumLength;
        endPoint.Position = startPoint.Position + Direction() * (currentDistance * WorldScale());
        if (boxCollider != null)
        {
            boxCollider.Size = new Vector2(currentDistance, boxCollider.Size.Y);
            boxCollider.Offset = new Vector2(currentDistance * 0.5f, 0f);
        }
        var s = midPoint.LocalScale;
        midPoint.LocalScale = new Vector3(1f, s.Y, s.Z);
    }

    public override void OwnerPushSpeed(float speed) => currentSpeed += speed;

    public override void OppenentPushSpeed(float speed) => oppSpeed = speed;

    /// <summary>The beam's line, carried on past its end, reaches a fighter.</summary>
    public override bool CanHitOppenent()
    {
        var direction = Direction();
        var center = startPoint.Position2D + new Vector2(direction.X, direction.Y) * 1000f;
        SkillContacts.Overlap(center, new Vector2(2000f, height), startPoint.AngleZ, targetMask, _results);
        return SkillContacts.AnyFighter(_results, GameObject);
    }

    /// <summary>A spawned beam waits, at its shortest, until its firing state starts it.</summary>
    public void OnSpawned(SpawnPool pool)
    {
        Forget();
        // a pool that was not warmed (outside a fight) sizes the beam here, to the same measures
        if (boxCollider == null)
            MeasureSprites();
        ResetSkill();
    }

    protected override void Forget()
    {
        base.Forget();
        _started = false;
        hitNormal = hitData = null;
        ClearShot();
    }

    /// <summary>Nothing of a shot is left: no clash, no hits, the template's speed.</summary>
    private void ClearShot()
    {
        isEndSkill = isCheckHitKiBeam = canHitOp = false;
        IsLockedInClash = false;
        ClashSeconds = 0f;
        currentSpeed = moveSpeed;
        oppSpeed = 0f;
        lastHitTime = 0;
        hitTime = 0;
    }

    public void OnDespawned(SpawnPool pool) { }

    public override void Update()
    {
        if (!_started || owner == null || isEndSkill)
        {
            IsLockedInClash = false;
            return;
        }
        Move(Time.DeltaTime);
        CheckHit();
        if (IsLockedInClash)
            ClashSeconds += Time.DeltaTime;
        else if (canHitOp && !isEndSkill && !CanHitOppenent())
            Miss();
    }

    public void Move(float dt)
    {
        var s = WorldScale();
        var length = currentDistance + (currentSpeed - oppSpeed) * dt / s;
        currentDistance = length;
        endPoint.Position = startPoint.Position + Direction() * ((length - 1f) * s);
        if (boxCollider != null)
        {
            boxCollider.Size = new Vector2(length + ColliderExtra, boxCollider.Size.Y);
            boxCollider.Offset = new Vector2(length * 0.5f + ColliderShift, 0f);
        }
        StretchMiddle(length);
        // equal pushes never drive either beam back: past the limit the beam that is not the faster gives way
        var outpushed = ClashSeconds > ClashLimit && currentSpeed <= oppSpeed;
        oppSpeed = 0f;
        if (length < MinimumLength || outpushed)
            Report(SuperSkillReloadParam.PushedBack);
    }

    public void CheckHit()
    {
        IsLockedInClash = false;
        var from = startPoint.Position2D;
        var to = endPoint.Position2D;
        SkillContacts.Overlap((from + to) * 0.5f, new Vector2(Vector2.Distance(from, to), height), startPoint.AngleZ, targetMask, _results);
        for (var i = 0; i < _results.Count; i++)
        {
            var other = _results[i];
            var go = other.GameObject;
            if (go == GameObject)
                continue;
            if (go.CompareTag(SkillTags.KiBlast))
            {
                go.GetComponent<BaseSkill>()?.GetDestroy();
                continue;
            }
            if (go.CompareTag(SkillTags.KiBeam) && go.GetComponent<BaseSkill>() is { } beam && beam is not PowerOrb && Clash(beam))
            {
                IsLockedInClash = true;
                return;
            }
            var hitbox = go.GetComponent<HitboxArea>();
            if (hitbox?.parent != null)
                HitFighter(hitbox.parent, ContactPoint(from, to, other.Transform.Position2D));
        }
    }

    /// <summary>True when the clash took this frame's contact (the rest of the results wait).</summary>
    private bool Clash(BaseSkill other)
    {
        if (!isCheckHitKiBeam)
        {
            isCheckHitKiBeam = true;
            if (!other.CanHitOppenent() || !CanHitOppenent())
                return false;
            canHitOp = true;
            other.OppenentPushSpeed(currentSpeed);
            Report(SuperSkillReloadParam.ClashStart);
            return true;
        }
        if (!canHitOp)
            return false;
        other.OppenentPushSpeed(currentSpeed);
        return true;
    }

    /// <summary>Five multi-hits at least 0.15 s apart, then the final hit on the next contact.</summary>
    private void HitFighter(BaseCharacter struck, Vector3 point)
    {
        if (hitTime < MultiHits)
        {
            // in double and with the engine's wait tolerance: the spacing holds at any hour of a session
            if (Time.GameTimeExact - lastHitTime <= MultiHitInterval + 1e-5)
                return;
            hitTime++;
            lastHitTime = Time.GameTimeExact;
            if (hitNormal == null)
                return;
            struck.OnGetHit(hitNormal, point);
            SkillLook.SpawnHitFx(owner!, hitNormal.hitFx, point);
            return;
        }
        isEndSkill = true;
        if (hitData != null)
        {
            struck.OnGetHit(hitData, point);
            SkillLook.SpawnHitFx(owner!, hitData.hitFx, point);
        }
        Report(SuperSkillReloadParam.FinalHit);
    }

    /// <summary>
    /// The clash is over and the beam's line no longer reaches a fighter (the loser was knocked
    /// off it): nothing is left to hit, and the move the clash held must end.
    /// </summary>
    private void Miss()
    {
        isEndSkill = true;
        Report(SuperSkillReloadParam.FinalHit);
    }

    /// <summary>Reports go to the owner's ultimate move only: once it has ended nobody is listening.</summary>
    private void Report(SuperSkillReloadParam report)
    {
        if (owner != null && owner.stateID == StateID.UltimateMoveStateID)
            owner.currentState.ReloadState(report);
    }

    private void StretchMiddle(float length)
    {
        var m = MiddleScale(length);
        var p = midPoint.LocalPosition;
        midPoint.LocalPosition = new Vector3(length * 0.5f + MiddleShift, p.Y, 0f);
        var s = midPoint.LocalScale;
        midPoint.LocalScale = new Vector3(m, s.Y, s.Z);
        textureScale = new Vector2(m, textureScale.Y);
        if (midSprite?.Sprite is { } sprite)
            midSprite.Source = new Rect(0f, 0f, sprite.Width * textureScale.X, sprite.Height * textureScale.Y);
    }

    private void MeasureSprites()
    {
        startSprWidth = SpriteWidth(startPoint);
        midSprWidth = SpriteWidth(midPoint);
        endSprWidth = SpriteWidth(endPoint);
        midSprite = midPoint.GameObject.GetComponent<SpriteRenderer>();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    private static float SpriteWidth(Transform node) =>
        node.GameObject.GetComponent<SpriteRenderer>()?.Sprite is { } sprite ? sprite.Width * PixelsToUnits : 0f;

    private Vector3 Direction() => startPoint.Right * moveDirection;

    private float WorldScale()
    {
        var s = MathF.Abs(_trans.LossyScale.X);
        return s > 1e-6f ? s : 1f;
    }

    /// <summary>Where the beam's axis passes closest to the struck box's centre.</summary>
    private static Vector3 ContactPoint(Vector2 from, Vector2 to, Vector2 target)
    {
        var axis = to - from;
        var lengthSq = axis.LengthSquared();
        var u = lengthSq > 0f ? Math.Clamp(Vector2.Dot(target - from, axis) / lengthSq, 0f, 1f) : 0f;
        var p = from + axis * u;
        return new Vector3(p, 0f);
    }

    public override void SaveState(StateWriter w)
    {
        base.SaveState(w);
        w.Bool(_started);
        w.Bool(IsLockedInClash);
        w.Float(ClashSeconds);
        w.Float(currentSpeed);
        w.Float(oppSpeed);
        w.Float(currentDistance);
        w.Float(moveDirection);
        w.Ref(hitNormal);
        w.Ref(hitData);
        w.Double(lastHitTime);
        w.Int(hitTime);
        w.Bool(isCheckHitKiBeam);
        w.Bool(canHitOp);
        w.Bool(isEndSkill);
        w.Transform(startPoint);
        w.Transform(endPoint);
        if (boxCollider == null)
            return;
        w.Vector2(boxCollider.Size);
        w.Vector2(boxCollider.Offset);
    }

    public override void LoadState(StateReader r)
    {
        base.LoadState(r);
        _started = r.Bool();
        IsLockedInClash = r.Bool();
        ClashSeconds = r.Float();
        currentSpeed = r.Float();
        oppSpeed = r.Float();
        currentDistance = r.Float();
        moveDirection = r.Float();
        hitNormal = r.Ref<HitData>();
        hitData = r.Ref<HitData>();
        lastHitTime = r.Double();
        hitTime = r.Int();
        isCheckHitKiBeam = r.Bool();
        canHitOp = r.Bool();
        isEndSkill = r.Bool();
        r.Transform(startPoint);
        r.Transform(endPoint);
        // the stretched middle is only drawn: redrawn from the length
        if (_started)
            StretchMiddle(currentDistance);
        if (boxCollider == null)
            return;
        boxCollider.Size = r.Vector2();
        boxCollider.Offset = r.Vector2();
    }
}
