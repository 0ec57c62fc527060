using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Where the fighters' clips come from, by the names the tuning records give.</summary>
public static class FighterSounds
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Makes a clip available under a name (the sound library registers its synthesised clips here).</summary>
    public static void Register(string name, AudioClip clip) => Clips[name] = clip;

    /// <summary>The clip of that name, or none: a fighter sound without a clip stays silent.</summary>
    public static AudioClip? Resolve(string name) => Clips.TryGetValue(name, out var clip) ? clip : null;
}
