/*
 * Reads a look from JSON and expands it into one SkinLook per power level. Parse stores the base
 * values in the properties and keeps the level elements unread in _levels. Derive then replays
 * those levels over running copies of the base values and takes a snapshot after each one. Levels
 * therefore build up: a colour set by level 1 stays until a later level replaces it. Preset names
 * are checked only in Derive, against the dictionary passed to it.
 */
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// A fighter's look as data: palette, hair style, outfit options and hair look, plus power levels
/// that each change what they name on top of the level before ("preset" pulls in a shared power
/// look first). Level 0 is named after the recipe, level k gets "_k" unless it names itself.
/// </summary>
public sealed class SkinRecipe
{
    private readonly List<JsonElement> _levels = [];

    public required string Name { get; init; }
    public string HairStyle { get; init; } = "spiky_up";
    public Dictionary<string, string> Palette { get; init; } = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, string> Outfit { get; init; } = new(StringComparer.OrdinalIgnoreCase);
    public HairLook Hair { get; init; } = HairLook.Plain;

    public int LevelCount => _levels.Count + 1;

    public static SkinRecipe Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, JsonRead.Options);
        return Parse(doc.RootElement);
    }

    public static SkinRecipe Parse(JsonElement e)
    {
        var name = JsonRead.String(e, "name");
        if (string.IsNullOrWhiteSpace(name))
            throw new FormatException("a skin recipe needs a name");
        var recipe = new SkinRecipe
        {
            Name = name,
            HairStyle = JsonRead.String(e, "hair") ?? "spiky_up",
            Hair = ReadLook(e, HairLook.Plain),
        };
        Fill(recipe.Palette, e, "palette");
        Fill(recipe.Outfit, e, "outfit");
        // Clone detaches each level from its JsonDocument. Parse(string) disposes that document on
        // return, and Derive would otherwise fail when it reads the levels later.
        foreach (var level in JsonRead.Items(e, "levels"))
            recipe._levels.Add(level.Clone());
        return recipe;
    }

    /// <summary>Every power level's look, level 0 first; presets come from the skeleton's shared power looks.</summary>
    public List<SkinLook> Derive(IReadOnlyDictionary<string, JsonElement> presets)
    {
        // Working copies keep the recipe itself unchanged, so Derive can run again, even with
        // other presets.
        var palette = new Dictionary<string, string>(Palette, StringComparer.OrdinalIgnoreCase);
        var outfit = new Dictionary<string, string>(Outfit, StringComparer.OrdinalIgnoreCase);
        var hairStyle = HairStyle;
        var hair = Hair;
        var looks = new List<SkinLook> { new(Name, 0, hairStyle, Copy(palette), Copy(outfit), hair) };
        for (var i = 0; i < _levels.Count; i++)
        {
            var level = _levels[i];
            var preset = JsonRead.String(level, "preset");
            if (preset != null)
            {
                if (!presets.TryGetValue(preset, out var p))
                    throw new FormatException($"skin recipe {Name}: unknown power preset '{preset}'");
                // The preset goes first so that the level's own entries win where both name the
                // same key.
                Apply(p, palette, outfit, ref hairStyle, ref hair);
            }
            Apply(level, palette, outfit, ref hairStyle, ref hair);
            var levelName = JsonRead.String(level, "name") ?? $"{Name}_{i + 1}";
            // Later levels keep writing to the same two dictionaries; without copies, each look
            // would end up with the last level's colours and outfit.
            looks.Add(new SkinLook(levelName, i + 1, hairStyle, Copy(palette), Copy(outfit), hair));
        }
        return looks;
    }

    private static void Apply(JsonElement e, Dictionary<string, string> palette, Dictionary<string, string> outfit, ref string hairStyle, ref HairLook hair)
    {
        Fill(palette, e, "palette");
        Fill(outfit, e, "outfit");
        hairStyle = JsonRead.String(e, "hair") ?? hairStyle;
        hair = ReadLook(e, hair);
    }

    private static HairLook ReadLook(JsonElement e, HairLook current) => new(
        JsonRead.Float(e, "hairScale", current.Scale),
        JsonRead.Float(e, "hairLift", current.Lift),
        JsonRead.Float(e, "glow", current.Glow));

    /// <summary>
    /// Overwrites matching keys and leaves the rest, which is what makes levels cumulative. Values
    /// other than strings and booleans keep their raw JSON text, so 2.50 is stored as "2.50".
    /// </summary>
    private static void Fill(Dictionary<string, string> target, JsonElement e, string name)
    {
        foreach (var p in JsonRead.Properties(e, name))
        {
            target[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => p.Value.GetRawText(),
            };
        }
    }

    private static Dictionary<string, string> Copy(Dictionary<string, string> source) => new(source, StringComparer.OrdinalIgnoreCase);
}
