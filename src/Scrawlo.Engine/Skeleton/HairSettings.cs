/*
 * Reads where generated hair is placed and how it is painted, falling back to defaults for absent
 * fields.
 */
using System.Numerics;
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>Where generated hair goes on the skeleton: head centre, slots per layer role, paint.</summary>
public sealed class HairSettings
{
    public Vector2 Center { get; init; }
    public string AttachmentName { get; init; } = "hair";
    public IReadOnlyDictionary<string, string> Slots { get; init; } = new Dictionary<string, string>();
    public JsonElement Paint { get; init; }

    public static HairSettings Parse(JsonElement e)
    {
        var slots = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in JsonRead.Properties(e, "slots"))
            slots[p.Name] = p.Value.GetString() ?? "";
        // Paint is cloned so it outlives the document it was parsed from. When absent it stays
        // undefined, which makes HairGenerator use its plain "hair" fill.
        return new HairSettings
        {
            Center = JsonRead.Vec2(e, "center", Vector2.Zero),
            AttachmentName = JsonRead.String(e, "attachment") ?? "hair",
            Slots = slots,
            Paint = e.TryGetProperty("paint", out var paint) ? paint.Clone() : default,
        };
    }
}
