namespace Scrawlo.Game;

/// <summary>One fighter sound. The clip is named; the sound library turns the name into audio.</summary>
public sealed class SoundData
{
    public SoundIndex soundIndex;
    public string clip = "";
    public float volume = 0.7f;
    public float pitch = 1.0f;
    public bool isLoop;
}
