using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A fighter sound paired with the source that plays it.</summary>
public sealed class Sound
{
    public SoundData soundData = new();
    public AudioSource source = null!;
}
