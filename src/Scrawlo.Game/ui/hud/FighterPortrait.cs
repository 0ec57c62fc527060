using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter's head and shoulders drawn from the shared skeleton in a look's skin, framed on the
/// head and clipped to the element's rectangle: the HUD's avatar.
/// </summary>
public sealed class FighterPortrait : UIElement
{
    private const string HeadBone = "head";
    private static bool _reportedNoSkeleton;

    private Skeleton? _skeleton;
    private Vector2 _head;

    /// <summary>Skeleton units shown across the rectangle's height.</summary>
    public float Framing { get; set; } = 3.2f;

    /// <summary>Faces left instead of right.</summary>
    public bool Mirrored { get; set; }

    public string SkinName { get; private set; } = "";

    /// <summary>A picture shown instead of the skeleton, when one is given.</summary>
    public Sprite? Picture { get; private set; }

    public bool HasLook => _skeleton != null || Picture != null;

    public void Show(Sprite picture) => Picture = picture;

    /// <summary>Shows the skin of that name (the skeleton's default when there is none).</summary>
    public void Show(string skin)
    {
        Picture = null;
        if (skin == SkinName && _skeleton != null)
            return;
        SkinName = skin;
        // a portrait keeps its skeleton's data: a change of look mid-fight looks nothing up
        var data = _skeleton?.Data ?? Load();
        if (data == null)
            return;
        _skeleton ??= new Skeleton(data);
        _skeleton.SetSkin(data.FindSkin(skin) ?? data.DefaultSkin);
        _skeleton.SetToSetupPose();
        var idle = data.FindAnimation(AnimationIndex.sAnimationName[(int)AnimationIndex.eAnimationIndex.IDLE]);
        idle?.Apply(_skeleton, 0f);
        _skeleton.UpdateWorldTransform();
        _head = _skeleton.FindBone(HeadBone)?.WorldPosition ?? Vector2.Zero;
    }

    public override void Draw(in UiPainter painter)
    {
        if (Color.A <= 0f)
            return;
        var rect = painter.Rect;
        if (Picture is { } picture)
        {
            painter.DrawSprite(picture, new Rect(0, 0, picture.Width, picture.Height), rect, Color, Vector2.Zero);
            return;
        }
        if (_skeleton == null)
            return;
        var k = rect.Height / Framing;
        var focus = rect.Center + new Vector2(0f, rect.Height * 0.08f);
        // skeleton space is y up; the head sits a little above the centre so the shoulders show
        var sx = Mirrored ? -k : k;
        var toLayout = Matrix3x2.CreateTranslation(-_head) * Matrix3x2.CreateScale(sx, -k) * Matrix3x2.CreateTranslation(focus);
        painter.PushClip(rect);
        _skeleton.Draw(painter.Context, toLayout * painter.Matrix, painter.Apply(Color));
        painter.PopClip();
        painter.Context.SetMaterial(Material);
    }

    private static SkeletonData? Load()
    {
        if (Resources.Exists(FighterTemplates.SkeletonPath))
            return SkeletonData.Load(FighterTemplates.SkeletonPath);
        if (!_reportedNoSkeleton)
            Log.Warning($"no fighter skeleton at {FighterTemplates.SkeletonPath}; avatars stay empty");
        _reportedNoSkeleton = true;
        return null;
    }
}
