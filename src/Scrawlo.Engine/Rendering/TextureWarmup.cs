namespace Scrawlo.Engine;

/// <summary>
/// Sprites the backend makes ready before they are first needed: uploaded, and drawn once unseen
/// in each blend mode, so the driver has set itself up for them. A texture first drawn in the
/// middle of a fight would cost that frame its upload and the driver's first setup for it.
/// </summary>
public static class TextureWarmup
{
    private static readonly List<Sprite> Pending = new(16);

    static TextureWarmup() => Runtime.Resetting += Pending.Clear;

    /// <summary>Asked from the main thread, e.g. when a fight's textures are painted.</summary>
    public static void Request(ReadOnlySpan<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            if (!Pending.Contains(sprite))
                Pending.Add(sprite);
        }
    }

    /// <summary>Moves what was asked for into <paramref name="into"/>; the backend calls it once a frame.</summary>
    public static void Take(List<Sprite> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }
}
