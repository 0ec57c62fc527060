using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Scrawlo.Desktop;

/// <summary>
/// One frame's wall time split by <see cref="FramePart"/>, with what it drew: batches flushed,
/// draw calls inside them, vertices, texture uploads and glyphs. The loop marks the end of each
/// part; the draw context counts.
/// </summary>
public sealed class FrameBreakdown
{
    private static readonly FramePart[] Parts = Enum.GetValues<FramePart>();

    private readonly double[] _ms = new double[Parts.Length];
    private readonly StringBuilder _text = new(160);
    private long _lap = Stopwatch.GetTimestamp();

    public int Batches { get; set; }
    public int DrawCalls { get; set; }
    public int Vertices { get; set; }
    public int TextureUploads { get; set; }
    public long UploadedBytes { get; set; }
    public int Glyphs { get; set; }

    /// <summary>The time since the last mark belongs to <paramref name="part"/>.</summary>
    public void Mark(FramePart part)
    {
        var now = Stopwatch.GetTimestamp();
        _ms[(int)part] += Stopwatch.GetElapsedTime(_lap, now).TotalMilliseconds;
        _lap = now;
    }

    public double Milliseconds(FramePart part) => _ms[(int)part];

    /// <summary>Ready for the next frame; its time starts now.</summary>
    public void Clear()
    {
        Array.Clear(_ms);
        Batches = DrawCalls = Vertices = TextureUploads = Glyphs = 0;
        UploadedBytes = 0;
    }

    public string Describe()
    {
        _text.Clear();
        foreach (var part in Parts)
            _text.Append(CultureInfo.InvariantCulture, $"{Name(part)} {_ms[(int)part]:0.0} ms, ");
        _text.Append(CultureInfo.InvariantCulture,
            $"drawn: {Batches} batches, {DrawCalls} draw calls, {Vertices} vertices, {TextureUploads} texture uploads ({UploadedBytes / 1024.0:0} KB), {Glyphs} glyphs from the font atlases; ");
        return _text.ToString();
    }

    private static string Name(FramePart part) => part switch
    {
        FramePart.Simulation => "simulation",
        FramePart.Ui => "UI",
        FramePart.Draw => "draw submission",
        FramePart.Swap => "buffer swap",
        _ => "waiting",
    };
}
