using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Local times of the profile as ISO 8601 text with the offset of the clock's time zone. Reading
/// converts to that zone; the edges of the calendar (the profile's "never" date), which no offset
/// can shift, keep their wall-clock reading.
/// </summary>
public sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    private const string WallClock = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";
    private const int OffsetLength = 6;

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString() ?? throw new JsonException("a date-time must be text");
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            return AsLocal(TimeZoneInfo.ConvertTime(moment, Clock.TimeZone).DateTime);
        var wall = text.Length > OffsetLength && text[^OffsetLength] is '+' or '-' ? text[..^OffsetLength] : text;
        if (DateTime.TryParseExact(wall, WallClock, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
            return AsLocal(local);
        throw new JsonException($"not a date-time: {text}");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        var wall = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
        var offset = Clock.TimeZone.GetUtcOffset(wall);
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        writer.WriteStringValue(wall.ToString(WallClock, CultureInfo.InvariantCulture) + sign + offset.ToString("hh':'mm", CultureInfo.InvariantCulture));
    }

    private static DateTime AsLocal(DateTime wall) => DateTime.SpecifyKind(wall, DateTimeKind.Local);
}
