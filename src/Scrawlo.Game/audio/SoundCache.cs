using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Rendered sound kept on disk, so that a start after the first reads a piece in milliseconds
/// instead of synthesising it, and a piece of music not playing need not be held in memory. A file is named
/// after its recipe key and a fingerprint of everything the render depends on (the recipe texts
/// and the build of the renderer): a changed recipe or a new build renders afresh. Nothing here is
/// the player's: a file that does not read is deleted and rendered again.
/// </summary>
public static class SoundCache
{
    private const string Extension = ".pcm";
    private const string PartExtension = ".tmp";
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    // two builds side by side (a release and a debug one, say) must not keep rendering over each other
    private const int KeptVersions = 3;
    private const int HeaderBytes = 20;
    // far past any piece the recipes make, and small enough that a header's claim cannot overflow a count
    private const int MaxSampleRate = 192_000;
    private const int MaxSeconds = 20 * 60;
    private const string Mismatch = "its length does not match its header";
    private static ReadOnlySpan<byte> Magic => "SZPCM\0\x01\0"u8;

    private static readonly string Build = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
    private static int _warned;

    private static string? _folder;

    /// <summary>The folder the files live in; null keeps nothing on disk.</summary>
    public static string? Folder
    {
        get => _folder;
        set
        {
            _folder = value;
            _warned = 0;
        }
    }

    public static string Fingerprint(params string?[] inputs)
    {
        var text = new StringBuilder(Build);
        foreach (var input in inputs)
            text.Append('\0').Append(input ?? "");
        var hash = XxHash128.Hash(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }

    /// <summary>True when the piece of this fingerprint is on disk to read back: a file whose header disagrees with its length is deleted.</summary>
    public static bool Holds(string key, string fingerprint)
    {
        var path = PathOf(key, fingerprint);
        if (path == null || !File.Exists(path))
            return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            if (ReadHeader(file, out _, out _, out _))
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(path, e.Message);
            return false;
        }
        Discard(path, Mismatch);
        return false;
    }

    /// <summary>
    /// The piece read back, or with <paramref name="streamed"/> played from its file (which stays
    /// open; it may be deleted meanwhile); null when there is none or it does not read (then it is deleted).
    /// </summary>
    public static AudioClip? TryLoad(string key, string fingerprint, bool streamed = false)
    {
        var path = PathOf(key, fingerprint);
        if (path == null || !File.Exists(path))
            return null;
        AudioClip? clip = null;
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            clip = streamed ? Open(key, file) : Read(key, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, e.Message);
        }
        finally
        {
            if (clip?.IsStreamed != true)
                file?.Dispose();
        }
        if (clip == null)
            return Damaged(path, Mismatch);
        MarkUsed(path);
        return clip;
    }

    // the builds in use keep their files among the newest
    private static void MarkUsed(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // only the order in which old files go is touched
        }
    }

    /// <summary>Writes the piece (whole or not at all) and drops all but the newest files of other fingerprints; a disk that refuses is logged once.</summary>
    public static void Store(string key, string fingerprint, AudioClip clip)
    {
        var path = PathOf(key, fingerprint);
        if (path == null)
            return;
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}{PartExtension}";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                Write(clip, file);
            File.Move(temp, path, true);
            KeepNewest(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (Interlocked.Exchange(ref _warned, 1) == 0)
                Log.Warning($"sound cache: cannot keep rendered sound in {Folder} ({e.Message}); it is made again at each start");
        }
    }

    private static string? PathOf(string key, string fingerprint) =>
        Folder == null ? null : Path.Combine(Folder, FilePrefix(key) + fingerprint + Extension);

    // recipe keys are the game's own ("Music/MAIN"); anything but letters and digits is kept out of the name
    private static string FilePrefix(string key)
    {
        var name = new StringBuilder(key.Length + 1);
        foreach (var c in key.ToUpperInvariant())
            name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return name.Append('.').ToString();
    }

    private static void Write(AudioClip clip, Stream file)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.FrameCount);
        file.Write(header);
        file.Write(MemoryMarshal.AsBytes(clip.Pcm.AsSpan()));
    }

    private static AudioClip? Read(string key, FileStream file)
    {
        if (!ReadHeader(file, out var rate, out var channels, out var frames))
            return null;
        var pcm = new short[frames * channels];
        file.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
        return AudioClip.FromSamples(key, pcm, rate, channels);
    }

    private static AudioClip? Open(string key, FileStream file) =>
        ReadHeader(file, out var rate, out var channels, out var frames) ? AudioClip.FromFile(key, file, HeaderBytes, frames, rate, channels) : null;

    /// <summary>The header, when it is one this game writes and the file's length is what it claims.</summary>
    private static bool ReadHeader(FileStream file, out int rate, out int channels, out int frames)
    {
        rate = channels = frames = 0;
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, false) < HeaderBytes || !header[..8].SequenceEqual(Magic))
            return false;
        rate = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        channels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        frames = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        return rate is > 0 and <= MaxSampleRate && channels is (1 or 2) && frames >= 0 && frames <= (long)rate * MaxSeconds &&
            file.Length == HeaderBytes + (long)frames * channels * sizeof(short);
    }

    private static AudioClip? Damaged(string path, string why)
    {
        Discard(path, why);
        return null;
    }

    private static void Discard(string path, string why)
    {
        Log.Warning($"sound cache: {path} does not read ({why}); rendering it again");
        TryDelete(path);
    }

    private static void KeepNewest(string key)
    {
        var files = Directory.GetFiles(Folder!, FilePrefix(key) + "*" + Extension);
        foreach (var old in files.OrderByDescending(File.GetLastWriteTimeUtc).Skip(KeptVersions))
            TryDelete(old);
        // a game closed in the middle of a write leaves its part behind; one still being written is young
        foreach (var part in Directory.EnumerateFiles(Folder!, FilePrefix(key) + "*" + PartExtension))
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(part) > AbandonedAfter)
                TryDelete(part);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next store of the same piece to try again
        }
    }
}
