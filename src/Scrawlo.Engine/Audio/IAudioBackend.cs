namespace Scrawlo.Engine;

/// <summary>
/// Where the mixed sound goes. The engine keeps every source's state (playing, position,
/// loop wrap, fades) and, while a backend is available, mixes one step of sound at a time
/// and hands it over: a backend only has to stream what it is given.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound really reaches an output device.</summary>
    bool IsAvailable { get; }

    /// <summary>Output rate in frames per second; the engine mixes at this rate.</summary>
    int SampleRate { get; }

    /// <summary>One step of mixed sound: interleaved stereo frames (L, R), each sample within −1..1.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);
}
