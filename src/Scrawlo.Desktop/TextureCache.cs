using Raylib_cs;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// GPU textures for sprites: uploaded on first use, updated when the sprite's version changes,
/// and unloaded when a sprite has not been drawn for a while and can be uploaded again. A frozen
/// sprite hands its pixels over on upload, so its texture stays.
/// </summary>
public sealed class TextureCache(FrameBreakdown frame) : IDisposable
{
    private const long UnusedFrames = 600;

    private readonly Dictionary<Sprite, Entry> _entries = new(64);
    private readonly List<Sprite> _stale = new(8);
    private long _frame;

    /// <summary>The sprite's texture; none for a sprite with nothing written yet, which is clear.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var e))
        {
            if (e.Version != sprite.Version)
            {
                Update(e.Texture, sprite);
                Uploaded(sprite);
            }
            _entries[sprite] = e with { Version = sprite.Version, LastUsed = _frame };
            return e.Texture;
        }
        if (!sprite.HasPixels)
            return null;
        var texture = Upload(sprite);
        Uploaded(sprite);
        _entries[sprite] = new Entry(texture, sprite.Version, _frame);
        return texture;
    }

    private void Uploaded(Sprite sprite)
    {
        frame.TextureUploads++;
        frame.UploadedBytes += sprite.ByteCount;
        sprite.Uploaded();
    }

    /// <summary>Once per frame: frees the textures of sprites nobody drew lately, save those that are the only copy of their picture.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFrames != 0)
            return;
        foreach (var (sprite, e) in _entries)
        {
            if (_frame - e.LastUsed > UnusedFrames && sprite.HasPixels)
                _stale.Add(sprite);
        }
        foreach (var sprite in _stale)
        {
            Raylib.UnloadTexture(_entries[sprite].Texture);
            _entries.Remove(sprite);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, sprite.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private static unsafe void Update(Texture2D texture, Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
            Raylib.UpdateTexture(texture, pixels);
        Raylib.SetTextureWrap(texture, sprite.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private readonly record struct Entry(Texture2D Texture, int Version, long LastUsed);
}
