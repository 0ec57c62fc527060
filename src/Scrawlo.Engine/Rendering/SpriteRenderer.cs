using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Draws a sprite as a quad of <see cref="Size"/> world units around <see cref="Pivot"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Vector2[] _corners = new Vector2[4];

    public Sprite? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>0..1 inside the quad; (0.5, 0.5) is the centre, (0.5, 0) the bottom middle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Texels of the sprite to show; the whole sprite when unset.</summary>
    public Rect? Source { get; set; }

    /// <summary>Scrolls a repeating sprite, in whole-texture units (1 = one texture width or height).</summary>
    public Vector2 TextureOffset { get; set; }

    public override void Draw(IDrawContext context)
    {
        var sprite = Sprite;
        if (sprite == null)
            return;
        var x0 = -Pivot.X * Size.X;
        var y0 = -Pivot.Y * Size.Y;
        var x1 = x0 + Size.X;
        var y1 = y0 + Size.Y;
        if (FlipX)
            (x0, x1) = (x1, x0);
        if (FlipY)
            (y0, y1) = (y1, y0);
        var m = Transform.LocalToWorld;
        _corners[0] = ToWorld(x0, y1, m);
        _corners[1] = ToWorld(x1, y1, m);
        _corners[2] = ToWorld(x1, y0, m);
        _corners[3] = ToWorld(x0, y0, m);
        context.DrawSprite(sprite, Source ?? new Rect(0, 0, sprite.Width, sprite.Height), _corners, Color, TextureOffset);
    }

    private static Vector2 ToWorld(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
