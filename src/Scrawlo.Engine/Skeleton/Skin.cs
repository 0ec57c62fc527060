namespace Scrawlo.Engine;

/// <summary>
/// A fighter's look: its palette and, for every slot and attachment name, the resolved attachment
/// (or none). Built from a recipe when the skeleton loads, so switching skins allocates nothing.
/// </summary>
public sealed class Skin
{
    private readonly SkinAttachment?[][] _attachments;

    public Skin(string name, Palette palette, SkinAttachment?[][] attachments)
    {
        Name = name;
        Palette = palette;
        _attachments = attachments;
        AuraColor = palette.Has("aura") ? palette.Get("aura") : Color.White;
        HairColor = palette.Has("hair") ? palette.Get("hair") : Color.Black;
    }

    public string Name { get; }
    public Palette Palette { get; }

    /// <summary>The glow colour of this look; the default after-image colour.</summary>
    public Color AuraColor { get; }

    public Color HairColor { get; }

    /// <summary>Power level within the recipe (0 = base form).</summary>
    public int Level { get; init; }

    public string? RecipeName { get; init; }

    public SkinAttachment? GetAttachment(int slot, int index)
    {
        if (index < 0 || (uint)slot >= (uint)_attachments.Length)
            return null;
        var row = _attachments[slot];
        return (uint)index < (uint)row.Length ? row[index] : null;
    }
}
