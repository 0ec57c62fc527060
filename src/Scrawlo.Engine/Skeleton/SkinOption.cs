namespace Scrawlo.Engine;

/// <summary>
/// An outfit choice of the skeleton ("sleeves": none / short / long): each value swaps the
/// attachments some slots show (logical name → actual attachment, -1 = hidden).
/// </summary>
public sealed class SkinOption(string name, string defaultValue)
{
    public string Name { get; } = name;
    public string Default { get; } = defaultValue;
    public Dictionary<string, List<(int Slot, int Logical, int Actual)>> Values { get; } = new(StringComparer.OrdinalIgnoreCase);
}
