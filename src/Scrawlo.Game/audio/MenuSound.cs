using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A menu or announcer sound of the audio manager.</summary>
public sealed class MenuSound
{
    public MenuSoundIndex soundIndex = MenuSoundIndex.None;
    public AudioClip? clip;

    /// <summary>Recipe key the clip is made from when <see cref="clip"/> is not set ("Menu/CLICK").</summary>
    public string clipName = "";

    public float volume = 0.7f;
    public float pitch = 1f;

    /// <summary>Set by the manager at its start.</summary>
    public AudioSource? source;
}
