using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What the battle camera can ever show of a stage: it frames at half-height 130 (175 when the
/// fighters are far apart), stays within 20 units beyond the sides, 60 below the ground and 20
/// above the sky, and cuts in at 70 on a fighter anywhere in the playfield. Backdrop layers are
/// painted to fill this for any window up to <see cref="MaxAspect"/>.
/// </summary>
public readonly record struct StageArea(float Left, float Right, float Sky, float Ground)
{
    public const float NearSize = 130f;
    public const float FarSize = 175f;
    public const float CutInSize = 70f;
    public const float SideMargin = 20f;
    public const float TopMargin = 20f;
    public const float BelowGround = 60f;

    /// <summary>Wider than any usual monitor, so a stretched window still shows no edge.</summary>
    public const float MaxAspect = 2.4f;

    // camera shake and the rig easing toward its target
    private const float Slack = 8f;
    private const float FighterHalfHeight = 37f;

    public static StageArea Of(MapInfo info) => new(info.left, info.right, info.sky, info.ground);

    /// <summary>Where the camera rests with both fighters on the ground; layers are placed as seen from here.</summary>
    public Vector2 Reference => new((Left + Right) * 0.5f, Ground - BelowGround + NearSize);

    /// <summary>The camera centres the framing allows at one view size (the later clamp wins on a small stage).</summary>
    public Rect CameraRange(float size, float aspect)
    {
        var hw = size * aspect;
        var xMax = Right + SideMargin - hw;
        var xMin = MathF.Min(Left - SideMargin + hw, xMax);
        var yMax = Sky + TopMargin - size;
        var yMin = MathF.Min(Ground - BelowGround + size, yMax);
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>Every view the camera can take: both framings and the cut-in on a fighter.</summary>
    public IEnumerable<(Rect Centres, float Size)> Views(float aspect)
    {
        yield return (CameraRange(NearSize, aspect), NearSize);
        yield return (CameraRange(FarSize, aspect), FarSize);
        yield return (new Rect(Left, Ground + FighterHalfHeight, Right - Left, MathF.Max(0f, Sky - Ground - FighterHalfHeight)), CutInSize);
    }

    /// <summary>
    /// The layer-space rectangle a layer must fill when it moves by <paramref name="follow"/> of the
    /// camera's offset from <see cref="Reference"/> (0 = fixed in the world, 1 = fixed to the view).
    /// </summary>
    public Rect Cover(Vector2 follow)
    {
        var reference = Reference;
        var xMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMin = float.MaxValue;
        var yMax = float.MinValue;
        foreach (var (centres, size) in Views(MaxAspect))
        {
            var hw = size * MaxAspect;
            xMin = MathF.Min(xMin, Seen(centres.X, reference.X, follow.X) - hw);
            xMax = MathF.Max(xMax, Seen(centres.XMax, reference.X, follow.X) + hw);
            yMin = MathF.Min(yMin, Seen(centres.Y, reference.Y, follow.Y) - size);
            yMax = MathF.Max(yMax, Seen(centres.YMax, reference.Y, follow.Y) + size);
        }
        return new Rect(xMin - Slack, yMin - Slack, xMax - xMin + 2f * Slack, yMax - yMin + 2f * Slack);
    }

    // where the view centre lands in layer space when the camera is at c
    private static float Seen(float c, float reference, float follow) => c - (c - reference) * follow;
}
