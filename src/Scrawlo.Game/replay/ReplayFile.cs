/*
 * Turns a Replay into bytes and back, checking what it reads before handing it on. Write puts a
 * plain tag and form byte in front of a gzip stream, so Read can turn a foreign or older file away
 * before unpacking anything. Read then takes header, player's controls and P2's controls in
 * exactly the order Write put them, since nothing in the stream marks where a part begins. Helpers
 * report trouble either as null with a reason or by throwing, and Read turns the exceptions it
 * expects into a reason too. Load adds the disk access and the file name.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The replay file: a short tag, then, compressed, the header as JSON and the control runs
/// (run length, stick, buttons), then whether P2's controls follow and, if so, their length and
/// runs. Files of the earlier forms (1 and 2) were played with another random source and are refused.
/// Reading refuses another version of the game and names a damaged or cut-short file; it never throws.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".scrz";
    /// <summary>
    /// Raise this whenever the layout below changes: Read accepts this one value only, and the byte
    /// sits outside the compressed part.
    /// </summary>
    private const byte Format = 3;
    private const int MaxHeaderChars = 1 << 16;
    private static readonly byte[] Tag = "SCRZRPL"u8.ToArray();

    /// <summary>
    /// Shared by Write and ReadHeader, so property names and enum names match on both sides;
    /// changing it makes stored headers read differently.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public static void Write(Replay replay, Stream output)
    {
        output.Write(Tag);
        output.WriteByte(Format);
        // The using declarations close the writer and the gzip stream on every return, which
        // flushes the compressed tail; leaveOpen keeps the caller's stream usable afterwards.
        using var zip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8);
        w.Write(JsonSerializer.Serialize(replay.Header, Json));
        WriteRuns(w, replay.Track);
        w.Write(replay.SecondTrack != null);
        if (replay.SecondTrack is not { } second)
            return;
        // P2's length is stored on its own because the header's Frames counts the player's track
        // only, and P2's may differ from it.
        w.Write(second.Frames);
        WriteRuns(w, second);
    }

    /// <summary>
    /// Stores the run count first, then each run as length, X, Y and buttons. A stick held for 90
    /// steps is one run of length 90; ReadRuns must mirror this order and these widths.
    /// </summary>
    private static void WriteRuns(BinaryWriter w, ControlTrack track)
    {
        w.Write(track.Runs);
        for (var i = 0; i < track.Runs; i++)
        {
            var v = track.Value(i);
            w.Write7BitEncodedInt(track.Length(i));
            w.Write(v.X);
            w.Write(v.Y);
            w.Write(v.Buttons);
        }
    }

    public static byte[] ToBytes(Replay replay)
    {
        using var memory = new MemoryStream();
        Write(replay, memory);
        // Complete only because Write has already closed its gzip stream by now.
        return memory.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with the reason a player can read.</summary>
    public static Replay? Read(byte[] bytes, out string error)
    {
        error = "";
        // The length test also guarantees that the form byte after the 7-byte tag exists.
        if (bytes.Length <= Tag.Length || !bytes.AsSpan(0, Tag.Length).SequenceEqual(Tag))
        {
            error = "this is not a replay file";
            return null;
        }
        var format = bytes[Tag.Length];
        if (format != Format)
        {
            error = $"this replay is stored in form {bytes[Tag.Length]}, which this version of the game does not read";
            return null;
        }
        try
        {
            // Compressed data starts at offset 8, after tag and form byte, so a 500-byte file
            // leaves 492 bytes to unpack.
            using var zip = new GZipStream(new MemoryStream(bytes, Tag.Length + 1, bytes.Length - Tag.Length - 1), CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            var header = ReadHeader(r, out error);
            if (header == null)
                return null;
            var track = ReadTrack(r, header, out error);
            if (track == null)
                return null;
            // ReadSecondTrack throws rather than returning null, so a null here means only that
            // the flag was false.
            var second = r.ReadBoolean() ? ReadSecondTrack(r, header) : null;
            // The header and the stored flag must agree on whether P2 was a player, otherwise P2
            // would be steered by the wrong source.
            if (header.SecondPlayerHuman == (second != null))
                return new Replay(header, track, second);
            error = header.SecondPlayerHuman ? "the replay file is damaged: P2's controls are missing" : "the replay file is damaged: it holds controls for a computer P2";
            return null;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or JsonException or FormatException)
        {
            error = $"the replay file is damaged or cut short ({e.Message})";
            return null;
        }
    }

    /// <summary>Reads a replay from disk; null with a reason when it is missing, unreadable or refused.</summary>
    public static Replay? Load(string path, out string error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the replay {path}: {e.Message}";
            return null;
        }
        // Read's reason does not say which file it concerns, so the name is put in front for the
        // log and the player.
        var replay = Read(bytes, out error);
        if (replay == null)
            error = $"{Path.GetFileName(path)}: {error}";
        return replay;
    }

    private static ReplayHeader? ReadHeader(BinaryReader r, out string error)
    {
        error = "";
        var text = r.ReadString();
        if (text.Length > MaxHeaderChars)
            throw new InvalidDataException("the header is too long");
        // The JSON text "null" deserializes to null without an error, hence the explicit throw.
        var header = JsonSerializer.Deserialize<ReplayHeader>(text, Json) ?? throw new InvalidDataException("the header is empty");
        // Versions must match exactly; another version is a refusal with its own message, not
        // damage, so it returns null instead of throwing.
        if (header.Version == AppInfo.Version)
            return header;
        error = $"this replay was recorded with version {header.Version} of the game and cannot be played with version {AppInfo.Version}";
        return null;
    }

    private static ControlTrack? ReadTrack(BinaryReader r, ReplayHeader header, out string error)
    {
        error = "";
        // ReadRuns stops at the stored run count and can come back short, so the total is compared
        // with the header here.
        var track = ReadRuns(r, header.Frames);
        if (track.Frames == header.Frames)
            return track;
        error = $"the replay file is cut short: {track.Frames} of {header.Frames} frames";
        return null;
    }

    /// <summary>P2's runs; the two sides' recordings may end a step apart, never more.</summary>
    private static ControlTrack ReadSecondTrack(BinaryReader r, ReplayHeader header)
    {
        var frames = r.ReadInt32();
        // For a 600-step fight, 0 to 601 pass and 602 is refused.
        if (frames < 0 || frames > header.Frames + 1)
            throw new InvalidDataException($"P2's {frames} frames for a fight of {header.Frames}");
        var track = ReadRuns(r, frames);
        return track.Frames == frames ? track : throw new InvalidDataException($"P2's controls hold {track.Frames} of {frames} frames");
    }

    private static ControlTrack ReadRuns(BinaryReader r, int frames)
    {
        var runs = r.ReadInt32();
        // Each run covers at least one frame, so there can't be more runs than frames; this also
        // bounds the capacity allocated below. A negative frame count allows zero runs only.
        if (runs < 0 || runs > Math.Max(frames, 0))
            throw new InvalidDataException($"{runs} runs for {frames} frames");
        var track = new ControlTrack(Math.Max(runs, 1));
        for (var i = 0; i < runs; i++)
        {
            var length = r.Read7BitEncodedInt();
            var frame = new ReplayFrame(r.ReadSingle(), r.ReadSingle(), r.ReadByte());
            // The length is held against the frames still open: with 100 frames and 90 read, a run
            // of 11 is refused. Comparing with the remainder avoids an overflowing sum.
            if (length <= 0 || length > frames - track.Frames || !frame.IsValid)
                throw new InvalidDataException($"run {i} does not read");
            track.AddRun(frame, length);
        }
        return track;
    }
}
