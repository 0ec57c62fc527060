/*
 * Converts the key lists of an animation's JSON into typed timelines, appended to the caller's
 * list. Parse handles bones itself and hands slots and draw order to helpers, each of which
 * returns the time of its last key so that Parse can take the maximum as the end time. Each key
 * list is split into parallel arrays, where index i of every array belongs to key i. Bone, slot
 * and attachment names become indices here, so playback needs no lookup by name.
 */
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// Timelines written key by key: "bones" → bone → "rotate" [[t, deg, curve?]], "translate"
/// [[t, x, y, curve?]], "scale" [[t, sx, sy, curve?]]; "slots" → slot → "attachment"
/// [[t, name|null]], "color" [[t, "#hex", curve?]]; "drawOrder" [[t, {slot: offset}]].
/// </summary>
internal static class RawTimelines
{
    /// <summary>Adds the timelines and returns the time of their last key.</summary>
    public static float Parse(JsonElement raw, SkeletonData data, List<Timeline> timelines)
    {
        var end = 0f;
        foreach (var b in JsonRead.Properties(raw, "bones"))
        {
            var bone = SkeletonJson.BoneIndex(data, b.Name);
            foreach (var t in b.Value.EnumerateObject())
            {
                var keys = t.Value;
                var n = keys.GetArrayLength();
                // Times are stored in file order without sorting, and the last entry is taken as
                // the end, so keys must be written in ascending time.
                var times = new float[n];
                var a = new float[n];
                var c = new float[n];
                var curves = new CurveType[n];
                // Number of leading entries, time included, before the optional curve. A rotate
                // key [0.5, 30, curve] has its curve at index 2, while translate and scale keys
                // have it at index 3.
                var width = t.Name == "rotate" ? 2 : 3;
                for (var i = 0; i < n; i++)
                {
                    var k = keys[i];
                    times[i] = k[0].GetSingle();
                    a[i] = k[1].GetSingle();
                    c[i] = width == 3 ? k[2].GetSingle() : 0f;
                    curves[i] = k.GetArrayLength() > width ? Curves.Parse(k[width].GetString()) : CurveType.Linear;
                }
                // The name is checked only here, after the keys are read, so an unknown timeline
                // with malformed keys fails on the keys first.
                timelines.Add(t.Name switch
                {
                    "rotate" => new RotateTimeline(bone, times, a, curves),
                    "translate" => new TranslateTimeline(bone, times, a, c, curves),
                    "scale" => new ScaleTimeline(bone, times, a, c, curves),
                    _ => throw new FormatException($"bone {b.Name}: unknown timeline '{t.Name}'"),
                });
                end = MathF.Max(end, times[^1]);
            }
        }
        foreach (var s in JsonRead.Properties(raw, "slots"))
            end = MathF.Max(end, ParseSlot(s, data, timelines));
        if (raw.TryGetProperty("drawOrder", out var order))
            end = MathF.Max(end, ParseDrawOrder(order, data, timelines));
        return end;
    }

    private static float ParseSlot(JsonProperty s, SkeletonData data, List<Timeline> timelines)
    {
        var slot = SkeletonJson.SlotIndex(data, s.Name);
        var end = 0f;
        foreach (var t in s.Value.EnumerateObject())
        {
            var keys = t.Value;
            var n = keys.GetArrayLength();
            var times = new float[n];
            for (var i = 0; i < n; i++)
                times[i] = keys[i][0].GetSingle();
            if (t.Name == "attachment")
            {
                var indices = new int[n];
                // A null name becomes -1, the index for showing no attachment. These keys carry no
                // curve, since an attachment switches rather than blends.
                for (var i = 0; i < n; i++)
                    indices[i] = keys[i][1].ValueKind == JsonValueKind.Null ? -1 : SkeletonJson.AttachmentIndex(data, slot, keys[i][1].GetString()!, "timeline");
                timelines.Add(new AttachmentTimeline(slot, times, indices));
            }
            else if (t.Name == "color")
            {
                var colors = new Color[n];
                var curves = new CurveType[n];
                for (var i = 0; i < n; i++)
                {
                    // A null colour counts as white, which leaves colours unchanged when
                    // multiplied.
                    colors[i] = Color.FromHex(keys[i][1].GetString() ?? "#ffffff");
                    curves[i] = keys[i].GetArrayLength() > 2 ? Curves.Parse(keys[i][2].GetString()) : CurveType.Linear;
                }
                timelines.Add(new ColorTimeline(slot, times, colors, curves));
            }
            else
            {
                throw new FormatException($"slot {s.Name}: unknown timeline '{t.Name}'");
            }
            // An empty key list has no last time and leaves the end as it was.
            if (n > 0)
                end = MathF.Max(end, times[^1]);
        }
        return end;
    }

    private static float ParseDrawOrder(JsonElement keys, SkeletonData data, List<Timeline> timelines)
    {
        var n = keys.GetArrayLength();
        if (n == 0)
            return 0f;
        var times = new float[n];
        var orders = new int[n][];
        for (var i = 0; i < n; i++)
        {
            times[i] = keys[i][0].GetSingle();
            orders[i] = Order(keys[i][1], data);
        }
        timelines.Add(new DrawOrderTimeline(times, orders));
        return times[^1];
    }

    /// <summary>Moves the named slots by their offsets and keeps the others in setup order around them.</summary>
    private static int[] Order(JsonElement offsets, SkeletonData data)
    {
        // The result maps draw position to slot index, back to front, with -1 marking a position
        // still free.
        var count = data.Slots.Count;
        var order = new int[count];
        Array.Fill(order, -1);
        var moved = new bool[count];
        foreach (var o in offsets.EnumerateObject())
        {
            var slot = SkeletonJson.SlotIndex(data, o.Name);
            // Offsets count from the slot's setup position, not from where earlier moves left it.
            // With four slots, slot 0 moved by 2 takes position 2. A target outside the list or
            // already taken is rejected.
            var at = slot + o.Value.GetInt32();
            if (at < 0 || at >= count || order[at] >= 0)
                throw new FormatException($"draw order: slot {o.Name} cannot move to {at}");
            order[at] = slot;
            moved[slot] = true;
        }
        // Unmoved slots fill the free positions in ascending order. With slot 0 at position 2 of
        // four, slots 1, 2 and 3 land at 0, 1 and 3, giving [1, 2, 0, 3]. The search for a free
        // position stays in range as long as each slot is named at most once.
        var next = 0;
        for (var slot = 0; slot < count; slot++)
        {
            if (moved[slot])
                continue;
            while (order[next] >= 0)
                next++;
            order[next] = slot;
        }
        return order;
    }
}
