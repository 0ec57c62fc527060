using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The game's icon: a fighter's head on a rounded badge with a burst behind it and a gold Z in
/// the corner. At the smallest sizes a face would be mush, so there the Z fills the badge alone.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes desktops and launchers ask for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public const string Look = "Kairo";
    private const int SmallestWithFighter = 48;
    private const int Rays = 12;

    // the Z in a unit square: top bar, slash, bottom bar, each convex
    private static readonly Vector2[][] LetterZ =
    [
        [new(0.10f, 0.06f), new(0.94f, 0.06f), new(0.86f, 0.30f), new(0.04f, 0.30f)],
        [new(0.60f, 0.26f), new(0.90f, 0.26f), new(0.40f, 0.74f), new(0.10f, 0.74f)],
        [new(0.14f, 0.70f), new(0.96f, 0.70f), new(0.90f, 0.94f), new(0.06f, 0.94f)],
    ];

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels; the fighter needs the content's skeleton and is left out without it.</summary>
    public static Sprite Paint(int size)
    {
        var raster = new SpriteRasterizer(size, size, size < SmallestWithFighter ? 6 : 4);
        var s = (float)size;
        var outer = new Rect(s * 0.03f, s * 0.03f, s * 0.94f, s * 0.94f);
        var inner = new Rect(s * 0.08f, s * 0.08f, s * 0.84f, s * 0.84f);
        raster.FillRoundedRect(outer, s * 0.22f, UiPalette.Ink);
        raster.FillRoundedRect(inner, s * 0.18f, UiPalette.PanelTop);
        if (size >= 32)
            PaintBurst(raster, inner);
        var skeleton = size >= SmallestWithFighter ? PortraitCache.LoadSkeleton() : null;
        if (skeleton != null)
        {
            raster.PushClip(inner);
            PortraitCache.Paint(raster, skeleton, Look, inner with { Y = inner.Y + s * 0.04f });
            raster.PopClip();
        }
        var letter = skeleton != null
            ? new Rect(s * 0.62f, s * 0.62f, s * 0.32f, s * 0.32f)
            : new Rect(s * 0.18f, s * 0.18f, s * 0.64f, s * 0.64f);
        PaintLetter(raster, letter);
        raster.StrokeRoundedRect(inner, s * 0.18f, MathF.Max(1f, s * 0.025f), UiPalette.Gold);
        return raster.ToSprite($"icon-{size}");
    }

    /// <summary>Orange rays from the badge's middle, the anime speed burst behind a fighter.</summary>
    private static void PaintBurst(SpriteRasterizer raster, Rect inner)
    {
        var centre = inner.Center;
        var reach = inner.Width * 0.5f;
        Span<Vector2> ray = stackalloc Vector2[3];
        for (var i = 0; i < Rays; i++)
        {
            var a = i * MathF.Tau / Rays;
            var half = MathF.PI / Rays * 0.45f;
            ray[0] = centre;
            ray[1] = centre + reach * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            ray[2] = centre + reach * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            raster.FillConvex(ray, UiPalette.Accent.WithAlpha(0.55f));
        }
        raster.FillCircle(centre, reach * 0.45f, UiPalette.Gold.WithAlpha(0.35f));
    }

    /// <summary>The Z in gold with a thick ink outline (the bars stamped around a ring, so sharp corners stay sharp); all ink first, so the bars join cleanly.</summary>
    private static void PaintLetter(SpriteRasterizer raster, Rect box)
    {
        var outline = MathF.Max(1f, box.Width * 0.08f);
        Span<Vector2> part = stackalloc Vector2[4];
        foreach (var direction in TextOutline.Directions)
        {
            foreach (var shape in LetterZ)
            {
                Place(shape, box, direction * outline, part);
                raster.FillConvex(part, UiPalette.Ink);
            }
        }
        foreach (var shape in LetterZ)
        {
            Place(shape, box, Vector2.Zero, part);
            raster.FillConvex(part, UiPalette.Gold);
        }
    }

    private static void Place(Vector2[] shape, Rect box, Vector2 offset, Span<Vector2> into)
    {
        for (var i = 0; i < shape.Length; i++)
            into[i] = new Vector2(box.X + shape[i].X * box.Width, box.Y + shape[i].Y * box.Height) + offset;
    }
}
