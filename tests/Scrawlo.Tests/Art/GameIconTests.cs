/*
 * Paints the icon at each size the game lists, encodes it as PNG and has raylib decode the bytes,
 * so a mistake in the encoder shows up as a pixel difference.
 */
using Raylib_cs;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Art;

/// <summary>The icon at every size, written as PNG and read back by the graphics library's own decoder.</summary>
public sealed class GameIconTests : EngineFixture
{
    [Fact]
    public void EverySizeIsABadgeOnAClearGroundAndItsPngReadsBackPixelForPixel()
    {
        foreach (var size in GameIcon.Sizes)
        {
            var icon = GameIcon.Paint(size);
            var png = PngFile.Encode(icon);

            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Pixels holds four bytes a pixel with alpha last, so index 3 is the first corner's
            // alpha. The next line reads the centre's: at size 16 that is (8 * 16 + 8) * 4 + 3 =
            // 547.
            Assert.Equal(0, icon.Pixels[3]);
            Assert.Equal(255, icon.Pixels[((size / 2) * size + size / 2) * 4 + 3]);
            Assert.Equal(icon.Pixels, Decode(png, size));
        }
    }

    private static unsafe byte[] Decode(byte[] png, int size)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // The decoder picks its own pixel layout, so convert to four bytes a pixel before
            // reading size * size * 4 of them.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();
        }
        finally
        {
            // Frees the native pixels even when an assertion throws; the returned array is a
            // managed copy and outlives them.
            Raylib.UnloadImage(image);
        }
    }
}
