using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>
/// A colour as written in shape data: a literal "#rrggbb[aa]" or a palette key ("skin",
/// "hair:shade", "aura:light@0.5"), resolved against a skin's palette when the skin is built.
/// </summary>
public readonly record struct ColorRef(string? Key, Color Literal, ColorTone Tone, float Alpha)
{
    public static ColorRef Of(Color color) => new(null, color, ColorTone.Base, 1f);

    public static ColorRef Parse(string text)
    {
        var alpha = 1f;
        var at = text.IndexOf('@');
        if (at >= 0)
        {
            float.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out alpha);
            text = text[..at];
        }
        if (text.StartsWith('#'))
            return new ColorRef(null, Color.FromHex(text), ColorTone.Base, alpha);
        var tone = ColorTone.Base;
        var colon = text.IndexOf(':');
        if (colon >= 0)
        {
            tone = text[(colon + 1)..].Equals("shade", StringComparison.OrdinalIgnoreCase) ? ColorTone.Shade : ColorTone.Light;
            text = text[..colon];
        }
        return new ColorRef(text, Color.White, tone, alpha);
    }

    /// <summary>The same reference one tone darker or lighter (used for derived shading).</summary>
    public ColorRef WithTone(ColorTone tone) => this with { Tone = tone };

    public Color Resolve(Palette palette)
    {
        var c = Key == null ? Literal : palette.Get(Key, Tone);
        if (Key == null && Tone != ColorTone.Base)
            c = Palette.ToneOf(c, Tone);
        return c.WithAlpha(c.A * Alpha);
    }
}
