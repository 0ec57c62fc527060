using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One of a fighter's sounds, as its tuning data lists them.</summary>
public sealed class SoundData
{
    public SoundIndex soundIndex = SoundIndex.None;
    public AudioClip? clip;

    /// <summary>Recipe key the clip is made from when <see cref="clip"/> is not set; empty means the standard sound of <see cref="soundIndex"/>.</summary>
    public string clipName = "";

    public float volume = 0.7f;
    public float pitch = 1f;
    public bool isLoop;

    /// <summary>The clip to play: the one given, else rendered from the recipe.</summary>
    public AudioClip? ResolveClip() => clip ??= clipName.Length > 0 ? SoundBank.Get(clipName) : SoundBank.Get(soundIndex);

    /// <summary>The standard fighter sounds, one per index, with their tuned volume, pitch and loop flag.</summary>
    public static SoundData[] Defaults() => PlaybackTable.Fighter();
}
