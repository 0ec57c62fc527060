namespace Scrawlo.Engine;

/// <summary>
/// A sound as interleaved 16-bit samples: what a speaker gets anyway, at half the memory of
/// floats. Held in memory (synthesised PCM, or decoded from a 16-bit PCM WAV file), or played
/// from a file of samples a block at a time (a long piece of music); mono or stereo.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A 16-bit sample's value as a float in −1..1.</summary>
    public const float SampleScale = 1f / 32768f;

    private readonly short[]? _pcm;

    private AudioClip(string name, short[]? pcm, ClipFile? file, int frames, int sampleRate, int channels)
    {
        Name = name;
        _pcm = pcm;
        File = file;
        FrameCount = frames;
        SampleRate = sampleRate;
        Channels = channels;
    }

    private AudioClip(string name, short[] pcm, int sampleRate, int channels)
        : this(name, pcm, null, pcm.Length / channels, sampleRate, channels)
    {
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved by channel: L, R, L, R… for stereo; a clip played from its file has none in memory.</summary>
    public short[] Pcm => _pcm ?? throw new InvalidOperationException($"audio clip {Name} is played from its file");

    /// <summary>True when the samples stay in a file and are read as they are mixed.</summary>
    public bool IsStreamed => File != null;

    internal ClipFile? File { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public static AudioClip FromPcm(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return FromPcm(name, samples.AsSpan(), sampleRate, channels);
    }

    public static AudioClip FromPcm(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        CheckShape(samples.Length, sampleRate, channels, nameof(samples));
        return new AudioClip(name, ToPcm(samples), sampleRate, channels);
    }

    /// <summary>
    /// A clip played from <paramref name="file"/>, whose samples start at <paramref name="offset"/>
    /// (16-bit in the machine's byte order, interleaved); the stream is the clip's from now on.
    /// </summary>
    public static AudioClip FromFile(string name, FileStream file, long offset, int frames, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(file);
        CheckShape(frames * channels, sampleRate, channels, nameof(frames));
        if (frames < 0 || offset < 0 || file.Length < offset + frames * channels * 2L)
            throw new ArgumentException($"the file does not hold {frames} frames from byte {offset}", nameof(file));
        return new AudioClip(name, null, new ClipFile(name, file, offset, frames * channels), frames, sampleRate, channels);
    }

    /// <summary>A clip over 16-bit samples made before (read back from a file, say); the array is taken, not copied.</summary>
    public static AudioClip FromSamples(string name, short[] pcm, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        CheckShape(pcm.Length, sampleRate, channels, nameof(pcm));
        return new AudioClip(name, pcm, sampleRate, channels);
    }

    private static void CheckShape(int samples, int sampleRate, int channels, string samplesName)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        if (samples % channels != 0)
            throw new ArgumentException("samples do not fill whole frames", samplesName);
    }

    /// <summary>Every sample, in memory or read from the file (a copy, for analysis).</summary>
    public short[] CopySamples() => _pcm?.ToArray() ?? File!.ReadAll();

    /// <summary>The samples as floats in −1..1 (a copy, for analysis).</summary>
    public float[] ToFloats()
    {
        var pcm = _pcm ?? File!.ReadAll();
        var result = new float[pcm.Length];
        for (var i = 0; i < result.Length; i++)
            result[i] = pcm[i] * SampleScale;
        return result;
    }

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            // NaN reads as silence; anything past full scale is held at it
            var x = float.IsNaN(samples[i]) ? 0f : samples[i];
            pcm[i] = (short)Math.Clamp(MathF.Round(x * 32768f), short.MinValue, short.MaxValue);
        }
        return pcm;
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
