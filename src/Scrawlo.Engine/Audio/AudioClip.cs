namespace Scrawlo.Engine;

/// <summary>
/// A sound held in memory as interleaved float samples (−1..1). Made from synthesised PCM
/// or decoded from a 16-bit PCM WAV file; mono or stereo.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved by channel: L, R, L, R… for stereo.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public static AudioClip FromPcm(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        if (samples.Length % channels != 0)
            throw new ArgumentException("samples do not fill whole frames", nameof(samples));
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>Decodes a 16-bit PCM WAV file; null with one error line when the bytes are not one.</summary>
    public static AudioClip? FromWavBytes(string name, byte[] wav)
    {
        var error = WavDecoder.TryDecode(wav, out var samples, out var sampleRate, out var channels);
        if (error != null)
        {
            Log.Error($"audio clip {name}: not a usable WAV file ({error})");
            return null;
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
