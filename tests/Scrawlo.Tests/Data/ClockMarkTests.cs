using System.Globalization;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Data;

/// <summary>The clock's kept mark: a clock turned back reads as the mark, a mark from a clock once set far ahead starts again from now.</summary>
public sealed class ClockMarkTests : DataFixture
{
    private const string MarkKey = "__clock_high_water";

    [Theory]
    [InlineData(-5.0, false)]
    [InlineData(3.0, true)]
    [InlineData(40.0, true)]
    [InlineData(24.0 * 30, false)]
    [InlineData(24.0 * 365 * 3, false)]
    public void The_mark_holds_against_a_clock_turned_back_but_not_from_far_ahead(double markHoursAhead, bool holds)
    {
        var mark = Noon.AddHours(markHoursAhead);
        Preferences.SetString(MarkKey, mark.ToString("O", CultureInfo.InvariantCulture));
        var warnings = new List<string>();
        void OnLine(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }
        Log.LineWritten += OnLine;
        try
        {
            Clock.VirtualUtc = Noon;
            Assert.Equal(holds ? mark : Noon, Clock.SafeUtcNow);
            Assert.Equal(holds ? mark : Noon, Clock.SafeUtcNow);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
        var reset = markHoursAhead > 48;
        Assert.Equal(reset ? 1 : 0, warnings.Count);

        // the next run reads the mark as it was left
        Clock.VirtualUtc = Noon.AddMinutes(5);
        Assert.Equal(holds ? mark : Noon.AddMinutes(5), Clock.SafeUtcNow);
        Assert.Empty(Errors);
    }
}
