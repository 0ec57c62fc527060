using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Where the battle camera looks: both fighters whole and clear of the HUD's bars at any window
/// shape, otherwise no more of the stage's surroundings than its backdrop paints. Sizes are the
/// view's half-height in world units; the aspect is the window's width over its height.
/// </summary>
public static class BattleFraming
{
    // a fighter's drawing around its body's centre: arms and hair reach past the body box
    public const float FighterHalfWidth = 34f;
    public const float FighterBelow = 42f;
    public const float FighterAbove = 60f;

    /// <summary>Room between a fighter and the window's edge (a shake moves the view by about one unit).</summary>
    public const float Pad = 8f;

    /// <summary>The share of the view's height the HUD's bars cover at the top.</summary>
    public const float HudShare = 0.15f;

    /// <summary>The drawn extent of two fighters standing at <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static Rect FighterBox(Vector2 a, Vector2 b)
    {
        var x = MathF.Min(a.X, b.X) - FighterHalfWidth;
        var y = MathF.Min(a.Y, b.Y) - FighterBelow;
        return new Rect(x, y, MathF.Max(a.X, b.X) + FighterHalfWidth - x, MathF.Max(a.Y, b.Y) + FighterAbove - y);
    }

    /// <summary>The smallest view that shows the box with room on every side and below the HUD.</summary>
    public static float FitSize(Rect box, float aspect) =>
        MathF.Max((box.Width * 0.5f + Pad) / aspect, (box.Height + 2f * Pad) / (2f * (1f - HudShare)));

    /// <summary>
    /// The view to settle on: the wanted size, made smaller where the window would show beyond the
    /// stage's painted surroundings, and larger where the fighters would not fit.
    /// </summary>
    public static float Size(Rect box, float aspect, float wanted, StageArea? area)
    {
        var size = area is { } a ? MathF.Min(wanted, a.LargestInside(aspect)) : wanted;
        return MathF.Max(size, FitSize(box, aspect));
    }

    /// <summary>
    /// The view's centre at a size: on <paramref name="focus"/> (the box's middle, or one fighter's
    /// when the view dwells on it), held inside the stage where the view fits there, and always
    /// showing the whole box.
    /// </summary>
    public static Vector2 Centre(Rect box, Vector2 focus, float size, float aspect, StageArea? area)
    {
        // the usable band sits below the HUD, so the view's centre is above the focus
        var centre = new Vector2(focus.X, focus.Y + size * HudShare);
        if (area is { } a)
            centre = a.Hold(centre, size, aspect);
        return Contain(centre, size, aspect, box);
    }

    /// <summary>The nearest centre to <paramref name="centre"/> from which a view of this size shows the whole box below the HUD.</summary>
    public static Vector2 Contain(Vector2 centre, float size, float aspect, Rect box)
    {
        var hw = size * aspect;
        var x = Math.Clamp(centre.X, box.XMax + Pad - hw, MathF.Max(box.XMax + Pad - hw, box.X - Pad + hw));
        var lowest = box.YMax + Pad - size * (1f - 2f * HudShare);
        var y = Math.Clamp(centre.Y, lowest, MathF.Max(lowest, box.Y - Pad + size));
        return new Vector2(x, y);
    }
}
