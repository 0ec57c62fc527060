using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter standing in its idle loop inside a UI rectangle, feet on the rectangle's bottom
/// edge, drawn with the same skeleton and skins as the battle.
/// </summary>
public sealed class FighterPreview : UIElement
{
    public const string SkeletonPath = "Skeleton/Fighter";
    public const string FallbackSkin = "kairo";

    public static readonly string IdleAnimation = AnimationIndex.FindAnimationName((int)AnimationIndex.eAnimationIndex.IDLE);

    private SkeletonAnimation? _animation;

    public FighterPreview() => RaycastTarget = false;

    /// <summary>Canvas units per skeleton unit.</summary>
    public float Zoom { get; set; } = 80f;

    /// <summary>Height of the hips over the feet, in skeleton units.</summary>
    public float HipHeight { get; set; } = 2.1f;

    /// <summary>Faces left when true.</summary>
    public bool Mirrored { get; set; }

    public override void Awake()
    {
        if (!Resources.Exists(SkeletonPath))
        {
            Log.Error($"fighter skeleton {SkeletonPath} is missing; the menu shows no fighter");
            return;
        }
        _animation = GameObject.AddComponent<SkeletonAnimation>();
        // drawn here, in the UI pass, never by the world pass
        _animation.Enabled = false;
        _animation.Data = SkeletonData.Load(SkeletonPath);
    }

    /// <summary>Dresses the fighter in a skin (the default look when the skin is unknown) and starts its idle loop.</summary>
    public void Show(string skin) => Show(skin, IdleAnimation);

    /// <summary>Dresses the fighter in a skin and loops the named animation, <paramref name="startAt"/> seconds in (so previews side by side do not move as one).</summary>
    public void Show(string skin, string animation, float startAt = 0f)
    {
        if (_animation == null)
            return;
        if (!_animation.SetSkin(skin))
            _animation.SetSkin(FallbackSkin);
        _animation.SetToSetupPose();
        _animation.SetAnimation(animation, true);
        if (startAt > 0f)
            _animation.Advance(startAt);
    }

    public override void Update() => _animation?.Advance(Time.UnscaledDeltaTime);

    public override void Draw(in UiPainter painter)
    {
        var skeleton = _animation?.Skeleton;
        if (skeleton == null)
            return;
        var r = painter.Rect;
        var hips = new Vector2(r.Center.X, r.YMax - HipHeight * Zoom);
        // skeleton y runs up, canvas y runs down
        var toLayout = Matrix3x2.CreateScale(Mirrored ? -Zoom : Zoom, -Zoom) * Matrix3x2.CreateTranslation(hips);
        skeleton.Draw(painter.Context, toLayout * painter.Matrix, Color);
    }
}
