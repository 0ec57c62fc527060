/*
 * Builds the image in memory as a fixed signature and three chunks: a header with size and pixel
 * format, one chunk holding all compressed rows, and an empty end marker. Encode writes them in
 * the order the format demands, and Write hands the finished bytes to AtomicFile.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Scrawlo.Engine;

/// <summary>Writes a sprite as an 8-bit RGBA PNG, without a window or an image library.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Sprite sprite)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, sprite.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), sprite.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(sprite));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes atomically, so a half-written icon never stands in for a whole one.</summary>
    public static void Write(Sprite sprite, string path) => AtomicFile.Write(path, Encode(sprite));

    /// <summary>Every row behind a filter byte of 0 (none), deflated in a zlib stream.</summary>
    private static byte[] Compress(Sprite sprite)
    {
        using var data = new MemoryStream();
        // Closing this stream writes the final compressed data and checksum, so the block must end
        // before the bytes are collected.
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = sprite.Width * 4;
            for (var y = 0; y < sprite.Height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(sprite.Pixels, y * stride, stride);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream png, string kind, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        var tag = System.Text.Encoding.ASCII.GetBytes(kind);
        png.Write(tag);
        png.Write(body);
        // The checksum covers tag and body but not the length. The running value passes from one
        // call to the next, starting at all ones and inverted at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(Crc(0xFFFFFFFFu, tag), body) ^ 0xFFFFFFFFu);
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit steps for each byte value. For 128, seven shifts
    /// give 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
