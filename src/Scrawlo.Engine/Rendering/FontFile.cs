using System.Buffers.Binary;

namespace Scrawlo.Engine;

/// <summary>
/// A sanity check of a TrueType/OpenType file before raylib reads it: its font reader trusts the
/// table directory and can crash the process on a damaged file.
/// </summary>
public static class FontFile
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenType = 0x4F54544F; // "OTTO"
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static bool LooksValid(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read font '{path}': {e.Message}");
            return false;
        }
        if (IsValid(data))
            return true;
        Log.Error($"'{path}' is not a usable TrueType/OpenType font");
        return false;
    }

    /// <summary>A known signature, a table directory inside the file, and the tables text needs.</summary>
    public static bool IsValid(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != TrueType && version != AppleTrueType && version != OpenType)
            return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length)
            return false;
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)data.Length)
                return false;
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            if (Array.IndexOf(RequiredTables, tag) >= 0)
                found++;
        }
        return found == RequiredTables.Length;
    }
}
