namespace Scrawlo.Engine;

/// <summary>Headless runs and machines without a sound device: nothing is mixed, state still advances.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    private NullAudioBackend()
    {
    }

    public bool IsAvailable => false;
    public int SampleRate => Audio.DefaultSampleRate;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
    }
}
