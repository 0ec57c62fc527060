using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>
/// Wall clock. <see cref="SafeUtcNow"/> never runs backwards, not even across runs: the latest
/// time seen is kept in the preferences and a clock set back is read as that time.
/// </summary>
public static class Clock
{
    private const string HighWaterKey = "__clock_high_water";
    private static DateTime? _virtualUtc;
    private static DateTime _highWater = DateTime.MinValue;
    private static bool _loaded;

    /// <summary>Headless runs and tests fix the clock; null returns to the system clock.</summary>
    public static DateTime? VirtualUtc
    {
        get => _virtualUtc;
        set
        {
            _virtualUtc = value;
            _loaded = false;
            _highWater = DateTime.MinValue;
        }
    }

    public static TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public static DateTime UtcNow => _virtualUtc ?? DateTime.UtcNow;

    public static DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZone), DateTimeKind.Local);

    public static DateTime SafeUtcNow
    {
        get
        {
            LoadHighWater();
            var now = UtcNow;
            if (now <= _highWater)
                return _highWater;
            var persistedAt = _highWater;
            _highWater = now;
            // a minute's granularity is enough and keeps the store from being written every frame
            if ((now - persistedAt).TotalSeconds >= 60)
                Preferences.SetString(HighWaterKey, now.ToString("O", CultureInfo.InvariantCulture));
            return now;
        }
    }

    public static DateTime SafeLocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(SafeUtcNow, TimeZone), DateTimeKind.Local);

    private static void LoadHighWater()
    {
        if (_loaded)
            return;
        _loaded = true;
        var text = Preferences.GetString(HighWaterKey);
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
            _highWater = t.ToUniversalTime();
    }
}
