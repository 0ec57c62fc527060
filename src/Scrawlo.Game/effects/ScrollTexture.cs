using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Scrolls a repeating sprite along its length with game time (beams, flowing energy).</summary>
public sealed class ScrollTexture : Component
{
    public float scrollSpeed = 0.5f;
    private SpriteRenderer? _sprite;

    public override void Update()
    {
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite != null)
            _sprite.TextureOffset = new Vector2(Time.GameTime * scrollSpeed, 0f);
    }
}
