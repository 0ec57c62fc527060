/*
 * Parses named hair styles from JSON into layers of spikes and raw extra shapes. ParseAll takes
 * each property of the root as one style and Parse reads its body; HairGenerator later turns the
 * result into painted shapes.
 */
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>A named hair shape set: layers of spikes plus any extra shapes (a bun, a headband).</summary>
public sealed class HairStyle(string name, IReadOnlyList<HairLayer> layers, IReadOnlyList<(string Role, JsonElement Shape)> extras)
{
    public string Name { get; } = name;
    public IReadOnlyList<HairLayer> Layers { get; } = layers;
    public IReadOnlyList<(string Role, JsonElement Shape)> Extras { get; } = extras;

    public static Dictionary<string, HairStyle> ParseAll(JsonElement root)
    {
        // Names ignore case, so a later style whose name differs just in case replaces the earlier
        // one.
        var styles = new Dictionary<string, HairStyle>(StringComparer.OrdinalIgnoreCase);
        foreach (var style in root.EnumerateObject())
            styles[style.Name] = Parse(style.Name, style.Value);
        return styles;
    }

    private static HairStyle Parse(string name, JsonElement e)
    {
        var layers = new List<HairLayer>();
        foreach (var layer in JsonRead.Items(e, "layers"))
        {
            var spikes = new List<HairSpike>();
            foreach (var s in JsonRead.Items(layer, "spikes"))
            {
                // Spikes are positional arrays: [90, 0.5, 12] is a spike with no bend, and a
                // fourth number sets the bend.
                if (s.GetArrayLength() < 3)
                    throw new FormatException($"hair style {name}: a spike needs angle, length, half width");
                spikes.Add(new HairSpike(s[0].GetSingle(), s[1].GetSingle(), s[2].GetSingle(), s.GetArrayLength() > 3 ? s[3].GetSingle() : 0f));
            }
            layers.Add(new HairLayer(JsonRead.String(layer, "slot") ?? "back", JsonRead.Float(layer, "from"), JsonRead.Float(layer, "to"),
                JsonRead.Float(layer, "base", 0.6f), JsonRead.Float(layer, "close", 0f), spikes));
        }
        var extras = new List<(string, JsonElement)>();
        // Extras stay as JSON until hair is built, so each is cloned to remain readable after its
        // document is disposed.
        foreach (var extra in JsonRead.Items(e, "extras"))
            extras.Add((JsonRead.String(extra, "slot") ?? "back", extra.Clone()));
        return new HairStyle(name, layers, extras);
    }
}
