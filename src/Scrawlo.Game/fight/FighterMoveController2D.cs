using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Moves a fighter by the displacements its states compute, kept inside the map's bounds and,
/// for lunges, short of the opponent's body; reports the edges the fighter touches.
/// </summary>
public sealed class FighterMoveController2D : Component
{
    public const float checkMapValue = 2.0f;

    public MapInfo? mapInfo;
    public int EnemyMask;
    public Vector2 colliderSize;
    public BoxCollider2D? bodyBoxCollider;
    public Transform? shadowObj;
    public Transform _mTrans = null!;
    public readonly CharacterCollisionState2D collisionState = new();
    public Vector2 velocity;

    public bool isGrounded => collisionState.below;
    public bool becameGroundedThisFrame => collisionState.becameGroundedThisFrame;
    public bool wasGroundedLastFrame => collisionState.wasGroundedLastFrame;
    public bool hitWall => collisionState.left || collisionState.right;
    public bool hitSky => collisionState.above;

    public override void Awake()
    {
        _mTrans = Transform;
        var body = Transform.Find("BODY");
        bodyBoxCollider = body?.GameObject.GetComponent<BoxCollider2D>();
        shadowObj = body?.Find("SHADOW");
    }

    public override void Start() => FindMap();

    /// <summary>Binds to the scene's map; the battle calls it again after placing a new map.</summary>
    public void FindMap() => mapInfo = GameObject.FindWithTag("MAP")?.GetComponent<MapInfo>();

    // contacts describe where the fighter ended up after this frame's moves, read by the next frame's states
    public override void LateUpdate() => RefreshContacts();

    public void RefreshContacts()
    {
        var state = collisionState;
        state.wasGroundedLastFrame = state.below;
        state.reset();
        if (mapInfo != null)
        {
            var hx = colliderSize.X * 0.5f;
            var hy = colliderSize.Y * 0.5f;
            var p = _mTrans.Position;
            state.below = p.Y - hy - mapInfo.ground < checkMapValue;
            state.above = mapInfo.sky - (p.Y + hy) < checkMapValue;
            state.left = p.X - hx - mapInfo.left < checkMapValue;
            state.right = mapInfo.right - (p.X + hx) < checkMapValue;
        }
        state.becameGroundedThisFrame = !state.wasGroundedLastFrame && state.below;
        if (shadowObj == null)
            return;
        if (shadowObj.GameObject.ActiveSelf != state.below)
            shadowObj.GameObject.SetActive(state.below);
        shadowObj.Rotation = Quaternion.Identity;
    }

    public void SaveState(StateWriter w)
    {
        w.Vector2(velocity);
        w.Vector2(colliderSize);
        var c = collisionState;
        w.Bool(c.right);
        w.Bool(c.left);
        w.Bool(c.above);
        w.Bool(c.below);
        w.Bool(c.becameGroundedThisFrame);
        w.Bool(c.wasGroundedLastFrame);
    }

    public void LoadState(StateReader r)
    {
        velocity = r.Vector2();
        colliderSize = r.Vector2();
        var c = collisionState;
        c.right = r.Bool();
        c.left = r.Bool();
        c.above = r.Bool();
        c.below = r.Bool();
        c.becameGroundedThisFrame = r.Bool();
        c.wasGroundedLastFrame = r.Bool();
    }

    public void move(Vector2 d)
    {
        d = Clamp(d);
        Apply(d);
    }

    /// <summary>As <see cref="move"/>, and stopped where the fighter's front edge meets the opponent's body.</summary>
    public void moveATK(Vector2 d)
    {
        d = Clamp(d);
        var length = d.Length();
        if (length > 0f)
        {
            var hx = HalfBody().X;
            var origin = _mTrans.Position2D;
            var hit = Physics2D.Raycast(origin, d / length, length + hx, EnemyMask);
            if (hit.Hit)
                d = hit.Distance <= hx ? Vector2.Zero : d * ((hit.Distance - hx) / length);
        }
        Apply(d);
    }

    /// <summary>A random offset of length 20 from the opponent, where a teleport lands.</summary>
    public Vector2 CalDashPosition(Vector2 opPos)
    {
        var v = new Vector2(FightRandom.Range(-1f, 1f), FightRandom.Range(-1f, 1f));
        // both draws at zero have no direction: land above the opponent
        var unit = v.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(v);
        return unit * 20f;
    }

    private void Apply(Vector2 d)
    {
        _mTrans.Translate(d);
        var dt = Time.DeltaTime;
        if (dt > 0f)
            velocity = d / dt;
    }

    private Vector2 Clamp(Vector2 d)
    {
        if (mapInfo == null)
            return d;
        var half = HalfBody();
        var p = _mTrans.Position;
        if (d.X > 0f && p.X + half.X + d.X > mapInfo.right)
            d.X = mapInfo.right - (p.X + half.X);
        else if (d.X < 0f && p.X - half.X + d.X < mapInfo.left)
            d.X = mapInfo.left - (p.X - half.X);
        if (d.Y > 0f && p.Y + half.Y + d.Y > mapInfo.sky)
            d.Y = mapInfo.sky - (p.Y + half.Y);
        else if (d.Y < 0f && p.Y - half.Y + d.Y < mapInfo.ground)
            d.Y = mapInfo.ground - (p.Y - half.Y);
        return d;
    }

    private Vector2 HalfBody()
    {
        if (bodyBoxCollider == null)
            return colliderSize * 0.5f;
        var scale = bodyBoxCollider.Transform.LossyScale;
        return new Vector2(bodyBoxCollider.Size.X * MathF.Abs(scale.X), bodyBoxCollider.Size.Y * MathF.Abs(scale.Y)) * 0.5f;
    }
}
