namespace Scrawlo.Game;

/// <summary>One fighter sound. The clip is a sound-bank key ("Fighter/HIT_1"); empty means the bank's clip for the index.</summary>
public sealed class SoundData
{
    public SoundIndex soundIndex;
    public string clip = "";
    public float volume = 0.7f;
    public float pitch = 1.0f;
    public bool isLoop;
}
