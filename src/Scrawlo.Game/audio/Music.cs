using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A background piece of the audio manager.</summary>
public sealed class Music
{
    public MusicIndex musicIndex = MusicIndex.None;
    public AudioClip? clip;

    /// <summary>Recipe key the clip is made from when <see cref="clip"/> is not set ("Music/MAIN").</summary>
    public string clipName = "";

    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>Set by the manager at its start.</summary>
    public AudioSource? source;
}
