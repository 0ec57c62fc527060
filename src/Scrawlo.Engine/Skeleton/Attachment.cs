namespace Scrawlo.Engine;

/// <summary>A drawable look of a slot: one or more painted shapes in the slot's bone space.</summary>
public sealed class Attachment(string name, IReadOnlyList<ShapePart> parts)
{
    public string Name { get; } = name;
    public ShapePart[] Parts { get; } = [.. parts];

    public int MaxVertices
    {
        get
        {
            var max = 0;
            foreach (var part in Parts)
                max = Math.Max(max, part.MaxVertices);
            return max;
        }
    }
}
