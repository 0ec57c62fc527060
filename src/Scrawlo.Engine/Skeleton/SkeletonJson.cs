/*
 * Turns the JSON text of a skeleton into a filled SkeletonData. Parse creates that object and
 * hands it to one section parser after another, and each adds to it and turns names into indices
 * using what earlier sections registered, so the order of the calls matters. Animations go through
 * a PoseLibrary and become timelines, and skins are built last. Text outside the main document is
 * fetched only through the two delegates given to Parse. A broken reference or missing name ends
 * the load with a FormatException, whereas a bad recipe file from the skin folder is logged and
 * skipped.
 */
using System.Numerics;
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// Reads the skeleton format. Top level: "shapeDefaults", "palette", "bones" (parents first),
/// "slots" (back to front), "attachments" (slot → name → shape), "options" (outfit swaps), "ik"
/// (reach chains), "hair" (where generated hair goes) with "hairStyles" (inline or a resource
/// path), "powerPresets", "poses", "animations", and skins from "recipes" (inline) or every file
/// under "skinFolder". Animations are written as pose keys ("keys": time, curve, pose, bones,
/// ik, slots) that bake into timelines, and/or as raw "timelines".
/// </summary>
internal static class SkeletonJson
{
    public static SkeletonData Parse(string json, string name, Func<string, string?> loadText, Func<string, List<string>> listFolder)
    {
        // The document is disposed when Parse returns, so no JsonElement from it may be stored in
        // the result without being cloned first.
        using var doc = JsonDocument.Parse(json, JsonRead.Options);
        var root = doc.RootElement;
        var data = new SkeletonData(name) { ShapeDefaults = ParseDefaults(root) };
        // A palette entry whose value is JSON null becomes white instead of failing the load.
        foreach (var p in JsonRead.Properties(root, "palette"))
            data.BasePalette.Set(p.Name, p.Value.GetString() ?? "#ffffff");
        // Slots look up bones, attachments and options look up slots, and reach chains look up
        // bones. Moving a call ahead of the section it depends on would make valid names fail as
        // unknown.
        ParseBones(root, data);
        ParseSlots(root, data);
        ParseAttachments(root, data);
        ParseOptions(root, data);
        ParseIk(root, data);
        ParseHair(root, data, loadText);
        // The presets are kept as raw JSON beyond this method, and Clone detaches them from the
        // document that is about to be disposed.
        foreach (var p in JsonRead.Properties(root, "powerPresets"))
            data.PowerPresets[p.Name] = p.Value.Clone();
        var poses = new PoseLibrary(data, root);
        foreach (var a in JsonRead.Properties(root, "animations"))
            data.AddAnimation(ParseAnimation(a.Name, a.Value, data, poses));
        // The hair object is optional; without it, or without a defaultStyle in it, the default
        // skin is built with an empty style name.
        var defaultHair = root.TryGetProperty("hair", out var hair) ? JsonRead.String(hair, "defaultStyle") ?? "" : "";
        data.DefaultSkin = data.BuildSkin(new SkinLook("default", 0, defaultHair, new Dictionary<string, string>(), new Dictionary<string, string>(), HairLook.Plain));
        // Inline recipes are parsed without a catch, so a bad one aborts the whole load, unlike
        // the files read by LoadRecipes.
        foreach (var recipe in JsonRead.Items(root, "recipes"))
            data.AddSkins(SkinRecipe.Parse(recipe));
        var folder = JsonRead.String(root, "skinFolder");
        if (folder != null)
            LoadRecipes(data, folder, loadText, listFolder);
        return data;
    }

    private static void LoadRecipes(SkeletonData data, string folder, Func<string, string?> loadText, Func<string, List<string>> listFolder)
    {
        foreach (var path in listFolder(folder))
        {
            var text = loadText(path);
            if (text == null)
                continue;
            // Each file has its own try, so one malformed recipe costs only that file and the loop
            // goes on to the next. Exception types outside the filter still end the load.
            try
            {
                data.AddSkins(SkinRecipe.Parse(text));
            }
            catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
            {
                Log.Error($"skin recipe {path}: {e.Message}");
            }
        }
    }

    private static ShapeDefaults ParseDefaults(JsonElement root)
    {
        if (!root.TryGetProperty("shapeDefaults", out var d))
            return new ShapeDefaults();
        // A plain instance supplies the value for each field the JSON leaves out, so the defaults
        // are defined once, in ShapeDefaults, and a document may override just one of them.
        var fallback = new ShapeDefaults();
        return new ShapeDefaults
        {
            OutlineWidth = JsonRead.Float(d, "outline", fallback.OutlineWidth),
            ShadeDirection = JsonRead.Vec2(d, "shadeDir", fallback.ShadeDirection),
            ShadeSize = JsonRead.Float(d, "shadeSize", fallback.ShadeSize),
            LightDirection = JsonRead.Vec2(d, "lightDir", fallback.LightDirection),
            LightSize = JsonRead.Float(d, "lightSize", fallback.LightSize),
        };
    }

