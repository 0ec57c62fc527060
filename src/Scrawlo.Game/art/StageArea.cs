using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What the battle camera can ever show of a stage. It frames at half-height 130 (175 when the
/// fighters are far apart), keeps within 30 units beyond the sides, 60 below the ground and 20
/// above the sky while the fighters fit in that, and otherwise widens until both show whole
/// (<see cref="BattleFraming"/>); it cuts in at 70 on a fighter anywhere in the playfield.
/// Backdrop layers are painted to fill every such view for windows from <see cref="MinAspect"/>
/// to <see cref="MaxAspect"/>.
/// </summary>
public readonly record struct StageArea(float Left, float Right, float Sky, float Ground)
{
    public const float NearSize = 130f;
    public const float FarSize = 175f;
    public const float CutInSize = 70f;
    public const float SideMargin = 30f;
    public const float TopMargin = 20f;
    public const float BelowGround = 60f;

    /// <summary>From a window a little taller than wide to one wider than any usual monitor.</summary>
    public const float MinAspect = 0.75f;
    public const float MaxAspect = 3.6f;

    // camera shake and the rig easing toward its target
    private const float Slack = 8f;

    // a fighter's body box is 30 by 74 and stays inside the playfield
    private const float BodyHalfWidth = 15f;
    private const float FighterHalfHeight = 37f;

    private static readonly float[] CoverAspects = [MinAspect, 16f / 9f, MaxAspect];

    public static StageArea Of(MapInfo info) => new(info.left, info.right, info.sky, info.ground);

    /// <summary>A window's size brought within the shapes the stages are painted for, by taking off the excess width or height.</summary>
    public static (int Width, int Height) PaintedShape(int width, int height)
    {
        if (width > height * MaxAspect)
            return ((int)MathF.Round(height * MaxAspect), height);
        if (width < height * MinAspect)
            return (width, (int)MathF.Round(width / MinAspect));
        return (width, height);
    }

    /// <summary>Where the camera rests with both fighters on the ground; layers are placed as seen from here.</summary>
    public Vector2 Reference => new((Left + Right) * 0.5f, Ground - BelowGround + NearSize);

    /// <summary>The largest view that stays inside the stage's surroundings at this aspect.</summary>
    public float LargestInside(float aspect) =>
        MathF.Min((Right - Left + 2f * SideMargin) * 0.5f / aspect, (Sky + TopMargin - Ground + BelowGround) * 0.5f);

    /// <summary>
    /// Moves a view's centre so that the view stays inside the surroundings, along each axis on
    /// which it fits; along an axis on which it is larger it is centred on the stage.
    /// </summary>
    public Vector2 Hold(Vector2 centre, float size, float aspect) =>
        new(Hold(centre.X, size * aspect, Left - SideMargin, Right + SideMargin), Hold(centre.Y, size, Ground - BelowGround, Sky + TopMargin));

    /// <summary>Every view the camera settles on: both framings of fighters anywhere in the playfield, and the cut-in on a fighter.</summary>
    public IEnumerable<(Vector2 Centre, float Size)> Views(float aspect)
    {
        var spots = Spots();
        foreach (var a in spots)
        {
            foreach (var b in spots)
            {
                var box = BattleFraming.FighterBox(a, b);
                foreach (var wanted in new[] { NearSize, FarSize })
                {
                    var size = BattleFraming.Size(box, aspect, wanted, this);
                    yield return (BattleFraming.Centre(box, box.Center, size, aspect, this), size);
                    // the view dwelling on one fighter (a knock-out, a new opponent) still shows the other
                    var alone = BattleFraming.FighterBox(a, a).Center;
                    yield return (BattleFraming.Centre(box, alone, size, aspect, this), size);
                }
            }
            yield return (a, CutInSize);
        }
    }

    /// <summary>
    /// The layer-space rectangle a layer must fill when it moves by <paramref name="follow"/> of the
    /// camera's offset from <see cref="Reference"/> (0 = fixed in the world, 1 = fixed to the view).
    /// The camera eases between views, so any centre between two may come with the larger size.
    /// </summary>
    public Rect Cover(Vector2 follow)
    {
        var reference = Reference;
        var xMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMin = float.MaxValue;
        var yMax = float.MinValue;
        foreach (var aspect in CoverAspects)
        {
            var largest = 0f;
            var cx0 = float.MaxValue;
            var cx1 = float.MinValue;
            var cy0 = float.MaxValue;
            var cy1 = float.MinValue;
            foreach (var (centre, size) in Views(aspect))
            {
                largest = MathF.Max(largest, size);
                var seenX = Seen(centre.X, reference.X, follow.X);
                var seenY = Seen(centre.Y, reference.Y, follow.Y);
                cx0 = MathF.Min(cx0, seenX);
                cx1 = MathF.Max(cx1, seenX);
                cy0 = MathF.Min(cy0, seenY);
                cy1 = MathF.Max(cy1, seenY);
            }
            xMin = MathF.Min(xMin, cx0 - largest * aspect);
            xMax = MathF.Max(xMax, cx1 + largest * aspect);
            yMin = MathF.Min(yMin, cy0 - largest);
            yMax = MathF.Max(yMax, cy1 + largest);
        }
        return new Rect(xMin - Slack, yMin - Slack, xMax - xMin + 2f * Slack, yMax - yMin + 2f * Slack);
    }

    /// <summary>Where a fighter's centre can be: the playfield's corners, edges and middle.</summary>
    private Vector2[] Spots()
    {
        float[] xs = [Left + BodyHalfWidth, (Left + Right) * 0.5f, Right - BodyHalfWidth];
        float[] ys = [Ground + FighterHalfHeight, MathF.Max(Ground + FighterHalfHeight, (Ground + Sky) * 0.5f), MathF.Max(Ground + FighterHalfHeight, Sky - FighterHalfHeight)];
        var spots = new Vector2[xs.Length * ys.Length];
        for (var i = 0; i < xs.Length; i++)
        {
            for (var k = 0; k < ys.Length; k++)
                spots[i * ys.Length + k] = new Vector2(xs[i], ys[k]);
        }
        return spots;
    }

    private static float Hold(float centre, float half, float low, float high) =>
        2f * half > high - low ? (low + high) * 0.5f : Math.Clamp(centre, low + half, high - half);

    // where the view centre lands in layer space when the camera is at c
    private static float Seen(float c, float reference, float follow) => c - (c - reference) * follow;
}
