namespace Scrawlo.Engine;

/// <summary>
/// Named colours of a skin. Values may alias other keys ("=main"); shade and light tones are
/// derived unless the palette names them ("hairShade", "skinLight").
/// </summary>
public sealed class Palette
{
    private static readonly Color Missing = new(1f, 0f, 1f);
    private readonly Dictionary<string, string> _raw = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Color> _resolved = new(StringComparer.OrdinalIgnoreCase);

    public Palette() { }

    public Palette(Palette source)
    {
        foreach (var (k, v) in source._raw)
            _raw[k] = v;
    }

    public IEnumerable<string> Keys => _raw.Keys;

    /// <summary>Keys that shapes asked for but the palette lacks (drawn magenta).</summary>
    public HashSet<string> MissingKeys { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Sets a colour by "#rrggbb[aa]" or by alias "=otherKey".</summary>
    public void Set(string key, string value)
    {
        _raw[key] = value;
        _resolved.Clear();
    }

    public void Set(string key, Color color) => Set(key, ToHex(color));

    public bool Has(string key) => _raw.ContainsKey(key);

    public Color Get(string key, ColorTone tone = ColorTone.Base)
    {
        if (tone != ColorTone.Base)
        {
            var named = key + (tone == ColorTone.Shade ? "Shade" : "Light");
            return _raw.ContainsKey(named) ? Get(named) : ToneOf(Get(key), tone);
        }
        if (_resolved.TryGetValue(key, out var c))
            return c;
        c = Resolve(key, 0);
        _resolved[key] = c;
        return c;
    }

    /// <summary>Cel-shading tones: a cool, deeper shadow and a paler highlight.</summary>
    public static Color ToneOf(Color c, ColorTone tone) => tone switch
    {
        ColorTone.Shade => new Color(c.R * 0.70f + 0.02f, c.G * 0.60f + 0.02f, c.B * 0.72f + 0.07f, c.A),
        ColorTone.Light => Color.Lerp(c, Color.White, 0.45f).WithAlpha(c.A),
        _ => c,
    };

    public static string ToHex(Color c) => $"#{c.R8:x2}{c.G8:x2}{c.B8:x2}{c.A8:x2}";

    private Color Resolve(string key, int depth)
    {
        if (!_raw.TryGetValue(key, out var value) || depth > 8)
        {
            MissingKeys.Add(key);
            return Missing;
        }
        return value.StartsWith('=') ? Resolve(value[1..], depth + 1) : Color.FromHex(value);
    }
}
