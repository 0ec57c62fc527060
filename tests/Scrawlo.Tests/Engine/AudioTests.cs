/*
 * Checks audio clips, sources and the mix by advancing the engine in fixed steps of 1/60 second.
 * Timing tests compare a source's position or volume with the number of steps run. Mix tests
 * install CaptureBackend, which collects the interleaved stereo output, 735 frames or 1470 values
 * per step at 44100 Hz. The remaining tests decode WAV bytes built by Wav, or play clips streamed
 * from a temporary file and compare them with the same samples held in memory.
 */
using System.Buffers.Binary;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class AudioTests : EngineFixture
{
    private const int Rate = 44100;

    /// <summary>Keeps what the engine mixed, as a device would receive it; silent again when disposed.</summary>
    private sealed class CaptureBackend : IAudioBackend, IDisposable
    {
        /// <summary>
        /// Left and right alternate, so frame n has its left value at index 2n and its right value
        /// at 2n + 1.
        /// </summary>
        public readonly List<float> Samples = [];

        /// <summary>
        /// Creating the object is what routes the mix here, so it has to exist before the steps
        /// whose output a test wants.
        /// </summary>
        public CaptureBackend() => Audio.Backend = this;

        public bool IsAvailable => true;
        public int SampleRate => Rate;
        /// <summary>
        /// The span is valid only during the call, so its values are copied out.
        /// </summary>
        public void Submit(ReadOnlySpan<float> stereoFrames) => Samples.AddRange(stereoFrames);
        public void Dispose() => Audio.Backend = NullAudioBackend.Instance;
    }

    /// <summary>
    /// The length is cut to whole frames before it is multiplied by the channels, so the array
    /// always holds complete frames.
    /// </summary>
    private static AudioClip Constant(float seconds, float value = 0.5f, int channels = 1)
    {
        var samples = new float[(int)(seconds * Rate) * channels];
        Array.Fill(samples, value);
        return AudioClip.FromPcm("test", samples, Rate, channels);
    }

    private static AudioSource SourceWith(AudioClip clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// In the second row 44100 stereo samples are 22050 frames, which last 1 second at 22050 Hz. An
    /// empty clip has length 0.
    /// </summary>
    [Theory]
    [InlineData(22050, 44100, 1, 0.5f)]
    [InlineData(44100, 22050, 2, 1f)]
    [InlineData(0, 44100, 1, 0f)]
    public void Clip_length_counts_frames_not_samples(int sampleCount, int sampleRate, int channels, float seconds)
    {
        var clip = AudioClip.FromPcm("c", new float[sampleCount], sampleRate, channels);
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Fact]
    public void A_clip_played_to_its_end_stops_and_rewinds()
    {
        var source = SourceWith(Constant(0.5f));
        source.Play();
        // Half a second is 30 steps: after 29 the clip is one step from its end, and two more
        // carry it past.
        Steps(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29 / 60f, source.Time, 3);
        Steps(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var source = SourceWith(Constant(0.5f));
        source.Loop = true;
        source.Play();
        Steps(40);
        Assert.True(source.IsPlaying);
        // The overshoot is kept on the wrap: 40 steps are 0.667 s, which leaves 0.167 s into the
        // second pass instead of a restart at 0.
        Assert.Equal(40 / 60f - 0.5f, source.Time, 3);
    }

    [Fact]
    public void Pause_freezes_the_position_and_resume_goes_on_from_there()
    {
        var source = SourceWith(Constant(2f));
        source.Play();
        Steps(10);
        source.Pause();
        Steps(30);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(10 / 60f, source.Time, 3);
        source.Resume();
        Steps(10);
        Assert.True(source.IsPlaying);
        // Ten steps before the pause and ten after it; the 30 in between add nothing.
        Assert.Equal(20 / 60f, source.Time, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Pitch_scales_how_fast_the_clip_advances(float pitch)
    {
        var source = SourceWith(Constant(2f));
        source.Pitch = pitch;
        source.Play();
        Steps(12);
        Assert.Equal(12 / 60f * pitch, source.Time, 3);
    }

    [Fact]
    public void Sound_runs_in_real_time_while_the_game_is_paused()
    {
        var source = SourceWith(Constant(2f));
        source.Play();
        // Scaled time now stands still, so only a source driven by real time can reach 0.5 s in 30
        // steps.
        Time.TimeScale = 0f;
        Steps(30);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Fade_reaches_its_target_in_real_seconds_and_calls_back_once()
    {
        var source = SourceWith(Constant(2f));
        source.Play();
        var calls = 0;
        Time.TimeScale = 0f;
        source.FadeVolume(0.2f, 0.5f, () => calls++);
        // Volume starts at 1 and the fade lasts 30 steps, so halfway it is 1 - 0.8 / 2 = 0.6.
        Steps(15);
        Assert.Equal(0.6f, source.Volume, 2);
        Assert.True(source.IsFading);
        Steps(15);
        Assert.Equal(0.2f, source.Volume, 4);
        Assert.Equal(1, calls);
        // Runs on past the end of the fade, to catch a callback that fires again.
        Steps(10);
        Assert.Equal(1, calls);
        Assert.False(source.IsFading);
    }

    [Fact]
    public void A_new_fade_or_StopFade_cancels_the_running_one_without_its_callback()
    {
        var source = SourceWith(Constant(2f));
        var firstDone = false;
        source.FadeVolume(0f, 0.5f, () => firstDone = true);
        Steps(15);
        source.StopFade();
        var held = source.Volume;
        // Moved away from the held 0.5, so a cancelled fade that still ran would show by pulling
        // the volume down.
        source.Volume = 1f;
        source.FadeVolume(1f, 0.1f);
        // The first fade had 15 steps left, so 40 are enough for its callback to have fired had it
        // survived.
        Steps(40);
        Assert.False(firstDone);
        Assert.Equal(0.5f, held, 2);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Deactivation_holds_the_source_where_it_was_and_destruction_stops_it()
    {
        var source = SourceWith(Constant(2f));
        source.Play();
        Steps(6);
        source.GameObject.SetActive(false);
        Steps(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        // No second Play: reactivation alone must carry on from 0.1 s, and six more steps bring it
        // to 0.2 s.
        source.GameObject.SetActive(true);
        Steps(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        Runtime.Destroy(source.GameObject);
        Steps(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void The_mix_applies_volume_sums_sources_keeps_channels_and_stays_within_full_scale()
    {
        using var capture = new CaptureBackend();
        var quiet = SourceWith(Constant(1f, 0.5f));
        quiet.Volume = 0.5f;
        quiet.Play();
        Steps(1);
        // Clip value 0.5 times volume 0.5. The mono clip has to reach both channels, since left
        // and right values are checked alike.
        Assert.All(capture.Samples, s => Assert.Equal(0.25f, s, 4));

        var stereo = new float[2 * Rate];
        for (var i = 0; i < stereo.Length; i += 2)
            (stereo[i], stereo[i + 1]) = (0.9f, -0.3f);
        var loud = SourceWith(AudioClip.FromPcm("st", stereo, Rate, 2));
        loud.Play();
        // Drops the step in which only the quiet source played, so what follows holds the sum of
        // both.
        capture.Samples.Clear();
        Steps(1);
        for (var i = 0; i < capture.Samples.Count; i += 2)
        {
            // 0.25 + 0.9 is over full scale: bent back under it, not cut flat, not wrapped round
            Assert.InRange(capture.Samples[i], 0.85f, 1f);
            // The right side sums to 0.25 - 0.3 = -0.05 and must come through unchanged, so
            // limiting the loud left side may not scale the whole frame.
            Assert.Equal(-0.05f, capture.Samples[i + 1], 4);
        }
        Assert.Equal(2 * Rate / 60, capture.Samples.Count);
    }

    [Fact]
    public void A_clip_ending_inside_a_step_is_followed_by_silence_and_a_one_shot_sounds_over_it()
    {
        using var capture = new CaptureBackend();
        var source = SourceWith(Constant(0.01f, 0.5f)); // 441 frames, shorter than a 735-frame step
        source.Play();
        source.PlayOneShot(Constant(1f, 0.25f), 0.5f);
        Steps(1);
        // Frame 100 lies within the clip's 441 frames: 0.5 plus the one-shot's 0.25 * 0.5 gives
        // 0.625. By frame 600 the clip is over and only the one-shot's 0.125 is left.
        Assert.Equal(0.625f, capture.Samples[2 * 100], 4);
        Assert.Equal(0.125f, capture.Samples[2 * 600], 4);
        // The clip has already ended, so the silence checked below shows that Stop ends the
        // one-shot too.
        source.Stop();
        capture.Samples.Clear();
        Steps(1);
        Assert.All(capture.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_wav_file_decodes_to_its_samples()
    {
        var wav = Wav(channels: 2, bitsPerSample: 16, rate: 22050, samples: [16384, -32768, 0, 32767]);
        var clip = AudioClip.FromWavBytes("w", wav);
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // Samples are divided by 32768, so the lowest value gives exactly -1 and the highest stays
        // just under 1.
        Assert.Equal([0.5f, -1f, 0f, 32767 / 32768f], clip.ToFloats());
        Assert.Equal(2 / 22050f, clip.Length, 6);
    }

    /// <summary>
    /// Each row breaks one thing. The truncated file loses 3 of its 8 data bytes while its header
    /// still promises 8; the one without a data chunk keeps only the 12-byte RIFF header and the
    /// 24-byte format chunk. The first value doubles as the clip's name, which the error line must
    /// mention.
    /// </summary>
    public static TheoryData<string, byte[]> BadWavs() => new()
    {
        { "empty", [] },
        { "not riff", "JUNKJUNKJUNKJUNK"u8.ToArray() },
        { "8-bit", Wav(1, 8, 22050, [1, 2]) },
        { "three channels", Wav(3, 16, 22050, [1, 2, 3]) },
        { "float format", Wav(1, 16, 22050, [1, 2], formatTag: 3) },
        { "truncated data", Wav(1, 16, 22050, [1, 2, 3, 4])[..^3] },
        { "no data chunk", Wav(1, 16, 22050, [1, 2])[..36] },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void A_malformed_wav_gives_no_clip_and_one_error_line(string why, byte[] bytes)
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        }
        // Log is static, so the handler is taken off again in the finally block; otherwise it
        // would go on collecting lines from later work.
        Log.LineWritten += OnLine;
        try
        {
            Assert.Null(AudioClip.FromWavBytes(why, bytes));
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
        Assert.Single(errors);
        Assert.Contains(why, errors[0]);
    }

    /// <summary>What a pitched, looping source sends to the device over <paramref name="steps"/> steps.</summary>
    private List<float> Mixed(AudioClip clip, int steps)
    {
        using var device = new CaptureBackend();
        var source = SourceWith(clip);
        source.Loop = true;
        // A ratio that is not whole makes most reads fall between two samples, so interpolation is
        // exercised along with looping.
        source.Pitch = 1.37f;
        source.Play();
        Steps(steps);
        // The source is removed before the method returns, so that a second call does not mix the
        // first clip into its own output.
        Runtime.Destroy(source.GameObject);
        Steps(1);
        return device.Samples;
    }

    /// <summary>A file of <paramref name="header"/> bytes and then the samples, as the sound cache keeps them.</summary>
    private static FileStream SamplesFile(short[] pcm, int header)
    {
        // A fresh name for each call keeps tests that run at the same time off each other's files.
        var path = Path.Combine(Path.GetTempPath(), "scrawlo-clip-" + Guid.NewGuid().ToString("N"));
        var bytes = new byte[header + pcm.Length * 2];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(bytes.AsSpan(header));
        File.WriteAllBytes(path, bytes);
        // Write access lets a test shorten the file while a clip uses it, and DeleteOnClose
        // removes it once the caller disposes the stream.
        return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete, 4096, FileOptions.DeleteOnClose);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_played_from_its_file_sounds_as_the_same_clip_in_memory(int channels)
    {
        // several of the file's blocks, a loop wrap in the middle of one, and a pitch that lands between samples
        var pcm = new short[12_001 * channels];
        // The fixed seed gives the same noise on each run, so a mismatch can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)random.Next(short.MinValue, short.MaxValue);
        // The 20 header bytes must match the offset given to FromFile below, or the clip would
        // start at the wrong sample.
        using var file = SamplesFile(pcm, 20);

        var fromFile = Mixed(AudioClip.FromFile("streamed", file, 20, 12_001, Rate, channels), 40);
        var inMemory = Mixed(AudioClip.FromSamples("held", pcm, Rate, channels), 40);

        // Guards against an empty or short comparison. Forty steps at pitch 1.37 read about 40,000
        // clip frames, so the clip of 12,001 wraps three times.
        Assert.True(fromFile.Count > 12_001 * 2 * 2);
        Assert.Equal(inMemory, fromFile);
    }

    [Fact]
    public void A_clip_whose_file_is_cut_short_plays_the_rest_as_silence_and_says_so_once()
    {
        var pcm = new short[30_000];
        Array.Fill(pcm, (short)16000);
        using var file = SamplesFile(pcm, 0);
        var clip = AudioClip.FromFile("cut", file, 0, pcm.Length, Rate, 1);
        // Shortened after the clip was made with its full length: 4000 bytes keep only the first
        // 2000 of 30,000 samples.
        file.SetLength(4000);
        var warnings = new List<string>();
        void OnLine(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }
        Log.LineWritten += OnLine;
        List<float> mixed;
        try
        {
            mixed = Mixed(clip, 20);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }

        Assert.Contains("cut", Assert.Single(warnings));
        // Index 100 is output frame 50, near clip frame 68 and still in the file, where 16000 /
        // 32768 is about 0.49. The value 4000 from the end is 2000 frames back, far beyond clip
        // frame 2000 but before the clip's end, so it must be silent.
        Assert.True(mixed[100] > 0.3f);
        Assert.Equal(0f, mixed[^4000]);
    }

    /// <summary>
    /// Builds a WAV file with a 44-byte header: 12 bytes of RIFF header, 24 of format chunk and 8
    /// of data chunk header. Arguments are not checked, which lets BadWavs ask for unsupported
    /// formats.
    /// </summary>
    private static byte[] Wav(int channels, int bitsPerSample, int rate, short[] samples, ushort formatTag = 1)
    {
        var bytesPerSample = bitsPerSample / 8;
        var data = samples.Length * bytesPerSample;
        var wav = new byte[44 + data];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the 8 bytes of its own tag and size field, hence 44 - 8 = 36
        // plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], formatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second; 22050 Hz in 16-bit stereo gives 22050 * 2 * 2 = 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bitsPerSample);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            if (bytesPerSample == 2)
                BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
            else
                wav[44 + i] = (byte)samples[i];
        }
        return wav;
    }
}
