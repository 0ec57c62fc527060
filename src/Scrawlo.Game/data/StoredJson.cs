using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scrawlo.Game;

/// <summary>
/// Reads a stored object member by member when it does not read whole: a member of the wrong
/// type is left out (its field keeps its default) and the others are kept.
/// </summary>
public static class StoredJson
{
    /// <summary>The object, with the names of the members that had to be left out; null when the text is not a JSON object at all.</summary>
    public static T? Read<T>(string text, JsonSerializerOptions options, out List<string> dropped) where T : class
    {
        dropped = new List<string>();
        try
        {
            return JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException)
        {
            // read it member by member below
        }
        JsonObject whole;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed)
                return null;
            whole = parsed;
        }
        catch (JsonException)
        {
            return null;
        }
        var kept = new JsonObject();
        foreach (var (name, value) in whole)
        {
            if (Reads<T>(new JsonObject { [name] = value?.DeepClone() }, options))
                kept[name] = value?.DeepClone();
            else
                dropped.Add(name);
        }
        return kept.Deserialize<T>(options);
    }

    private static bool Reads<T>(JsonObject single, JsonSerializerOptions options)
    {
        try
        {
            single.Deserialize<T>(options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
