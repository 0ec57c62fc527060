/*
 * Holds one parsed skeleton and builds skins from looks, with a shared cache of skeletons by
 * resource path. SkeletonJson fills an instance through the internal Add, Intern and Set methods,
 * and calls BuildSkin or AddSkins once palette, options and hair are in place. Bones, slots and
 * attachment names are addressed by list position, so AttachmentNames and BaseAttachments must
 * stay parallel to Slots and to one another. BuildSkin lays outfit swaps, then generated hair,
 * over the base attachments. Lookups by name give -1 or null when the name is unknown.
 */
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// The shared fighter skeleton: bones, slots, shape attachments, outfit options, hair styles,
/// skins built from recipes, and animations. Loaded once per resource path.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>
    /// Reads and writes happen under a lock on this dictionary. A null value records a load that
    /// failed, which differs from a path not yet tried.
    /// </summary>
    private static readonly Dictionary<string, SkeletonData?> Cache = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Name to position in Bones. If two bones share a name, both stay in the list but the later
    /// one owns the name here; _slotIndex works the same way for Slots.
    /// </summary>
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Animation> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Keys of the form "kind:name" that ReportMissing has already logged for this skeleton.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal SkeletonData(string name) => Name = name;

    public string Name { get; }
    public List<BoneData> Bones { get; } = [];
    public List<SlotData> Slots { get; } = [];
    /// <summary>
    /// Outer index is the slot, inner index the attachment. BaseAttachments has the same layout,
    /// with null where a name is known but has no base shape.
    /// </summary>
    internal List<List<string>> AttachmentNames { get; } = [];
    internal List<List<Attachment?>> BaseAttachments { get; } = [];
    public Palette BasePalette { get; } = new();
    public ShapeDefaults ShapeDefaults { get; internal set; } = new();
    public Dictionary<string, SkinOption> Options { get; } = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, HairStyle> HairStyles { get; internal set; } = new(StringComparer.OrdinalIgnoreCase);
    public HairSettings Hair { get; internal set; } = new();
    public Dictionary<string, JsonElement> PowerPresets { get; } = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, IkChain> IkChains { get; } = new(StringComparer.Ordinal);

    /// <summary>The look built from the base palette and default options.</summary>
    public Skin? DefaultSkin { get; internal set; }

    /// <summary>The largest vertex list of any attachment in any skin (the draw buffer size).</summary>
    public int MaxVertices { get; private set; }

    public IReadOnlyCollection<Animation> Animations => _animations.Values;
    public IReadOnlyCollection<Skin> Skins => _skins.Values;

    /// <summary>The skeleton at a resource path ("Skeleton/Fighter"), parsed once; null with one log line when missing or malformed.</summary>
    public static SkeletonData? Load(string resourcePath)
    {
        // a worker may be parsing it ahead of the first screen: the caller waits for that parse
        lock (Cache)
            return LoadLocked(resourcePath);
    }

    private static SkeletonData? LoadLocked(string resourcePath)
    {
        // A cached null is returned as well, so a missing or malformed skeleton is not read and
        // logged again until ClearCache.
        if (Cache.TryGetValue(resourcePath, out var cached))
            return cached;
        SkeletonData? data = null;
        var json = Resources.LoadText(resourcePath);
        if (json != null)
        {
            try
            {
                data = SkeletonJson.Parse(json, resourcePath, Resources.LoadText, Resources.List);
            }
            catch (Exception e) when (e is FormatException or JsonException or KeyNotFoundException or InvalidOperationException)
            {
                Log.Error($"skeleton {resourcePath}: {e.Message}");
            }
        }
        // Failures of the kinds caught above are stored too. Another exception type leaves before
        // this line, so the next Load of that path tries again.
        Cache[resourcePath] = data;
        return data;
    }

    /// <summary>Parses skeleton JSON that references no other resources (tests, tools). Throws FormatException on bad data.</summary>
    public static SkeletonData Parse(string json, string name) => SkeletonJson.Parse(json, name, _ => null, _ => []);

    public static void ClearCache()
    {
        // Skeletons already handed out stay usable. The next Load of the same path parses anew and
        // returns a different instance.
        lock (Cache)
            Cache.Clear();
    }

    public int FindBoneIndex(string name) => _boneIndex.TryGetValue(name, out var i) ? i : -1;

    public int FindSlotIndex(string name) => _slotIndex.TryGetValue(name, out var i) ? i : -1;

    public Animation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    /// <summary>
    /// Linear search; gives -1 for an unknown name, but the slot itself must be a valid index or
    /// the list access throws.
    /// </summary>
    public int FindAttachmentIndex(int slot, string name) => AttachmentNames[slot].IndexOf(name);

    public IReadOnlyList<string> GetAttachmentNames(int slot) => AttachmentNames[slot];

    /// <summary>Builds (or rebuilds) every power level's skin of a recipe.</summary>
    public List<Skin> AddSkins(SkinRecipe recipe)
    {
        // PowerPresets must be filled before this call, because Derive works out the looks from
        // them. A look whose name is already taken replaces that skin.
        var skins = new List<Skin>();
        foreach (var look in recipe.Derive(PowerPresets))
            skins.Add(BuildSkin(look, recipe.Name));
        return skins;
    }

    public Skin BuildSkin(SkinLook look, string? recipeName = null)
    {
        // Works on a copy, so the look's colours do not leak into BasePalette or other skins.
        var palette = new Palette(BasePalette);
        foreach (var (key, value) in look.Palette)
            palette.Set(key, value);
        // Keyed by slot and attachment index. A null value means "show nothing here", which is why
        // the table loop tests for the key and not for a null result. Hair runs after options and
        // so wins where both set the same entry.
        var overrides = new Dictionary<(int Slot, int Index), Attachment?>();
        ApplyOptions(look, overrides);
        ApplyHair(look, overrides);
        var table = new SkinAttachment?[Slots.Count][];
        for (var s = 0; s < Slots.Count; s++)
        {
            // Row sizes are read after ApplyHair, since that call can intern a new attachment name
            // and lengthen the list.
            var row = new SkinAttachment?[AttachmentNames[s].Count];
            for (var i = 0; i < row.Length; i++)
            {
                var source = overrides.TryGetValue((s, i), out var o) ? o : BaseAttachments[s][i];
                if (source == null)
                    continue;
                row[i] = new SkinAttachment(source, palette);
                MaxVertices = Math.Max(MaxVertices, source.MaxVertices);
            }
            table[s] = row;
        }
        if (palette.MissingKeys.Count > 0)
            Log.Error($"skin {look.Name}: palette has no {string.Join(", ", palette.MissingKeys)}");
        var skin = new Skin(look.Name, palette, table) { Level = look.Level, RecipeName = recipeName };
        // Names ignore case here, so building "Fire" after "fire" replaces the entry.
        _skins[look.Name] = skin;
        return skin;
    }

    /// <summary>One log line per unknown name, so a per-frame request cannot flood the log.</summary>
    internal void ReportMissing(string kind, string name)
    {
        // Add returns false for a repeat, which skips the log line.
        if (_reported.Add(kind + ":" + name))
            Log.Error($"skeleton {Name}: no {kind} '{name}'");
    }

    internal void AddBone(BoneData bone)
    {
        // The bone's Index must equal its position in this list, because FindBoneIndex results are
        // used to index Bones. ParseBones ensures it by passing the current count.
        Bones.Add(bone);
        _boneIndex[bone.Name] = bone.Index;
    }

    internal void AddSlot(SlotData slot)
    {
        Slots.Add(slot);
        _slotIndex[slot.Name] = slot.Index;
    }

    internal void AddAnimation(Animation animation) => _animations[animation.Name] = animation;

    /// <summary>The index of an attachment name in a slot, adding the name (with no base shape) when new.</summary>
    internal int InternAttachment(int slot, string name)
    {
        // Names are appended and not removed, so an index stays valid once given out. With names
        // [a, b], asking for "b" gives 1 and asking for "c" appends it and gives 2.
        var names = AttachmentNames[slot];
        var i = names.IndexOf(name);
        if (i >= 0)
            return i;
        names.Add(name);
        // Keeps the shape list as long as the name list; without it SetBaseAttachment and
        // BuildSkin would index past the end.
        BaseAttachments[slot].Add(null);
        return names.Count - 1;
    }

    internal void SetBaseAttachment(int slot, Attachment attachment)
    {
        // Fills the empty place if a slot or swap named this attachment earlier; a second shape
        // under one name replaces the first.
        var i = InternAttachment(slot, attachment.Name);
        BaseAttachments[slot][i] = attachment;
        MaxVertices = Math.Max(MaxVertices, attachment.MaxVertices);
    }

    private void ApplyOptions(SkinLook look, Dictionary<(int, int), Attachment?> overrides)
    {
        foreach (var option in Options.Values)
        {
            // Loops over the known options, so outfit entries for other option names have no
            // effect.
            var value = look.Outfit.TryGetValue(option.Name, out var v) ? v : option.Default;
            if (!option.Values.TryGetValue(value, out var swaps))
            {
                ReportMissing($"{option.Name} outfit", value);
                // This lookup relies on the default being among the values, which
                // SkeletonJson.ParseOptions checks before it stores an option.
                swaps = option.Values[option.Default];
            }
            // Takes the shape from BaseAttachments, not from earlier overrides, so swaps do not
            // chain. The swap (3, 0, 2) makes entry 0 of slot 3 show shape 2, and (3, 0, -1) hides
            // it.
            foreach (var (slot, logical, actual) in swaps)
                overrides[(slot, logical)] = actual < 0 ? null : BaseAttachments[slot][actual];
        }
    }

    private void ApplyHair(SkinLook look, Dictionary<(int, int), Attachment?> overrides)
    {
        if (Hair.Slots.Count == 0)
            return;
        if (!HairStyles.TryGetValue(look.HairStyle, out var style))
        {
            // With no such style the base attachments of the hair slots stay in place.
            ReportMissing("hair style", look.HairStyle);
            return;
        }
        var parts = HairGenerator.Build(style, look.Hair, Hair, ShapeDefaults, ColorRef.Parse("aura"));
        foreach (var (role, slotName) in Hair.Slots)
        {
            var slot = FindSlotIndex(slotName);
            if (slot < 0)
                throw new FormatException($"hair slot '{slotName}' is not a slot");
            var index = InternAttachment(slot, Hair.AttachmentName);
            // A role for which the style generated no parts gets null, which clears hair from that
            // slot.
            overrides[(slot, index)] = parts.TryGetValue(role, out var list) ? new Attachment(Hair.AttachmentName, list) : null;
        }
    }
}
