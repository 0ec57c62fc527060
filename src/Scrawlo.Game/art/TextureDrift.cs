using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Scrolls a repeating sprite by game time: drifting clouds, mist and water sheen.</summary>
public sealed class TextureDrift : Component
{
    private SpriteRenderer? _sprite;

    /// <summary>Whole textures per second.</summary>
    public Vector2 Speed { get; set; }

    public override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    public override void LateUpdate()
    {
        if (_sprite == null)
            return;
        // wrapped in double precision so a long session does not lose the texture's detail
        var t = Time.GameTimeExact;
        _sprite.TextureOffset = new Vector2(Wrap(t * Speed.X), Wrap(t * Speed.Y));
    }

    private static float Wrap(double v) => (float)(v - Math.Floor(v));
}
