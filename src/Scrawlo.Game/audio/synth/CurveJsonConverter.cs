/*
 * Turns authored JSON into a Curve in one forward pass over the reader, collecting times and
 * values in step so that their arrays match in length; writing is not supported.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scrawlo.Game.Synth;

/// <summary>Reads a curve written as a number (440) or as points ([[0, 440], [0.1, 880]]).</summary>
public sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
            return new Curve(reader.GetSingle());
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a curve is a number or a list of [time, value] points");
        var times = new List<float>();
        var values = new List<float>();
        // Each turn starts on a point's opening bracket and ends on its closing one, so the next
        // Read finds another point or the list's end, where the reader must be left.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException("a curve point is [time, value]");
            reader.Read();
            var t = reader.GetSingle();
            reader.Read();
            var v = reader.GetSingle();
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray)
                throw new JsonException("a curve point is [time, value]");
            // Curve.Evaluate searches forward and relies on this order. Equal times pass and make
            // a jump: [[0, 1], [0.5, 1], [0.5, 3]] gives 1 until 0.5, then 3.
            if (times.Count > 0 && t < times[^1])
                throw new JsonException("curve points must be in time order");
            times.Add(t);
            values.Add(v);
        }
        if (times.Count == 0)
            throw new JsonException("a curve needs at least one point");
        return new Curve([.. times], [.. values]);
    }

    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options) =>
        throw new NotSupportedException("curves are authored, not saved");
}
