using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The melee attack box. Opened by an animation's "Hit" event, it looks for the opponent's body
/// every frame and lands at most one hit per opening.
/// </summary>
public sealed class CheckAtkCollider : Component
{
    public BaseCharacter? parent;
    public BoxCollider2D? collider;
    public int opMask;
    public Transform _trans = null!;
    public bool isChecked;

    public override void Awake()
    {
        parent = GetComponentInParent<BaseCharacter>();
        collider = GetComponent<BoxCollider2D>();
        _trans = Transform;
    }

    public override void OnEnable() => isChecked = false;

    public override void Update() => CheckHit();

    public void CheckHit()
    {
        if (isChecked || collider == null || parent == null)
            return;
        var scale = _trans.LossyScale;
        var size = new System.Numerics.Vector2(collider.Size.X * MathF.Abs(scale.X), collider.Size.Y * MathF.Abs(scale.Y));
        var hit = Physics2D.BoxCast(_trans.Position2D, size, _trans.AngleZ, System.Numerics.Vector2.Zero, 0f, opMask);
        if (!hit.Hit)
            return;
        isChecked = true;
        // the hit always goes to the owner's opponent, whichever of its colliders was found
        parent.hitOpponent(new System.Numerics.Vector3(hit.Point, 0f));
        GameObject.SetActive(false);
    }
}
