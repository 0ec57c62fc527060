/*
 * Checks how benchmark figures are read out of text and printed as a table. The inputs are
 * strings: a game log, the lines printed by the minimal programs, and JSON reports of a match or a
 * soak, so no engine has to run. Several tests print a line and parse it back, which ties the
 * printing and reading sides together. A figure that cannot be found comes back as null, which
 * keeps a missing measurement apart from a measured zero.
 */
using Scrawlo.Bench;
using Xunit;

namespace Scrawlo.Tests.Bench;

public sealed class FiguresTests
{
    // a seeded folder's log: the first-launch run, then the measured one
    private const string Log = """
        2026-12-25T04:00:20.565Z [info] content folder: /game/content
        2026-12-25T04:00:21.670Z [warn] no AI record 0; using record 1, the first of EASY
        2026-12-25T04:00:22.840Z [info] main menu ready 955 ms after the process started
        2026-12-25T04:00:29.296Z [info] renderer: llvmpipe (LLVM 15.0.6, 256 bits) (software)
        2026-12-25T04:00:30.614Z [info] main menu ready 1532 ms after the process started
        2026-12-25T04:00:30.617Z [info] stats at the main menu: resident 256.8 MB (peak 257.1 MB), managed heap 59 MB in use, 84.3 MB committed at the last collection
        2026-12-25T04:00:30.690Z [info] stats at the end: resident 231 MB (peak 299.5 MB), managed heap 65 MB in use, 84.3 MB committed at the last collection
        """;

