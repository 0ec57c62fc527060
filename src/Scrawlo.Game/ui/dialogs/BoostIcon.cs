/*
 * Paints one of three boost pictures from circles and convex polygons, with no image asset. Draw
 * fits a centred square into the element's rectangle, then hands it to Bolt, Heart or Orb
 * according to Kind. Those helpers place their points as fractions of the square through At, so
 * the pictures scale with the element. Shapes are painted back to front, so the order of the calls
 * matters.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A boost's picture: a lightning fist-bolt for power, a heart for HP, a glowing energy orb for KI.</summary>
public sealed class BoostIcon : UIElement
{
    public BoostIcon() => RaycastTarget = false;

    public BoostKind Kind { get; set; }

    public override void Draw(in UiPainter painter)
    {
        var r = painter.Rect;
        var side = MathF.Min(r.Width, r.Height);
        // The shorter side decides: a 120 by 80 rectangle gives an 80-unit square inset by 20 on
        // the left and right.
        var box = new Rect(r.Center.X - side * 0.5f, r.Center.Y - side * 0.5f, side, side);
        var shadow = new Rect(box.X + side * 0.03f, box.Y + side * 0.06f, side, side);
        switch (Kind)
        {
            case BoostKind.Power:
                Bolt(painter, shadow, UiPalette.Ink.WithAlpha(0.75f));
                Bolt(painter, box, UiPalette.Gold);
                break;
            case BoostKind.Hp:
                Heart(painter, shadow, UiPalette.Ink.WithAlpha(0.75f));
                Heart(painter, box, UiPalette.Danger);
                Heart(painter, Inset(box, 0.2f), new Color(1f, 0.55f, 0.62f));
                break;
            // Ki lands here, and so would a new kind without a case of its own.
            default:
                Orb(painter, box);
                break;
        }
    }

    private static void Bolt(in UiPainter p, Rect b, Color c)
    {
        // The zigzag is not convex as a whole, so it is split into two convex quads that overlap
        // around the middle. Keep each outline's points in order around its edge.
        Span<Vector2> upper = [At(b, 0.58f, 0.04f), At(b, 0.22f, 0.56f), At(b, 0.5f, 0.56f), At(b, 0.7f, 0.04f)];
        Span<Vector2> lower = [At(b, 0.5f, 0.44f), At(b, 0.3f, 0.96f), At(b, 0.8f, 0.42f), At(b, 0.52f, 0.42f)];
        p.FillConvex(upper, c);
        p.FillConvex(lower, c);
    }

    private static void Heart(in UiPainter p, Rect b, Color c)
    {
        var s = b.Width;
        p.FillCircle(At(b, 0.31f, 0.36f), s * 0.22f, c);
        p.FillCircle(At(b, 0.69f, 0.36f), s * 0.22f, c);
        // The triangle's top edge runs through both circles, closing the gap between the lobes.
        Span<Vector2> point = [At(b, 0.1f, 0.44f), At(b, 0.9f, 0.44f), At(b, 0.5f, 0.92f)];
        p.FillConvex(point, c);
    }

    private static void Orb(in UiPainter p, Rect b)
    {
        var s = b.Width;
        // The orb paints its own shadow, shifted by the same 3 % and 6 % as the shadow square of
        // the other pictures.
        p.FillCircle(At(b, 0.53f, 0.56f), s * 0.42f, UiPalette.Ink.WithAlpha(0.75f));
        p.FillCircle(b.Center, s * 0.46f, UiPalette.Cyan.WithAlpha(0.3f));
        p.FillCircle(b.Center, s * 0.38f, UiPalette.CyanShade);
        p.FillCircle(b.Center, s * 0.28f, UiPalette.Cyan);
        p.FillCircle(At(b, 0.44f, 0.42f), s * 0.1f, UiPalette.Text);
    }

    /// <summary>
    /// Trims the fraction f from each side: a 100-unit square with f = 0.2 becomes 60 units,
    /// starting 20 in.
    /// </summary>
    private static Rect Inset(Rect b, float f) => new(b.X + b.Width * f, b.Y + b.Height * f, b.Width * (1f - 2f * f), b.Height * (1f - 2f * f));

    private static Vector2 At(Rect b, float x, float y) => new(b.X + b.Width * x, b.Y + b.Height * y);
}
