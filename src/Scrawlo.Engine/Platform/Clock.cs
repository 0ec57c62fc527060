using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>
/// Wall clock. <see cref="SafeUtcNow"/> never runs backwards, not even across runs: the latest
/// time seen is kept in the preferences and a clock set back is read as that time.
/// </summary>
public static class Clock
{
    private const string HighWaterKey = "__clock_high_water";

    /// <summary>How far ahead of the clock a kept mark may be (time zones, a clock a little fast) before it counts as a clock once set ahead.</summary>
    public static readonly TimeSpan PlausibleLead = TimeSpan.FromDays(2);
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
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
            return;
        _highWater = t.ToUniversalTime();
        var now = UtcNow;
        if (_highWater - now <= PlausibleLead)
            return;
        // a clock set ahead once and put right would otherwise freeze every day-based feature until that date
        Log.Warning($"the clock's kept mark {_highWater:O} is further ahead than {PlausibleLead.TotalDays:0} days of now ({now:O}); it starts again from now");
        _highWater = now;
        Preferences.SetString(HighWaterKey, now.ToString("O", CultureInfo.InvariantCulture));
    }
}
