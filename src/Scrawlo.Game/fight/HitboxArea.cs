using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Marks a collider that attacks can find, and which fighter it belongs to.</summary>
public sealed class HitboxArea : Component
{
    public BaseCharacter? parent;

    public override void Awake() => parent = GetComponentInParent<BaseCharacter>();
}
