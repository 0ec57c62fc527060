using Scrawlo.Engine;

namespace Scrawlo.Game;

public static class DateTimeHelper
{
    public static DateTime GetTimeNow() => Clock.LocalNow;

    public static DateTime GetTimeNow(long ticks) => new(ticks);

    /// <summary>Whole seconds from now to the last millisecond of today, truncated.</summary>
    public static int TimeEndOfDay()
    {
        var now = GetTimeNow();
        var end = now.Date.AddDays(1).AddMilliseconds(-1);
        return (int)(end - now).TotalSeconds;
    }
}
