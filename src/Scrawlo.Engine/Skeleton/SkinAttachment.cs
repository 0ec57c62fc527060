/*
 * Resolves the palette references of each part's style once, at construction, into arrays where
 * entry i belongs to Source.Parts[i], so drawing can look colours up by part index.
 */
namespace Scrawlo.Engine;

/// <summary>An attachment with its colours resolved against one skin's palette, ready to draw.</summary>
public sealed class SkinAttachment
{
    public SkinAttachment(Attachment source, Palette palette)
    {
        Source = source;
        var n = source.Parts.Length;
        Fill = new Color[n];
        Shade = new Color[n];
        Light = new Color[n];
        Outline = new Color[n];
        LineColors = new Color[n][];
        for (var i = 0; i < n; i++)
        {
            var style = source.Parts[i].Style;
            Fill[i] = style.Fill.Resolve(palette);
            // Shade and light are optional in a style and fall back to the part's fill, so Fill[i]
            // has to be resolved before them.
            Shade[i] = style.Shade is { } s ? s.Color.Resolve(palette) : Fill[i];
            Light[i] = style.Light is { } l ? l.Color.Resolve(palette) : Fill[i];
            Outline[i] = style.OutlineColor.Resolve(palette);
            LineColors[i] = new Color[style.Lines.Count];
            for (var k = 0; k < style.Lines.Count; k++)
                LineColors[i][k] = style.Lines[k].Color.Resolve(palette);
        }
    }

    public Attachment Source { get; }
    public Color[] Fill { get; }
    public Color[] Shade { get; }
    public Color[] Light { get; }
    public Color[] Outline { get; }
    public Color[][] LineColors { get; }
}
