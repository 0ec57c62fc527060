namespace Scrawlo.Engine;

/// <summary>Renders sources into a stereo float buffer, resampling by linear interpolation.</summary>
internal static class AudioMixer
{
    private const float Knee = 0.8f;

    public static void MixSource(AudioSource source, Span<float> stereo, int frames, int outputRate)
    {
        if (source.IsPausedInternal)
            return;
        var target = source.Volume;
        // ramp from the gain of the previous step so volume changes and fades do not click
        var from = source.MixGain < 0f ? target : source.MixGain;
        source.MixGain = target;
        var pitch = source.Pitch;
        if (pitch <= 0f)
            return;
        var clip = source.Clip;
        if (source.IsPlayingInternal && clip != null)
            MixClip(stereo, frames, clip, source.PositionFrames, pitch * clip.SampleRate / (double)outputRate, source.Loop, from, target);
        var shots = source.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            MixClip(stereo, frames, shot.Clip, shot.Position, pitch * shot.Clip.SampleRate / (double)outputRate, false, from * shot.Volume, target * shot.Volume);
        }
    }

    public static void MixClip(Span<float> stereo, int frames, AudioClip clip, double start, double increment, bool loop, float gainFrom, float gainTo)
    {
        if (clip.File is { } file)
            Mix(stereo, frames, clip, new FileSamples(file), start, increment, loop, gainFrom, gainTo);
        else
            Mix(stereo, frames, clip, new MemorySamples(clip.Pcm), start, increment, loop, gainFrom, gainTo);
    }

    // generic over a struct, so the in-memory case reads its array as directly as before
    private static void Mix<TSamples>(Span<float> stereo, int frames, AudioClip clip, TSamples src, double start, double increment, bool loop, float gainFrom, float gainTo)
        where TSamples : struct, ISamples
    {
        var n = clip.FrameCount;
        if (n == 0 || (gainFrom <= 0f && gainTo <= 0f))
            return;
        const float k = AudioClip.SampleScale;
        var stereoClip = clip.Channels == 2;
        var pos = start;
        var gain = gainFrom;
        var gainStep = (gainTo - gainFrom) / frames;
        for (var f = 0; f < frames; f++, pos += increment, gain += gainStep)
        {
            if (pos >= n)
            {
                if (!loop)
                    return;
                pos %= n;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 >= n)
                i1 = loop ? 0 : i0;
            if (stereoClip)
            {
                var l0 = src[2 * i0];
                var r0 = src[2 * i0 + 1];
                var l = (l0 + (src[2 * i1] - l0) * frac) * k;
                var r = (r0 + (src[2 * i1 + 1] - r0) * frac) * k;
                stereo[2 * f] += l * gain;
                stereo[2 * f + 1] += r * gain;
            }
            else
            {
                var v0 = src[i0];
                var v = (v0 + (src[i1] - v0) * frac) * k * gain;
                stereo[2 * f] += v;
                stereo[2 * f + 1] += v;
            }
        }
    }

    private interface ISamples
    {
        short this[int index] { get; }
    }

    private readonly struct MemorySamples(short[] pcm) : ISamples
    {
        public short this[int index] => pcm[index];
    }

    private readonly struct FileSamples(ClipFile file) : ISamples
    {
        public short this[int index] => file.At(index);
    }

    /// <summary>
    /// Keeps the mix within full scale. Below the knee nothing changes; above it the level bends
    /// smoothly towards 1, so a hit landing on a loud beat is rounded off rather than cut flat.
    /// </summary>
    public static void Clamp(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var a = Math.Abs(x);
            if (a <= Knee)
                continue;
            var over = (a - Knee) / (1f - Knee);
            // approaches 1 only as the excess grows without bound
            var bent = Knee + (1f - Knee) * over / (1f + over);
            samples[i] = MathF.CopySign(bent, x);
        }
    }
}
