/*
 * Builds poses from JSON on demand and caches them by name. Get follows the "base" chain
 * recursively, lays each pose's own values over a clone of its base and stores the result. Key
 * does the same for an animation key, starting from the pose it names, but caches nothing. Both
 * read their values through Parse, which turns bone, slot and chain names into checked entries.
 * Reach targets are only recorded here; solving them is left to a call on Baker.
 */
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// Named poses of the skeleton file, each optionally built on a "base" pose, resolved on first
/// use. Bone values: "r" degrees, "x"/"y" offset, "sx"/"sy" or "s" scale; "ik": chain → [x, y,
/// tilt?] in skeleton space; "slots": slot → attachment name, null, or {attachment, color}.
/// </summary>
internal sealed class PoseLibrary
{
    private readonly SkeletonData _data;
    /// <summary>
    /// Elements are kept unread until Get needs them, so a JsonDocument behind them must stay
    /// undisposed until then. Names are case-sensitive, and a repeated name keeps its last value.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _raw = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PoseDefinition> _resolved = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose base chain is being followed right now; meeting one again means a cycle.
    /// </summary>
    private readonly HashSet<string> _resolving = new(StringComparer.Ordinal);

    public PoseLibrary(SkeletonData data, JsonElement root)
    {
        _data = data;
        Baker = new PoseBaker(data.Bones, data.IkChains);
        foreach (var p in JsonRead.Properties(root, "poses"))
            _raw[p.Name] = p.Value;
    }

    public PoseBaker Baker { get; }

    /// <summary>An animation key: its pose (if any) with the key's own values laid over it.</summary>
    public PoseDefinition Key(JsonElement key)
    {
        var poseName = JsonRead.String(key, "pose");
        // The clone matters: Get hands out the cached instance, and merging into that would change
        // the pose for every later user.
        var pose = poseName == null ? new PoseDefinition() : Get(poseName).Clone();
        pose.MergeOver(Parse(key));
        return pose;
    }

    public PoseDefinition Get(string name)
    {
        if (_resolved.TryGetValue(name, out var done))
            return done;
        if (!_raw.TryGetValue(name, out var raw))
            throw new FormatException($"unknown pose '{name}'");
        // If A is based on B and B on A, the nested Get(A) finds A already in the set and throws
        // instead of recursing without end.
        if (!_resolving.Add(name))
            throw new FormatException($"pose '{name}' is its own base");
        var baseName = JsonRead.String(raw, "base");
        var pose = baseName == null ? new PoseDefinition() : Get(baseName).Clone();
        pose.MergeOver(Parse(raw));
        _resolving.Remove(name);
        _resolved[name] = pose;
        return pose;
    }

    private PoseDefinition Parse(JsonElement e)
    {
        var pose = new PoseDefinition();
        foreach (var b in JsonRead.Properties(e, "bones"))
        {
            var v = b.Value;
            // "s" fills in whichever axis has no value of its own: {"s": 2, "sx": 1} gives ScaleX
            // 1 and ScaleY 2. Values left out stay null, which lets the base pose show through
            // when merged.
            var s = JsonRead.OptFloat(v, "s");
            pose.Bones[SkeletonJson.BoneIndex(_data, b.Name)] = new BoneOffset(JsonRead.OptFloat(v, "r"), JsonRead.OptFloat(v, "x"), JsonRead.OptFloat(v, "y"),
                JsonRead.OptFloat(v, "sx") ?? s, JsonRead.OptFloat(v, "sy") ?? s);
        }
        foreach (var c in JsonRead.Properties(e, "ik"))
        {
            if (!_data.IkChains.ContainsKey(c.Name))
                throw new FormatException($"unknown reach chain '{c.Name}'");
            pose.Ik[c.Name] = new IkTarget(SkeletonJson.Point(c.Value), c.Value.GetArrayLength() > 2 ? c.Value[2].GetSingle() : 0f);
        }
        foreach (var s in JsonRead.Properties(e, "slots"))
            pose.Slots[SkeletonJson.SlotIndex(_data, s.Name)] = ParseSlot(s.Name, s.Value);
        return pose;
    }

    private SlotChange ParseSlot(string slotName, JsonElement v)
    {
        var slot = SkeletonJson.SlotIndex(_data, slotName);
        switch (v.ValueKind)
        {
            case JsonValueKind.Null:
                // Index -1 stands for no attachment; the leading true marks that as a deliberate
                // choice, unlike an object that leaves "attachment" out.
                return new SlotChange(true, -1, null);
            case JsonValueKind.String:
                return new SlotChange(true, SkeletonJson.AttachmentIndex(_data, slot, v.GetString()!, "pose"), null);
            case JsonValueKind.Object:
                // {"color": "#ff0000"} alone yields sets = false with index -1, so it carries a
                // colour but no attachment choice, while "attachment": null yields sets = true
                // with the same index.
                var sets = v.TryGetProperty("attachment", out var a);
                var index = !sets || a.ValueKind == JsonValueKind.Null ? -1 : SkeletonJson.AttachmentIndex(_data, slot, a.GetString()!, "pose");
                var color = JsonRead.String(v, "color");
                return new SlotChange(sets, index, color == null ? null : Color.FromHex(color));
            default:
                throw new FormatException($"slot {slotName}: expected an attachment name, null or an object");
        }
    }
}
