/*
 * Reads optional fields from JSON elements without making callers check for them. The named
 * readers test that the element is an object before looking up the property, because
 * TryGetProperty throws on other kinds. A missing or wrongly typed field then yields the fallback,
 * null or an empty sequence, while Points rejects malformed input.
 */
using System.Numerics;
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>Small typed readers over System.Text.Json elements for the skeleton formats.</summary>
internal static class JsonRead
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// An explicit null counts as absent; any other value counts as present, whatever its type.
    /// </summary>
    public static bool Has(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// A number in quotes is a string here, so "1.5" gives the fallback rather than being parsed.
    /// </summary>
    public static float Float(JsonElement e, string name, float fallback = 0f) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Null tells an absent value from a written 0, a difference Float hides when its fallback is
    /// 0.
    /// </summary>
    public static float? OptFloat(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;

    /// <summary>
    /// A number that is not a whole 32-bit value, such as 1.5, makes GetInt32 throw instead of
    /// giving the fallback.
    /// </summary>
    public static int Int(JsonElement e, string name, int fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : fallback;

    public static bool Bool(JsonElement e, string name, bool fallback = false) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    public static string? String(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Entries after the second are ignored, but a non-number among the first two throws.
    /// </summary>
    public static Vector2 Vec2(JsonElement e, string name, Vector2 fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2)
            return fallback;
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    /// <summary>A flat [x, y, x, y, …] list as points.</summary>
    public static List<Vector2> Points(JsonElement array)
    {
        // An odd count would leave an x without its y, so it is refused; an empty array passes and
        // gives no points.
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() % 2 != 0)
            throw new FormatException("points must be a flat list of x, y pairs");
        var points = new List<Vector2>(array.GetArrayLength() / 2);
        for (var i = 0; i + 1 < array.GetArrayLength(); i += 2)
            points.Add(new Vector2(array[i].GetSingle(), array[i + 1].GetSingle()));
        return points;
    }

    public static IEnumerable<JsonProperty> Properties(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object ? v.EnumerateObject() : [];

    /// <summary>
    /// An absent list reads as empty, so callers can loop without a check.
    /// </summary>
    public static IEnumerable<JsonElement> Items(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : [];
}