    [Fact]
    public void The_log_gives_the_last_boot_and_the_peak_at_the_menu_not_at_the_end()
    {
        // The log holds two boots, 955 ms and 1532 ms, and the last one counts. The peak comes
        // from the stats line at the main menu (257.1), not from its resident value (256.8) or the
        // higher peak at the end (299.5).
        Assert.Equal(1532, Figures.MenuReadyMs(Log));
        Assert.Equal(257.1, Figures.MenuPeakResidentMb(Log));
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits) (software)", Figures.Renderer(Log));
    }

    [Fact]
    public void A_log_without_the_lines_gives_no_figure()
    {
        const string tutorialOnly = "2026-12-25T04:00:20.565Z [info] content folder: /game/content\n";
        Assert.Null(Figures.MenuReadyMs(tutorialOnly));
        Assert.Null(Figures.MenuPeakResidentMb(tutorialOnly));
        Assert.Null(Figures.Renderer(tutorialOnly));
    }

    [Fact]
    public void The_minimal_window_reads_back_what_it_prints()
    {
        // Time is printed in whole milliseconds, so 331.6 reads back as 332, and the bytes read
        // back as megabytes. The warning in front shows that other output is skipped.
        var printed = "WARNING: AUDIO: something\n" + Figures.MinimalWindowLine(331.6, 151L * 1024 * 1024) + "\n";
        Assert.Equal((332.0, 151.0), Figures.MinimalWindow(printed));
        Assert.Null(Figures.MinimalWindow("INFO: nothing else\n"));
    }

    [Fact]
    public void The_floors_read_back_what_they_print_and_the_log_gives_the_first_frame_on_screen()
    {
        var loop = "WARNING: GLFW: something\n" + Figures.MinimalLoopLine(12.34, 21.96, 59.94, 124L * 1024 * 1024) + "\n";
        // One decimal survives the trip: 12.34 gives 12.3, 21.96 gives 22.0 and 59.94 gives 59.9.
        // The bare start keeps none, so 40.6 gives 41.
        Assert.Equal((12.3, 22.0, 59.9, 124.0), Figures.MinimalLoop(loop));
        Assert.Equal(41, Figures.BareStartMs(Figures.BareStartLine(40.6) + "\n"));
        Assert.Equal(182, Figures.FirstFrameMs("2027-01-04T09:34:16.544Z [info] first frame on screen 182 ms after the process started\n" + Log));

        // A window line has similar figures but must not pass for a loop line.
        Assert.Null(Figures.MinimalLoop(Figures.MinimalWindowLine(331.6, 151L * 1024 * 1024)));
        Assert.Null(Figures.BareStartMs("INFO: nothing else\n"));
        Assert.Null(Figures.FirstFrameMs(Log));
    }

    [Fact]
    public void A_row_with_a_floor_shows_the_game_over_the_floor_and_one_without_shows_none()
    {
        Figure Of(params double[] values)
        {
            var figure = new Figure("ms", 0);
            foreach (var v in values)
                figure.Add(v);
            return figure;
        }
        var printed = new StringWriter();

        // The medians are 30 and 20, hence 1.50×. The third row has a floor without values, which
        // must leave the ratio out just as a null floor does.
        FigureTable.Print([new("with a floor", Of(30, 32, 28), Of(20, 21, 19), "≤ 1.5×"), new("without", Of(5), null, "—"), new("floor not measured", Of(5), Of(), "—")], printed);

        var lines = printed.ToString().Split('\n');
        // Looks for the whole cell, because the target "≤ 1.5×" in the same row contains the sign
        // too. Single also fails if a row is missing or printed twice.
        Assert.Contains("| 1.50× |", lines.Single(l => l.StartsWith("with a floor", StringComparison.Ordinal)));
        Assert.DoesNotContain("×", lines.Single(l => l.StartsWith("without", StringComparison.Ordinal)));
        Assert.DoesNotContain("×", lines.Single(l => l.StartsWith("floor not measured", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_windowed_report_gives_its_frames_and_a_headless_one_leaves_them_out()
    {
        var windowed = Figures.Match(Report(61, 2.73, "59.4", "79.9", 299216896));
        // The peak is turned from bytes into megabytes of 1024 * 1024, here about 285.4.
        Assert.Equal(new MatchFigures(61, 2.73, 59.4, 79.9, 299216896 / (1024.0 * 1024.0)), windowed);

        var headless = Figures.Match(Report(13133, 4.22, "null", "null", 160497664));
        Assert.NotNull(headless);
        Assert.Null(headless.DrawnFramesPerSecond);
        Assert.Null(headless.LongestFrameMs);
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off inside a key, an array where an object is
    /// expected, and an object that lacks the figures.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"winner\": \"P1\", \"framesPerWallSec")]
    [InlineData("[1, 2]")]
    [InlineData("{\"winner\": \"P1\"}")]
    public void A_half_written_or_foreign_file_is_not_a_report(string text)
    {
        Assert.Null(Figures.Match(text));
    }

    [Fact]
    public void A_run_of_soak_matches_is_averaged_and_a_soak_too_short_for_it_gives_none()
    {
        var soak = $$"""{"matches": 4, "reports": [{{Report(9000, 40, "null", "null", 1)}}, {{Report(60000, 1, "null", "null", 1)}}, {{Report(70000, 0, "null", "null", 1)}}, {{Report(110000, 0, "null", "null", 1)}}]}""";

        // Matches are numbered from 1 and both ends count: 2 to 3 gives (60000 + 70000) / 2 =
        // 65000 steps and (1 + 0) / 2 = 0.5 bytes. The first match with its 40 bytes stays out.
        Assert.Equal(new SteadyFigures(2, 65000, 0.5), Figures.Steady(soak, 2, 3));
        Assert.Equal(new SteadyFigures(1, 110000, 0), Figures.Steady(soak, 4, 4));
        // A range reaching past the fourth match gives null, not an average of the matches that
        // exist. A lone match report, without a list of reports, gives null as well.
        Assert.Null(Figures.Steady(soak, 3, 5));
        Assert.Null(Figures.Steady(Report(9000, 40, "null", "null", 1), 1, 1));
    }

    /// <summary>
    /// The values arrive unsorted. An even count takes the mean of the middle two, so 10, 20, 30,
    /// 40 gives 25. A single value shows no range, and no value shows a dash.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 30, 10, 20 }, "20 ms (10–30)")]
    [InlineData(new double[] { 40, 10, 20, 30 }, "25 ms (10–40)")]
    [InlineData(new double[] { 12 }, "12 ms")]
    [InlineData(new double[0], "—")]
    public void A_figure_shows_its_median_and_range(double[] values, string shown)
    {
        var figure = new Figure("ms", 0);
        foreach (var v in values)
            figure.Add(v);
        Assert.Equal(shown, figure.Describe());
    }

    /// <summary>
    /// The two frame figures are passed as text so that a caller can put a JSON null in their
    /// place, as a headless run does.
    /// </summary>
    private static string Report(double steps, double bytes, string drawn, string longest, long peak) => $$"""
        {"winner": "none", "endedBy": "timeLimit", "frames": 1200, "framesPerWallSecond": {{steps}},
         "drawnFramesPerWallSecond": {{drawn}}, "longestFrameMs": {{longest}}, "bytesPerFrameAfterOpening": {{bytes}},
         "peakResidentBytes": {{peak}}, "managedHeapBytes": 109520296, "p1": {"name": "Kairo"} }
        """;
}
