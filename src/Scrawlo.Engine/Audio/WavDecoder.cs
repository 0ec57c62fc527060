/*
 * Turns the bytes of a WAV file into interleaved 16-bit samples, and reports bad input as a
 * returned message instead of an exception. TryDecode walks the chunks in file order, lets
 * ReadFormat check the format chunk, and at the first data chunk converts the bytes with ToPcm and
 * stops. Chunks with other ids are skipped.
 */
using System.Buffers.Binary;

namespace Scrawlo.Engine;

/// <summary>Reads RIFF/WAVE files holding 16-bit integer PCM, mono or stereo.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Null on success, else what is wrong with the bytes.</summary>
    public static string? TryDecode(byte[]? wav, out short[] samples, out int sampleRate, out int channels)
    {
        // On failure samples stays empty, but the rate and channel count may already hold what
        // ReadFormat read, so callers must check the result first.
        samples = [];
        sampleRate = 0;
        channels = 0;
        if (wav == null || wav.Length < 12)
            return "too short for a RIFF header";
        var span = wav.AsSpan();
        if (!span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "no RIFF/WAVE header";

        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            var body = pos + 8;
            // The loop condition keeps body within the span, so the subtraction is not negative.
            // Comparing unsigned before the cast means (int)size cannot turn negative below.
            if (size > (uint)(span.Length - body))
                return $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file";
            var chunk = span.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                var formatError = ReadFormat(chunk, out sampleRate, out channels);
                if (formatError != null)
                    return formatError;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // ToPcm divides by the channel count, which is still 0 until a format chunk has
                // been accepted.
                if (!haveFormat)
                    return "data before the format chunk";
                samples = ToPcm(chunk, channels);
                return null;
            }
            // chunks are padded to an even length
            pos = body + (int)size + (int)(size & 1);
        }
        return haveFormat ? "no data chunk" : "no format chunk";
    }

    private static string? ReadFormat(ReadOnlySpan<byte> fmt, out int sampleRate, out int channels)
    {
        sampleRate = 0;
        channels = 0;
        if (fmt.Length < 16)
            return "format chunk too short";
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        // Rates above int.MaxValue are capped rather than wrapped to a negative number; the range
        // check below then rejects them.
        sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The extensible layout keeps the real format tag at offset 24. A chunk too short to hold
        // it keeps 0xFFFE and is refused as not PCM.
        if (tag == FormatExtensible && fmt.Length >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        if (tag != FormatPcm)
            return $"format {tag} is not integer PCM";
        if (bits != 16)
            return $"{bits}-bit samples (16-bit expected)";
        if (channels is not (1 or 2))
            return $"{channels} channels (mono or stereo expected)";
        if (sampleRate is < 1000 or > 384000)
            return $"sample rate {sampleRate}";
        return null;
    }

    private static short[] ToPcm(ReadOnlySpan<byte> data, int channels)
    {
        // Only whole frames count: 10 bytes of stereo give 10 / 4 = 2 frames, so 4 samples, and
        // the last 2 bytes are dropped.
        var frames = data.Length / (2 * channels);
        var result = new short[frames * channels];
        for (var i = 0; i < result.Length; i++)
            result[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
        return result;
    }
}
