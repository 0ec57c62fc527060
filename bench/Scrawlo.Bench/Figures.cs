/*
 * Holds both ends of the text that the benchmark's processes hand to each other: the methods
 * ending in Line write a figure as a sentence, and the patterns read it back. Readers of logs and
 * printed output give null when their line is absent, and the JSON readers when the text does not
 * parse or lacks what they need. Numbers are written and parsed with the invariant culture, so a
 * machine's decimal comma cannot break the match. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Scrawlo.Bench;

/// <summary>Reads the figures out of what the game and the minimal window leave behind: log lines, printed lines and JSON reports.</summary>
public static partial class Figures
{
    /// <summary>
    /// Divides byte counts in both the printed lines and the JSON reports, so that memory figures
    /// from either source compare.
    /// </summary>
    private const double Megabyte = 1024.0 * 1024.0;

    [GeneratedRegex(@"main menu ready (\d+(?:\.\d+)?) ms after the process started")]
    private static partial Regex MenuReadyLine();

    [GeneratedRegex(@"first frame on screen (\d+(?:\.\d+)?) ms after the process started")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"bare start: (\d+(?:\.\d+)?) ms after the process started")]
    private static partial Regex BareStartPattern();

    /// <summary>
    /// The lazy gap skips whatever stands between the heading and the peak, but stays on one line,
    /// since a dot does not match a line break.
    /// </summary>
    [GeneratedRegex(@"stats at the main menu: .*?\(peak (\d+(?:\.\d+)?) MB\)")]
    private static partial Regex MenuStatsLine();

    [GeneratedRegex(@"\[info\] renderer: (.+)")]
    private static partial Regex RendererLine();

    [GeneratedRegex(@"minimal window: first frame (\d+(?:\.\d+)?) ms after the process started, peak resident (\d+(?:\.\d+)?) MB")]
    private static partial Regex MinimalWindowPattern();

    [GeneratedRegex(@"minimal loop: (\d+(?:\.\d+)?) frames over 20 ms per minute, longest frame (\d+(?:\.\d+)?) ms, (\d+(?:\.\d+)?) fps, peak resident (\d+(?:\.\d+)?) MB")]
    private static partial Regex MinimalLoopPattern();

    /// <summary>
    /// The wording must stay in step with MinimalLoopPattern, which expects these four numbers in
    /// this order; a change to one alone makes MinimalLoop give null.
    /// </summary>
    public static string MinimalLoopLine(double over20PerMinute, double longestMs, double fps, long peakResidentBytes) => string.Create(CultureInfo.InvariantCulture,
        $"minimal loop: {over20PerMinute:0.0} frames over 20 ms per minute, longest frame {longestMs:0.0} ms, {fps:0.0} fps, peak resident {peakResidentBytes / Megabyte:0.0} MB");

    /// <summary>
    /// Reads the first matching line, unlike the log readers, which go through LastNumber and take
    /// the last.
    /// </summary>
    public static (double Over20PerMinute, double LongestMs, double Fps, double PeakResidentMb)? MinimalLoop(string output)
    {
        var found = MinimalLoopPattern().Match(output);
        if (!found.Success)
            return null;
        return (Number(found.Groups[1].Value), Number(found.Groups[2].Value), Number(found.Groups[3].Value), Number(found.Groups[4].Value));
    }

    /// <summary>Milliseconds from the process start to the ready main menu, from the log's last such line.</summary>
    public static double? MenuReadyMs(string log) => LastNumber(MenuReadyLine(), log);

    /// <summary>Milliseconds from the process start to the first frame on screen, from the log.</summary>
    public static double? FirstFrameMs(string log) => LastNumber(FirstFrameLine(), log);

    /// <summary>
    /// Rounded to whole milliseconds, which BareStartPattern accepts because its decimals are
    /// optional.
    /// </summary>
    public static string BareStartLine(double ms) => string.Create(CultureInfo.InvariantCulture, $"bare start: {ms:0} ms after the process started");

    public static double? BareStartMs(string output) => LastNumber(BareStartPattern(), output);

    /// <summary>Peak resident megabytes at the ready main menu, from the log's last <c>--stats</c> line there.</summary>
    public static double? MenuPeakResidentMb(string log) => LastNumber(MenuStatsLine(), log);

    public static string? Renderer(string log)
    {
        var found = RendererLine().Matches(log);
        return found.Count > 0 ? found[^1].Groups[1].Value.Trim() : null;
    }

    /// <summary>
    /// Read back by MinimalWindow in the process that started the window, so wording and order must
    /// match MinimalWindowPattern.
    /// </summary>
    public static string MinimalWindowLine(double firstFrameMs, long peakResidentBytes) => string.Create(CultureInfo.InvariantCulture,
        $"minimal window: first frame {firstFrameMs:0} ms after the process started, peak resident {peakResidentBytes / Megabyte:0.0} MB");

    public static (double FirstFrameMs, double PeakResidentMb)? MinimalWindow(string output)
    {
        var found = MinimalWindowPattern().Match(output);
        if (!found.Success)
            return null;
        return (Number(found.Groups[1].Value), Number(found.Groups[2].Value));
    }

    /// <summary>A match report's figures; null when the text is not a report.</summary>
    public static MatchFigures? Match(string json)
    {
        // A report cut off half way through writing fails to parse and so gives null, which lets a
        // caller poll the file until it is whole.
        try
        {
            using var doc = JsonDocument.Parse(json);
            return Match(doc.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The mean steps per second and bytes per frame of matches <paramref name="first"/> to <paramref name="last"/> of a soak (counted from 1); null without one of them.</summary>
    public static SteadyFigures? Steady(string soakJson, int first, int last)
    {
        try
        {
            using var doc = JsonDocument.Parse(soakJson);
            if (!doc.RootElement.TryGetProperty("reports", out var reports) || reports.ValueKind != JsonValueKind.Array)
                return null;
            // Matches count from 1 and both ends are included: 11 to 20 skips ten reports and
            // takes ten. OfType drops the reports that could not be read, which leaves the list
            // short.
            var later = reports.EnumerateArray().Skip(first - 1).Take(last - first + 1).Select(Match).OfType<MatchFigures>().ToList();
            // One missing or unreadable match voids the whole range, rather than giving a mean
            // over fewer matches than the label claims.
            if (later.Count < last - first + 1)
                return null;
            // Averaged over just the matches that carry the figure, and null when none does; the
            // steps per second are still given.
            var bytes = later.Select(m => m.BytesPerFrame).OfType<double>().ToList();
            return new SteadyFigures(later.Count, later.Average(m => m.StepsPerSecond), bytes.Count > 0 ? bytes.Average() : null);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The steps per second decide whether this is a report at all; the other figures stay null
    /// when absent, also through the division by Megabyte. The check for an object comes first
    /// because looking up a property on another kind of element throws.
    /// </summary>
    private static MatchFigures? Match(JsonElement report)
    {
        if (report.ValueKind != JsonValueKind.Object || Field(report, "framesPerWallSecond") is not { } steps)
            return null;
        return new MatchFigures(
            steps,
            Field(report, "bytesPerFrameAfterOpening"),
            Field(report, "drawnFramesPerWallSecond"),
            Field(report, "longestFrameMs"),
            Field(report, "peakResidentBytes") / Megabyte,
            Field(report, "setUpFrameMs"),
            Field(report, "framesOver20MsPerMinute"));
    }

    private static double? Field(JsonElement report, string name) =>
        report.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : null;

    /// <summary>
    /// The last match wins, so when a log holds the same line from several starts, the latest one
    /// counts.
    /// </summary>
    private static double? LastNumber(Regex pattern, string text)
    {
        var found = pattern.Matches(text);
        return found.Count > 0 ? Number(found[^1].Groups[1].Value) : null;
    }

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
