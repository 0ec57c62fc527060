using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter's head and shoulders in a look's skin, the picture painted once by
/// <see cref="PortraitCache"/> when first drawn and fitted into the element's rectangle, keeping its aspect.
/// </summary>
public sealed class FighterPortrait : UIElement
{
    /// <summary>Faces left instead of right.</summary>
    public bool Mirrored { get; set; }

    /// <summary>The look shown; empty when a picture was given directly.</summary>
    public string SkinName { get; private set; } = "";

    public Sprite? Picture { get; private set; }

    public bool HasLook => Picture != null;

    public void Show(Sprite picture)
    {
        SkinName = "";
        Picture = picture;
    }

    /// <summary>Shows the picture of the look of that name (the skeleton's default look when there is no such skin).</summary>
    public void Show(string skin)
    {
        SkinName = skin;
        Picture = PortraitCache.Reserve(skin);
    }

    public override void Draw(in UiPainter painter)
    {
        if (Color.A <= 0f || Picture is not { } picture)
            return;
        if (!picture.HasPixels)
            PortraitCache.Want(picture);
        var rect = painter.Rect;
        var side = MathF.Min(rect.Width / picture.Width, rect.Height / picture.Height);
        var box = Rect.FromCenter(rect.Center, new Vector2(picture.Width * side, picture.Height * side));
        var source = Mirrored
            ? new Rect(picture.Width, 0f, -picture.Width, picture.Height)
            : new Rect(0f, 0f, picture.Width, picture.Height);
        painter.DrawSprite(picture, source, box, Color, Vector2.Zero);
    }
}
