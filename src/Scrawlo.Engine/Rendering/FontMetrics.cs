/*
 * Turns the bytes of a font file into a lookup from character to advance width. Load reads the
 * file and hands its bytes to Parse, which finds four tables through the font's directory, picks a
 * format-4 character map and walks one fixed range of characters. For each character GlyphOf gives
 * the glyph number, and the horizontal metrics give that glyph's width. The finished object is
 * never changed, so Advance is a plain dictionary lookup.
 */
using System.Buffers.Binary;

namespace Scrawlo.Engine;

/// <summary>
/// Advance widths of a TrueType/OpenType font's characters, read from its character map and
/// horizontal metrics, so text can be measured as the real face lays it out without a display.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<char, float> _advances;
    private readonly float _fallback;

    private FontMetrics(Dictionary<char, float> advances, float fallback)
    {
        _advances = advances;
        _fallback = fallback;
    }

    /// <summary>The advance of a character as a fraction of the font size; a missing one gets the font's widest-common width.</summary>
    public float Advance(char c) => _advances.TryGetValue(c, out var a) ? a : _fallback;

    /// <summary>Metrics of a font file; none (and one log line) when it cannot be read.</summary>
    public static FontMetrics? Load(string path)
    {
        try
        {
            var metrics = Parse(File.ReadAllBytes(path));
            if (metrics == null)
                Log.Warning($"'{path}' has no usable character map and metrics");
            return metrics;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Reads past the end of a truncated font surface as the two range exceptions, so they
            // count as an unreadable file here; a direct caller of Parse gets them raw.
            Log.Warning($"cannot read font metrics from '{path}': {e.Message}");
            return null;
        }
    }

    public static FontMetrics? Parse(ReadOnlySpan<byte> data)
    {
        if (!Table(data, "head", out var head) || !Table(data, "hhea", out var hhea) || !Table(data, "hmtx", out var hmtx) || !Table(data, "cmap", out var cmap))
            return null;
        // Units per em divides each width and the metric count bounds the glyph index, so a zero
        // in either makes the font unusable.
        var unitsPerEm = U16(data, head + 18);
        var metricCount = U16(data, hhea + 34);
        if (unitsPerEm == 0 || metricCount == 0)
            return null;
        var map = UnicodeSubtable(data, cmap);
        if (map < 0)
            return null;
        var advances = new Dictionary<char, float>(512);
        var widest = 0f;
        for (var c = 0x20; c < 0x250; c++)
        {
            var glyph = GlyphOf(data, map, c);
            // Glyph 0 is the font's missing-glyph entry; leaving it out lets Advance use the
            // fallback.
            if (glyph == 0)
                continue;
            // Glyphs past the last 4-byte metric record share its advance: with 3 records, glyph
            // 10 reads record 2, at byte 8.
            var index = Math.Min(glyph, metricCount - 1);
            var advance = U16(data, hmtx + index * 4) / (float)unitsPerEm;
            advances[(char)c] = advance;
            if (c is >= 'A' and <= 'Z')
                widest = MathF.Max(widest, advance);
        }
        // The fallback is the widest of A to Z, or 0.7 when none of them has a positive width.
        return advances.Count == 0 ? null : new FontMetrics(advances, widest > 0f ? widest : 0.7f);
    }

    private static bool Table(ReadOnlySpan<byte> data, string tag, out int offset)
    {
        offset = -1;
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, with the table's offset
            // 8 bytes in.
            var entry = 12 + i * 16;
            if (data[entry] == tag[0] && data[entry + 1] == tag[1] && data[entry + 2] == tag[2] && data[entry + 3] == tag[3])
            {
                offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(entry + 8)..]);
                return true;
            }
        }
        return false;
    }

    /// <summary>The format-4 Unicode map (Windows BMP or Unicode platform), or −1.</summary>
    private static int UnicodeSubtable(ReadOnlySpan<byte> data, int cmap)
    {
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Subtable offsets count from the start of the character map, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 4)..]);
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(data, offset) == 4)
                return offset;
        }
        return -1;
    }

    private static int GlyphOf(ReadOnlySpan<byte> data, int table, int c)
    {
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding word between the end and start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the sole
            // candidate; if it starts later, c lies in a gap.
            if (c > U16(data, ends + s * 2))
                continue;
            var start = U16(data, starts + s * 2);
            if (c < start)
                return 0;
            var delta = (short)U16(data, deltas + s * 2);
            var range = U16(data, ranges + s * 2);
            // The sum wraps at 16 bits: c = 65 with delta -29 gives glyph 36.
            if (range == 0)
                return (c + delta) & 0xFFFF;
            // The range value is a byte distance from its own position in the table, hence the
            // repeated segment offset.
            var glyph = U16(data, ranges + s * 2 + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
}
