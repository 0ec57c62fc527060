/*
 * Reads a vowel point from a two-element JSON array, the time in seconds and then the vowel name,
 * and refuses to write one. The name is checked against Formants during parsing, so an unknown
 * vowel fails with the recipe that holds it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scrawlo.Game.Synth;

public sealed class VowelPointJsonConverter : JsonConverter<VowelPoint>
{
    public override VowelPoint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a vowel point is [time, \"vowel\"]");
        reader.Read();
        var time = reader.GetSingle();
        reader.Read();
        var vowel = reader.GetString() ?? "";
        // Has to land on the closing bracket: in [0.2, "a", 1] it lands on the 1, and the array is
        // refused.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("a vowel point is [time, \"vowel\"]");
        if (!Formants.IsKnown(vowel))
            throw new JsonException($"unknown vowel '{vowel}'");
        return new VowelPoint(time, vowel);
    }

    public override void Write(Utf8JsonWriter writer, VowelPoint value, JsonSerializerOptions options) =>
        throw new NotSupportedException("vowels are authored, not saved");
}