    /// <summary>
    /// A bone's index is the bone count at the moment it is added, so index and list position
    /// agree. Skeleton relies on this and on parents coming first: its constructor picks the
    /// already built parent by index. For example, a root gets 0 and an arm below it gets 1.
    /// </summary>
    private static void ParseBones(JsonElement root, SkeletonData data)
    {
        foreach (var b in JsonRead.Items(root, "bones"))
        {
            var boneName = JsonRead.String(b, "name") ?? throw new FormatException("a bone needs a name");
            var parentName = JsonRead.String(b, "parent");
            BoneData? parent = null;
            if (parentName != null)
            {
                var pi = data.FindBoneIndex(parentName);
                // Only bones added so far can be found, so this rejects a parent listed later, a
                // misspelt one, and a bone that names itself.
                if (pi < 0)
                    throw new FormatException($"bone {boneName}: parent {parentName} must come first");
                parent = data.Bones[pi];
            }
            // An absent scale must read as 1, because 0 would collapse the bone and whatever hangs
            // from it.
            data.AddBone(new BoneData(data.Bones.Count, boneName, parent)
            {
                X = JsonRead.Float(b, "x"),
                Y = JsonRead.Float(b, "y"),
                Rotation = JsonRead.Float(b, "rotation"),
                Length = JsonRead.Float(b, "length"),
                ScaleX = JsonRead.Float(b, "scaleX", 1f),
                ScaleY = JsonRead.Float(b, "scaleY", 1f),
            });
        }
        if (data.Bones.Count == 0)
            throw new FormatException("a skeleton needs bones");
    }

    /// <summary>
    /// List order becomes slot index, and Skeleton starts its draw order as 0, 1, 2 and so on, so
    /// reordering the JSON changes what covers what.
    /// </summary>
    private static void ParseSlots(JsonElement root, SkeletonData data)
    {
        foreach (var s in JsonRead.Items(root, "slots"))
        {
            var slotName = JsonRead.String(s, "name") ?? throw new FormatException("a slot needs a name");
            var bone = data.FindBoneIndex(JsonRead.String(s, "bone") ?? "");
            if (bone < 0)
                throw new FormatException($"slot {slotName}: unknown bone");
            var index = data.Slots.Count;
            // Both per-slot lists get their entry before InternAttachment is called with this
            // index, which keeps them parallel to the slot list.
            data.AttachmentNames.Add([]);
            data.BaseAttachments.Add([]);
            var attachment = JsonRead.String(s, "attachment");
            // The attachment is only interned by name here, since its shape is read later by
            // ParseAttachments. An index of -1 means the slot starts with no attachment.
            data.AddSlot(new SlotData(index, slotName, data.Bones[bone])
            {
                Color = Color.FromHex(JsonRead.String(s, "color") ?? "#ffffff"),
                AttachmentIndex = attachment == null ? -1 : data.InternAttachment(index, attachment),
            });
        }
    }

