/*
 * Checks when a Sprite allocates, keeps, releases and replaces its pixel bytes, calling Uploaded
 * directly in place of a renderer.
 */
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

/// <summary>A sprite holds its pixels only while someone may need them.</summary>
public sealed class SpriteTests
{
    [Fact]
    public void AFrozenSpriteGivesItsPixelsToItsTextureAndAnOpenOneKeepsThem()
    {
        var open = new Sprite("open", 2, 2);
        var frozen = new Sprite("frozen", 2, 2);
        Assert.False(open.HasPixels);
        open.SetPixel(1, 1, Color.White);
        frozen.SetPixel(1, 1, Color.White);
        frozen.Freeze();

        open.Uploaded();
        frozen.Uploaded();

        Assert.True(open.HasPixels);
        // Four bytes per pixel make 16 for a 2x2 sprite, so index 15 is the last byte of the one
        // painted pixel.
        Assert.Equal(255, open.Pixels[15]);
        Assert.False(frozen.HasPixels);
        Assert.Throws<InvalidOperationException>(() => frozen.Pixels);
        Assert.Throws<InvalidOperationException>(frozen.MarkChanged);
    }

    [Fact]
    public void PixelsPaintedAsideReplaceThePictureAsANewVersion()
    {
        var sprite = new Sprite("aside", 1, 1);
        var version = sprite.Version;

        sprite.Replace([1, 2, 3, 4]);

        Assert.Equal(new byte[] { 1, 2, 3, 4 }, sprite.Pixels);
        Assert.NotEqual(version, sprite.Version);
        // A 1x1 sprite takes exactly 4 bytes, and an array of another length is refused.
        Assert.Throws<ArgumentException>(() => sprite.Replace(new byte[8]));
    }
}
