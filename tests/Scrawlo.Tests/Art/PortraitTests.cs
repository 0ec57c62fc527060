/*
 * Checks the portrait cache, the component that shows its pictures and the software raster that
 * paints them. The cache hands out a sprite at once and fills in its pixels later, so a test must
 * step the runtime or call PortraitCache.Finish before it reads them. The cache is static and
 * shared by the tests, which is why paint counts are compared with an earlier reading and not with
 * fixed numbers. The raster tests skip the cache and draw small shapes whose resulting bytes can
 * be worked out by hand.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Art;

/// <summary>Fighter portraits are painted once per look and shared; the raster smooths its edges.</summary>
public sealed class PortraitTests : EngineFixture
{
    [Fact]
    public void ALookIsPaintedOnceAndEveryPortraitSharesThePicture()
    {
        var first = PortraitCache.Get("tovak");
        PortraitCache.Finish();
        // Read after Finish, so the first paint is already behind it and any later rise would mean
        // a second paint of the same look.
        var painted = PortraitCache.Painted;
        var hud = new GameObject("hud").AddComponent<FighterPortrait>();
        var grid = new GameObject("grid").AddComponent<FighterPortrait>();
        hud.Show("tovak");
        // The upper-case name must lead to the same sprite, so a look is found without regard to
        // case.
        grid.Show("TOVAK");

        Assert.NotNull(first);
        Assert.Same(first, hud.Picture);
        Assert.Same(first, grid.Picture);
        Assert.Same(first, PortraitCache.Get("tovak"));
        Assert.Equal(painted, PortraitCache.Painted);
        Assert.NotSame(first, PortraitCache.Get("bronk"));
    }

    [Fact]
    public void AFreshRuntimeDropsThePicturesStillWaitingToBePainted()
    {
        // runs that reset faster than pictures paint (a soak of matches) must not pile them up
        for (var i = 0; i < 40; i++)
            PortraitCache.Get(i % 2 == 0 ? "tovak" + i : "bronk" + i);
        // The index in each name makes 40 different looks, so sharing cannot shrink the queue;
        // only the reset can bring it down to one or none.
        Runtime.Reset();
        Assert.InRange(PortraitCache.Waiting, 0, 1);
        PortraitCache.Finish();
        Assert.Equal(0, PortraitCache.Waiting);
    }

    [Fact]
    public void APortraitShowsTheHeadInTheMiddleOnAClearGround()
    {
        var picture = PortraitCache.Get("kairo")!;
        PortraitCache.Finish();

        Assert.Equal(0, Alpha(picture, 0, 0));
        Assert.Equal(0, Alpha(picture, picture.Width - 1, 0));
        // Looks at the middle third in both directions: in a picture 96 pixels wide, columns 32 to
        // 63. More than 80% of it must be nearly opaque.
        Assert.True(OpaqueShare(picture, picture.Width / 3, picture.Height / 3, picture.Width * 2 / 3, picture.Height * 2 / 3) > 0.8f);
    }

    [Fact]
    public void TheRandomEntryIsADarkFigureWithAGoldQuestionMark()
    {
        var random = PortraitCache.Get(PortraitCache.RandomLook)!;
        var fighter = PortraitCache.Get("kairo")!;
        PortraitCache.Finish();

        // The mean leaves out see-through pixels, so the clear ground cannot make either picture
        // look darker than its figure is.
        Assert.True(MeanLight(random) < MeanLight(fighter) * 0.6f);
        Assert.True(CountNear(random, UiPalette.Gold) > 100, "no question mark in gold");
    }

    [Fact]
    public void APictureIsHandedOutClearAndShowsOnTheStepItsPaintIsDone()
    {
        var picture = PortraitCache.Get("zolt")!;
        // The sprite object stays the same when its paint arrives, so a change of Version is the
        // sign that new pixels are in.
        var version = picture.Version;
        Assert.Same(picture, PortraitCache.Get("zolt"));

        // the paint runs aside; only a step shows it, never the asking call
        Assert.Equal(version, picture.Version);
        // The sleep gives the background paint time and the step lets it show. The cap of 2000
        // rounds makes a paint that never arrives fail at the assertion below instead of hanging
        // the run.
        for (var i = 0; i < 2000 && picture.Version == version; i++)
        {
            Thread.Sleep(1);
            Steps(1);
        }

        Assert.NotEqual(version, picture.Version);
        Assert.True(OpaqueShare(picture, picture.Width / 3, picture.Height / 3, picture.Width * 2 / 3, picture.Height * 2 / 3) > 0.8f);
    }

    [Fact]
    public void AReservedPictureIsPaintedOnlyOnceDrawnAndThenFrozen()
    {
        var picture = PortraitCache.Reserve("vexa")!;
        var slot = RectTransform.Create("slot", Canvas.Create("Canvas").Transform);
        slot.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f));
        var portrait = slot.GameObject.AddComponent<FighterPortrait>();
        portrait.Show("vexa");
        Steps(3);

        Assert.Same(picture, portrait.Picture);
        // Reserving and showing the look has queued nothing: after three steps no paint waits and
        // the sprite has no pixels.
        Assert.Equal(0, PortraitCache.Waiting);
        Assert.False(picture.HasPixels);

        // Drawing the canvas is what asks for the paint, so it has to come before Finish, which
        // then completes it.
        UIRenderer.Draw(new HeadlessDrawContext());
        PortraitCache.Finish();

        Assert.True(picture.IsFrozen);
        Assert.True(OpaqueShare(picture, picture.Width / 3, picture.Height / 3, picture.Width * 2 / 3, picture.Height * 2 / 3) > 0.8f);
    }

    [Theory]
    [InlineData(0, 255)]
    [InlineData(1, 128)]
    [InlineData(2, 0)]
    public void ARectangleEdgeCoversThePixelItCuts(int x, int alpha)
    {
        // The rectangle ends at x 1.5: pixel 0 is covered whole (255), pixel 1 by half (about 128)
        // and pixel 2 not at all. The tolerance of 2 allows for rounding.
        var raster = new SpriteRasterizer(3, 1);
        raster.FillRect(new Rect(0f, 0f, 1.5f, 1f), Color.White);

        Assert.InRange(Alpha(raster.ToSprite("t"), x, 0), alpha - 2, alpha + 2);
    }

    [Fact]
    public void ClipAndAdditiveBlendShapeWhatLands()
    {
        // The clip spans pixels 1 and 2, so the blue lands only there. The additive red covers 2
        // and 3 with the clip gone: pixel 2 keeps its blue and gains red, and pixel 3 becomes
        // opaque red though nothing was under it.
        var raster = new SpriteRasterizer(4, 1);
        raster.PushClip(new Rect(1f, 0f, 2f, 1f));
        raster.FillRect(new Rect(0f, 0f, 4f, 1f), new Color(0f, 0f, 1f));
        raster.PopClip();
        raster.SetMaterial(Material.Additive);
        raster.FillRect(new Rect(2f, 0f, 2f, 1f), new Color(1f, 0f, 0f));
        var sprite = raster.ToSprite("t");

        Assert.Equal(0, Alpha(sprite, 0, 0));
        Assert.Equal(new[] { 0, 0, 255, 255 }, Pixel(sprite, 1));
        Assert.Equal(new[] { 255, 0, 255, 255 }, Pixel(sprite, 2));
        Assert.Equal(new[] { 255, 0, 0, 255 }, Pixel(sprite, 3));
    }

    [Fact]
    public void APicturePaintedBandByBandIsThePicturePaintedWhole()
    {
        var skeleton = PortraitCache.LoadSkeleton()!;
        static void Shapes(IDrawContext target, SkeletonData skeleton)
        {
            PortraitCache.Paint(target, skeleton, "kairo", new Rect(0f, 0f, 40f, 40f));
            // With 7 rows a band the seams lie at 7, 14, 21, 28 and 35. This clip runs from row 9
            // to 23 and the circle from 5 to 27, so clip, material and shape must all carry over
            // from one band to the next.
            target.PushClip(new Rect(5f, 9f, 30f, 14f));
            target.SetMaterial(Material.Additive);
            target.FillCircle(new Vector2(20f, 16f), 11f, new Color(0.2f, 0.5f, 1f, 0.7f));
            target.PopClip();
        }
        var whole = new SpriteRasterizer(40, 40, 3).Paint("whole", t => Shapes(t, skeleton));
        // 7 rows a band: the last band is short and shapes cross every seam
        var banded = new SpriteRasterizer(40, 40, 3, 7).Paint("banded", t => Shapes(t, skeleton));

        Assert.Equal(whole.Pixels, banded.Pixels);
        // Two blank pictures would be equal as well, so make sure something was painted.
        Assert.Contains(whole.Pixels, b => b != 0);
    }

    [Fact]
    public void ACirclePaintsNothingOutsideItsBounds()
    {
        var raster = new SpriteRasterizer(32, 32);
        raster.FillCircle(new Vector2(24f, 24f), 4f, Color.White);
        var sprite = raster.ToSprite("t");

        var stray = new List<(int, int)>();
        // The circle spans 20 to 28 on both axes. Row and column 19 are left out as room for a
        // soft edge, so any paint at 18 or below is stray.
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                if ((x < 19 || y < 19) && Alpha(sprite, x, y) > 0)
                    stray.Add((x, y));
        Assert.Empty(stray);
        Assert.Equal(255, Alpha(sprite, 24, 24));
    }

    private static int Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    /// <summary>
    /// Takes no row, so it reads from the first one; its callers use rasters one pixel high.
    /// </summary>
    private static int[] Pixel(Sprite s, int x) => s.Pixels.Skip(x * 4).Take(4).Select(b => (int)b).ToArray();

    /// <summary>
    /// The share of pixels with alpha above 200 in a box whose x1 and y1 are exclusive.
    /// </summary>
    private static float OpaqueShare(Sprite s, int x0, int y0, int x1, int y1)
    {
        var opaque = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                opaque += Alpha(s, x, y) > 200 ? 1 : 0;
        return opaque / (float)((x1 - x0) * (y1 - y0));
    }

    /// <summary>
    /// Averages the sum of the three colour channels, so white gives 765. Max(1, n) makes a picture
    /// without solid pixels give 0 instead of dividing by zero.
    /// </summary>
    private static float MeanLight(Sprite s)
    {
        float sum = 0f;
        var n = 0;
        for (var i = 0; i < s.Pixels.Length; i += 4)
        {
            if (s.Pixels[i + 3] < 200)
                continue;
            sum += s.Pixels[i] + s.Pixels[i + 1] + s.Pixels[i + 2];
            n++;
        }
        return sum / Math.Max(1, n);
    }

    /// <summary>
    /// Counts solid pixels within a distance of 30 in byte values: being off by 17 on all three
    /// channels still counts (29.4), by 18 no longer (31.2).
    /// </summary>
    private static int CountNear(Sprite s, Color c)
    {
        var target = new Vector3(c.R8, c.G8, c.B8);
        var n = 0;
        for (var i = 0; i < s.Pixels.Length; i += 4)
        {
            if (s.Pixels[i + 3] > 200 && Vector3.Distance(new Vector3(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]), target) < 30f)
                n++;
        }
        return n;
    }
}
