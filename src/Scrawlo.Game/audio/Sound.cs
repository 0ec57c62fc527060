using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A fighter sound paired with the audio source that plays it.</summary>
public sealed class Sound(SoundData soundData, AudioSource source)
{
    public SoundData soundData = soundData;
    public AudioSource source = source;
}
