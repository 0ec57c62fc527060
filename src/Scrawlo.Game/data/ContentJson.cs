using System.Text.Json;
using System.Text.Json.Serialization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Reads designer data assets: records by public field name. A member the record does not have
/// is refused, so a misspelt field or an asset of another kind is caught instead of read as defaults.
/// </summary>
public static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The asset at a resource path as <typeparamref name="T"/>, or null with what went wrong.</summary>
    public static T? Read<T>(string path, out string problem) where T : class
    {
        problem = "";
        if (!Resources.Exists(path))
        {
            problem = "is missing";
            return null;
        }
        var text = Resources.LoadText(path);
        if (text == null)
        {
            problem = "cannot be read";
            return null;
        }
        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, Options);
            if (asset == null)
                problem = "is empty";
            return asset;
        }
        catch (JsonException e)
        {
            problem = $"is not a {typeof(T).Name} ({e.Message})";
            return null;
        }
    }
}
