/*
 * Builds the JSON options that CharacterInfo.Load deserializes with. Create registers converters
 * for enums, vectors and colours, and the serializer calls them wherever a value of such a type
 * occurs. Both vector converters read through ReadXyz, which throws JsonException on a wrong shape
 * or an unknown member; Load catches that and returns null.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>How the fight's designer data reads as JSON: public fields, enums by name, vectors as {x, y, z}, colours as "#RRGGBB(AA)".</summary>
public static class FightJson
{
    /// <summary>
    /// Converters must be added before first use, because the serializer locks an options object
    /// once it has worked with it.
    /// </summary>
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        // The data classes expose public fields, which the serializer ignores unless IncludeFields
        // is set; every record would then keep its initial values and fail the maxHP check.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new ColorConverter());
        return options;
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A z member is accepted and dropped.
            var v = ReadXyz(ref reader);
            return new Vector2(v.X, v.Y);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteEndObject();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadXyz(ref reader);

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // This also turns away a JSON null, so GetString below cannot return null.
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException("a colour is a \"#RRGGBB\" text");
            return Color.FromHex(reader.GetString()!);
        }

        /// <summary>
        /// Alpha is written even when opaque: channels 255, 128, 0, 255 give "#FF8000FF".
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
    }

    /// <summary>
    /// Starts on the opening brace and ends on the closing one, where the serializer expects a
    /// converter to stop. Omitted members stay 0 and a repeated one takes its last value:
    /// {"x":3,"y":4} gives (3, 4, 0).
    /// </summary>
    private static Vector3 ReadXyz(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a vector is an object {\"x\":..,\"y\":..}");
        var v = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var f = reader.GetSingle();
            // PropertyNameCaseInsensitive does not reach into a custom converter, so both cases
            // are listed here.
            switch (name)
            {
                case "x" or "X":
                    v.X = f;
                    break;
                case "y" or "Y":
                    v.Y = f;
                    break;
                case "z" or "Z":
                    v.Z = f;
                    break;
                default:
                    throw new JsonException($"unknown vector member {name}");
            }
        }
        return v;
    }
}