    private static void ParseAttachments(JsonElement root, SkeletonData data)
    {
        foreach (var slot in JsonRead.Properties(root, "attachments"))
        {
            // Resolved outside the try, so an unknown slot is reported with its own message and
            // not as a fault in one attachment.
            var index = SlotIndex(data, slot.Name);
            foreach (var a in slot.Value.EnumerateObject())
            {
                try
                {
                    data.SetBaseAttachment(index, ShapeParser.ParseAttachment(a.Name, a.Value, data.ShapeDefaults));
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
                {
                    // Rethrown with slot and attachment name, because the inner message alone
                    // would not tell which shape in a large document is wrong.
                    throw new FormatException($"attachment {slot.Name}/{a.Name}: {e.Message}");
                }
            }
        }
    }

    /// <summary>
    /// Each option value becomes a list of triples: slot, attachment asked for, attachment used in
    /// its place. With "head": {"cap": null}, the triple is the index of head, the index of cap,
    /// and -1 for none.
    /// </summary>
    private static void ParseOptions(JsonElement root, SkeletonData data)
    {
        foreach (var o in JsonRead.Properties(root, "options"))
        {
            var option = new SkinOption(o.Name, JsonRead.String(o.Value, "default") ?? "");
            foreach (var value in JsonRead.Properties(o.Value, "values"))
            {
                var swaps = new List<(int, int, int)>();
                foreach (var slot in value.Value.EnumerateObject())
                {
                    var s = SlotIndex(data, slot.Name);
                    foreach (var swap in slot.Value.EnumerateObject())
                    {
                        // The replacement must already be a known name of the slot, while the name
                        // being replaced may be new and is interned on the next line. The lookup
                        // runs first, so an unknown name cannot be made valid by mapping it to
                        // itself.
                        var actual = swap.Value.ValueKind == JsonValueKind.Null ? -1 : AttachmentIndex(data, s, swap.Value.GetString()!, $"option {o.Name}");
                        swaps.Add((s, data.InternAttachment(s, swap.Name), actual));
                    }
                }
                option.Values[value.Name] = swaps;
            }
            // Checked at load time, so a default that matches no value is reported here with the
            // option's name.
            if (!option.Values.ContainsKey(option.Default))
                throw new FormatException($"option {o.Name}: default '{option.Default}' is not one of its values");
            data.Options[o.Name] = option;
        }
    }

    private static void ParseIk(JsonElement root, SkeletonData data)
    {
        foreach (var c in JsonRead.Properties(root, "ik"))
        {
            var end = JsonRead.String(c.Value, "end");
            // Upper and lower bones are required, and BoneIndex throws when either is missing. The
            // end bone is optional and stored as -1 when absent, but a name that is given must
            // exist.
            data.IkChains[c.Name] = new IkChain(c.Name, BoneIndex(data, JsonRead.String(c.Value, "upper")), BoneIndex(data, JsonRead.String(c.Value, "lower")),
                end == null ? -1 : BoneIndex(data, end), JsonRead.Float(c.Value, "bend", 1f));
        }
    }

    private static void ParseHair(JsonElement root, SkeletonData data, Func<string, string?> loadText)
    {
        if (root.TryGetProperty("hair", out var hair))
            data.Hair = HairSettings.Parse(hair);
        if (!root.TryGetProperty("hairStyles", out var styles))
            return;
        // An object holds the styles inline; otherwise the value is taken as a path for loadText.
        // If that returns null, HairStyles is left as it was, but malformed JSON in the loaded
        // text ends the load.
        if (styles.ValueKind == JsonValueKind.Object)
        {
            data.HairStyles = HairStyle.ParseAll(styles);
            return;
        }
        var text = loadText(styles.GetString() ?? "");
        if (text == null)
            return;
        using var doc = JsonDocument.Parse(text, JsonRead.Options);
        data.HairStyles = HairStyle.ParseAll(doc.RootElement);
    }

    /// <summary>
    /// The length starts at the last key's time, and raw timelines and events can only extend it.
    /// With the last key at 0.4, timelines ending at 0.5 and an event at 0.6, it becomes 0.6. An
    /// explicit "duration" replaces this value, even with a shorter one.
    /// </summary>
    private static Animation ParseAnimation(string name, JsonElement e, SkeletonData data, PoseLibrary poses)
    {
        try
        {
            var timelines = new List<Timeline>();
            var end = 0f;
            var keys = new List<(float Time, CurveType Curve, PoseDefinition Pose)>();
            foreach (var k in JsonRead.Items(e, "keys"))
            {
                var pose = poses.Key(k);
                // Baking must come before BuildKeyTimelines, which reads only the Bones and Slots
                // of the finished pose.
                poses.Baker.Bake(pose);
                keys.Add((JsonRead.Float(k, "time"), Curves.Parse(JsonRead.String(k, "curve")), pose));
            }
            if (keys.Count > 0)
            {
                BuildKeyTimelines(keys, timelines);
                // Takes the last key in file order, not the largest time; the keys are not sorted
                // here, so they should be written in ascending time.
                end = keys[^1].Time;
            }
            if (e.TryGetProperty("timelines", out var raw))
                end = MathF.Max(end, RawTimelines.Parse(raw, data, timelines));
            var events = new List<AnimationEvent>();
            foreach (var ev in JsonRead.Items(e, "events"))
            {
                var evt = new AnimationEvent(JsonRead.String(ev, "name") ?? "", JsonRead.Float(ev, "time"));
                events.Add(evt);
                end = MathF.Max(end, evt.Time);
            }
            return new Animation(name, JsonRead.Float(e, "duration", end), timelines, events, JsonRead.Float(e, "hold", -1f));
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FormatException($"animation {name}: {ex.Message}");
        }
    }

    /// <summary>
    /// Collects which bones each channel touches in any key, then writes one timeline per bone and
    /// channel with a value at every key. A bone missing from a key therefore returns to its
    /// neutral value there and does not hold the previous one: rotated by 30 only in the middle of
    /// three keys, it gets 0, 30, 0. Untouched bones get no timeline. The times and curves arrays
    /// are shared by these bone timelines, so none may alter them.
    /// </summary>
    private static void BuildKeyTimelines(List<(float Time, CurveType Curve, PoseDefinition Pose)> keys, List<Timeline> timelines)
    {
        var n = keys.Count;
        var times = new float[n];
        var curves = new CurveType[n];
        var rotated = new SortedSet<int>();
        var moved = new SortedSet<int>();
        var scaled = new SortedSet<int>();
        var slots = new SortedSet<int>();
        for (var i = 0; i < n; i++)
        {
            times[i] = keys[i].Time;
            curves[i] = keys[i].Curve;
            foreach (var (bone, o) in keys[i].Pose.Bones)
            {
                if (o.Rotate != null)
                    rotated.Add(bone);
                // One axis is enough to need the timeline; the axis left out is filled with 0 for
                // translation, and likewise with 1 for scale below.
                if (o.X != null || o.Y != null)
                    moved.Add(bone);
                if (o.ScaleX != null || o.ScaleY != null)
                    scaled.Add(bone);
            }
            foreach (var slot in keys[i].Pose.Slots.Keys)
                slots.Add(slot);
        }
        foreach (var bone in rotated)
            timelines.Add(new RotateTimeline(bone, times, Values(keys, bone, o => o.Rotate ?? 0f), curves));
        foreach (var bone in moved)
            timelines.Add(new TranslateTimeline(bone, times, Values(keys, bone, o => o.X ?? 0f), Values(keys, bone, o => o.Y ?? 0f), curves));
        foreach (var bone in scaled)
            timelines.Add(new ScaleTimeline(bone, times, Values(keys, bone, o => o.ScaleX ?? 1f, 1f), Values(keys, bone, o => o.ScaleY ?? 1f, 1f), curves));
        foreach (var slot in slots)
            AddSlotTimelines(keys, slot, timelines);
    }

    /// <summary>
    /// The unset value covers keys that don't mention the bone, while pick covers keys that mention
    /// it without this field. Both must give the same neutral value, which is why the scale calls
    /// state 1 twice.
    /// </summary>
    private static float[] Values(List<(float Time, CurveType Curve, PoseDefinition Pose)> keys, int bone, Func<BoneOffset, float> pick, float unset = 0f)
    {
        var values = new float[keys.Count];
        for (var i = 0; i < keys.Count; i++)
            values[i] = keys[i].Pose.Bones.TryGetValue(bone, out var o) ? pick(o) : unset;
        return values;
    }

    /// <summary>
    /// Unlike bones, slots get entries only from keys that change them. Attachment and colour keep
    /// separate time lists because a key may set just one: with the attachment set at 0 and 0.4 and
    /// the colour at 0.2, the lists are 0, 0.4 and 0.2. Attachment changes carry no curve.
    /// </summary>
    private static void AddSlotTimelines(List<(float Time, CurveType Curve, PoseDefinition Pose)> keys, int slot, List<Timeline> timelines)
    {
        var attachTimes = new List<float>();
        var attachments = new List<int>();
        var colorTimes = new List<float>();
        var colors = new List<Color>();
        var colorCurves = new List<CurveType>();
        foreach (var (time, curve, pose) in keys)
        {
            if (!pose.Slots.TryGetValue(slot, out var change))
                continue;
            // A flag decides this, not the index, because -1 is itself a meaningful attachment
            // value.
            if (change.SetsAttachment)
            {
                attachTimes.Add(time);
                attachments.Add(change.Attachment);
            }
            if (change.Color is { } c)
            {
                colorTimes.Add(time);
                colors.Add(c);
                colorCurves.Add(curve);
            }
        }
        if (attachTimes.Count > 0)
            timelines.Add(new AttachmentTimeline(slot, [.. attachTimes], [.. attachments]));
        if (colorTimes.Count > 0)
            timelines.Add(new ColorTimeline(slot, [.. colorTimes], [.. colors], [.. colorCurves]));
    }

    internal static int SlotIndex(SkeletonData data, string name)
    {
        var i = data.FindSlotIndex(name);
        return i >= 0 ? i : throw new FormatException($"unknown slot '{name}'");
    }

    /// <summary>
    /// A null name is looked up as empty text, so callers can pass an optional JSON string directly
    /// and still get the exception for an unknown bone.
    /// </summary>
    internal static int BoneIndex(SkeletonData data, string? name)
    {
        var i = data.FindBoneIndex(name ?? "");
        return i >= 0 ? i : throw new FormatException($"unknown bone '{name}'");
    }

    /// <summary>
    /// The slot must be a valid index, since the error message reads its name; the where text tells
    /// the reader which part of the document asked.
    /// </summary>
    internal static int AttachmentIndex(SkeletonData data, int slot, string name, string where)
    {
        var i = data.FindAttachmentIndex(slot, name);
        return i >= 0 ? i : throw new FormatException($"{where}: slot {data.Slots[slot].Name} has no attachment '{name}'");
    }

    /// <summary>
    /// Reads the first two elements as x and y and ignores further ones; an array with fewer than
    /// two throws.
    /// </summary>
    internal static Vector2 Point(JsonElement array) => new(array[0].GetSingle(), array[1].GetSingle());
}
