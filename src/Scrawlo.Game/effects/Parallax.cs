using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Scrolls a repeating background sprite sideways with game time; its vertical offset stays put.</summary>
public sealed class Parallax : Component
{
    public float speed = 0.5f;
    public Vector2 offset;
    private SpriteRenderer? _sprite;

    public override void Update()
    {
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite != null)
            _sprite.TextureOffset = new Vector2(Time.GameTime * speed, offset.Y);
    }
}
