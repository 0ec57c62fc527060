/*
 * Feeds argument lists to LaunchOptions.Parse and checks its two outcomes: options with a null
 * error, or null options with a message. Nothing is launched; the parser is called directly. Path
 * cases work in a temporary folder made for each test and deleted afterwards, and placeholders in
 * the test data are replaced by real paths inside it.
 */
using Scrawlo.Desktop;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Desktop;

/// <summary>The command line: a bad value is one message (and exit 2), never a run doing something else or a stack trace.</summary>
public sealed class LaunchOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder and Dispose removes
    /// it with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("scrawlo-flags-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Enum.TryParse alone would accept several of these: a comma list is combined, a number
    /// without a name such as 5 or -1 is taken, and the space before HARD is trimmed. The parser
    /// must refuse them all the same.
    /// </summary>
    [Theory]
    [InlineData("--mode", "VERSUS,SURVIVAL", "--mode takes one of")]
    [InlineData("--mode", "1,2", "--mode takes one of")]
    [InlineData("--mode", "TOWER", "--mode takes one of")]
    [InlineData("--mode", "5", "--mode takes one of")]
    [InlineData("--mode", "-1", "--mode takes one of")]
    [InlineData("--difficulty", "EASY,HELL", "--difficulty takes one of")]
    [InlineData("--difficulty", "EASY|HELL", "--difficulty takes one of")]
    [InlineData("--difficulty", " HARD", "--difficulty takes one of")]
    [InlineData("--data-dir", "{file}", "is a file")]
    [InlineData("--data-dir", "{file}/below", "which is a file")]
    [InlineData("--data-dir", "{long}", "too long")]
    [InlineData("--report", "{dir}", "is a folder")]
    [InlineData("--report", "{file}/report.json", "cannot be written")]
    [InlineData("--analytics-log", "{file}/events.jsonl", "cannot be written")]
    [InlineData("--analytics-log", "{dir}", "is a folder")]
    [InlineData("--host", "70000", "a port from 0 to 65535")]
    [InlineData("--join", "127.0.0.1", "an address is host:port")]
    [InlineData("--join", "127.0.0.1:0", "an address is host:port")]
    [InlineData("--join", ":7777", "an address is host:port")]
    [InlineData("--frame-delay", "5", "--frame-delay takes 0 to 4 or auto")]
    [InlineData("--net-sim", "delay=fifty", "--net-sim takes delay=MS")]
    [InlineData("--net-sim", "loss=101", "not a known setting within its range")]
    [InlineData("--net-sim", "speed=3", "not a known setting within its range")]
    public void A_bad_value_is_refused_with_a_message(string flag, string value, string expected)
    {
        var options = LaunchOptions.Parse([flag, Fill(value)], out var error);

        Assert.Null(options);
        Assert.Contains(expected, error);
        // The message must fit on one line, which also rules out a stack trace.
        Assert.DoesNotContain("\n", error);
    }

    /// <summary>
    /// Names match in any letter case, and a number counts when it belongs to a defined value: 2
    /// gives SURVIVAL.
    /// </summary>
    [Theory]
    [InlineData("--mode", "SURVIVAL", GameMode.SURVIVAL)]
    [InlineData("--mode", "traning", GameMode.TRANING)]
    [InlineData("--mode", "2", GameMode.SURVIVAL)]
    [InlineData("--difficulty", "hell", GameDifficult.HELL)]
    [InlineData("--difficulty", "0", GameDifficult.EASY)]
    public void One_name_or_number_is_taken(string flag, string value, object expected)
    {
        var options = LaunchOptions.Parse([flag, value], out var error);

        Assert.Null(error);
        // The expected value is typed object so that one theory can serve two enums; equality
        // still demands the right enum type.
        Assert.Equal(expected, flag == "--mode" ? options!.Mode : options!.Difficulty);
    }

    [Fact]
    public void Writable_report_and_log_paths_are_taken_and_nothing_is_left_behind()
    {
        // The folder "out" does not exist yet, so a missing parent must not make the path
        // unwritable.
        var report = Path.Combine(_dir, "out", "report.json");
        var events = Path.Combine(_dir, "events.jsonl");

        var options = LaunchOptions.Parse(["--report", report, "--analytics-log", events, "--data-dir", Path.Combine(_dir, "data")], out var error);

        Assert.Null(error);
        Assert.Equal(report, options!.Report);
        // Looks for the two files only; folders made during the parse would not fail the test.
        Assert.False(File.Exists(report) || File.Exists(events));
    }

    /// <summary>
    /// Attribute arguments must be constants, so cases carry {file}, {dir} or {long}, swapped here
    /// for paths in this test's folder. The file is written first so that {file} names something
    /// that exists, and {long} ends in a name of 300 characters, past the 255 that common file
    /// systems allow.
    /// </summary>
    private string Fill(string value)
    {
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "x");
        return value
            .Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{dir}", _dir, StringComparison.Ordinal)
            .Replace("{long}", Path.Combine(_dir, new string('d', 300)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_online_flags_read_as_a_player_types_them_and_one_game_cannot_both_host_and_join()
    {
        // The brackets keep the colons of the IPv6 address apart from the one before the port, and
        // are gone from the parsed host. The space after the first comma must be tolerated.
        var join = LaunchOptions.Parse(["--join", "[::1]:7777", "--frame-delay", "auto", "--net-sim", "delay=50, jitter=15,loss=5"], out var error);
        Assert.Null(error);
        Assert.Equal(("::1", 7777), join!.JoinAddress);
        Assert.Equal(FrameDelayChoice.Auto, join.FrameDelay);
        // Only three settings were given; the fourth value, 1, is what remains when the text does
        // not mention it.
        Assert.Equal(new LinkConditions(50, 15, 5, 1), join.NetSim);

        // The same address form and port are valid alone, so it is the pair that is refused.
        Assert.Null(LaunchOptions.Parse(["--host", "7777", "--join", "127.0.0.1:7777"], out error));
        Assert.Contains("do not go together", error);
        Assert.Null(LaunchOptions.Parse(["--host", "7777", "--two-players"], out error));
        Assert.Contains("do not go with", error);
    }
}
