/*
 * Turns the JSON recipe of an attachment into painted shape parts. ParseAttachment accepts several
 * layouts and sends each part through ParsePart, which pairs the points from Outline with the
 * paint from Style and hands both to ShapePart.Build. Values the recipe leaves out come from
 * ShapeDefaults or from constants here. Colours are only parsed to references, so no palette is
 * needed at this stage. An unknown shape type throws, whereas an unsupported value for a shadow or
 * highlight just leaves the band out.
 */
using System.Numerics;
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// Reads shape attachments. A shape is "poly" (points, optional "smooth" passes), "ellipse",
/// "circle" or "limb" (a→b with end radii and muscle bulges), painted with "fill", "shade"
/// (true, a colour, or {dir, size, color}), "light", "outline" (width or 0), "outlineColor",
/// "lines" (detail strokes) and "blend": "additive".
/// </summary>
internal static class ShapeParser
{
    public static Attachment ParseAttachment(string name, JsonElement recipe, ShapeDefaults defaults)
    {
        var parts = new List<ShapePart>();
        // Three layouts are accepted: an array of parts, an object with a "parts" array, or a
        // single part written directly. Parts keep their order from the file.
        if (recipe.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in recipe.EnumerateArray())
                parts.Add(ParsePart(item, defaults));
        }
        else if (recipe.ValueKind == JsonValueKind.Object && recipe.TryGetProperty("parts", out var list))
        {
            foreach (var item in list.EnumerateArray())
                parts.Add(ParsePart(item, defaults));
        }
        else
        {
            parts.Add(ParsePart(recipe, defaults));
        }
        return new Attachment(name, parts);
    }

    public static ShapePart ParsePart(JsonElement e, ShapeDefaults defaults) => ShapePart.Build(Outline(e), Style(e, defaults));

    public static List<Vector2> Outline(JsonElement e)
    {
        // A shape without "type" is read as "poly", which makes "points" mandatory: GetProperty
        // throws when it is missing.
        var type = JsonRead.String(e, "type") ?? "poly";
        var points = type switch
        {
            "poly" => JsonRead.Points(e.GetProperty("points")),
            "ellipse" => ShapeGeometry.Ellipse(Center(e), JsonRead.Float(e, "rx"), JsonRead.Float(e, "ry"), JsonRead.Float(e, "rotation"), JsonRead.Int(e, "segments", 28)),
            "circle" => ShapeGeometry.Ellipse(Center(e), JsonRead.Float(e, "r"), JsonRead.Float(e, "r"), 0f, JsonRead.Int(e, "segments", 24)),
            "limb" => Limb(e),
            _ => throw new FormatException($"unknown shape type '{type}'"),
        };
        // Smoothing runs after the switch, so "smooth" works on ellipses and limbs as well as on
        // polygons.
        var smooth = JsonRead.Int(e, "smooth", 0);
        return smooth > 0 ? ShapeGeometry.Smooth(points, smooth) : points;
    }

    public static ShapeStyle Style(JsonElement e, ShapeDefaults defaults)
    {
        var fill = ColorRef.Parse(JsonRead.String(e, "fill") ?? "#ffffff");
        // For "outline" a number is the width and false means 0. When the property is missing, o
        // is left with ValueKind Undefined, so it falls through to the default width, as true
        // does.
        return new ShapeStyle
        {
            Fill = fill,
            Shade = Band(e, "shade", fill.WithTone(ColorTone.Shade), defaults.ShadeDirection, defaults.ShadeSize),
            Light = Band(e, "light", fill.WithTone(ColorTone.Light), defaults.LightDirection, defaults.LightSize),
            OutlineWidth = e.TryGetProperty("outline", out var o) && o.ValueKind == JsonValueKind.Number ? o.GetSingle()
                : o.ValueKind == JsonValueKind.False ? 0f : defaults.OutlineWidth,
            OutlineColor = ColorRef.Parse(JsonRead.String(e, "outlineColor") ?? "outline"),
            Lines = Lines(e),
            Additive = JsonRead.String(e, "blend") == "additive",
        };
    }

    private static Vector2 Center(JsonElement e) => new(JsonRead.Float(e, "x"), JsonRead.Float(e, "y"));

    private static List<Vector2> Limb(JsonElement e)
    {
        // With nothing given, the limb runs from the origin one unit down with radius 0.2 at both
        // ends and zero bulge. The two components of "bulge" are passed on as separate amounts.
        var bulge = JsonRead.Vec2(e, "bulge", Vector2.Zero);
        return ShapeGeometry.Limb(JsonRead.Vec2(e, "a", Vector2.Zero), JsonRead.Vec2(e, "b", new Vector2(0, -1)),
            JsonRead.Float(e, "ra", 0.2f), JsonRead.Float(e, "rb", 0.2f), bulge.X, bulge.Y, JsonRead.Float(e, "bulgeAt", 0.4f));
    }

    /// <summary>
    /// Returns null for no band, which covers a missing property as well as false, null and
    /// numbers. True takes the default direction and size with the derived tone, and a string
    /// changes only the colour. An object may override any of the three, so {"size": 0.2} keeps the
    /// default direction and derived colour.
    /// </summary>
    private static ShadeBand? Band(JsonElement e, string name, ColorRef derived, Vector2 dir, float size)
    {
        if (!e.TryGetProperty(name, out var v))
            return null;
        switch (v.ValueKind)
        {
            case JsonValueKind.True:
                return new ShadeBand(dir, size, derived);
            case JsonValueKind.String:
                return new ShadeBand(dir, size, ColorRef.Parse(v.GetString()!));
            case JsonValueKind.Object:
                var color = JsonRead.String(v, "color");
                return new ShadeBand(JsonRead.Vec2(v, "dir", dir), JsonRead.Float(v, "size", size), color == null ? derived : ColorRef.Parse(color));
            default:
                return null;
        }
    }

    private static List<ShapeLine> Lines(JsonElement e)
    {
        var lines = new List<ShapeLine>();
        foreach (var line in JsonRead.Items(e, "lines"))
        {
            // "points" is required for each line. Tapering is on unless switched off, and the
            // colour falls back to the palette key "outline", the same one Style uses for the
            // contour.
            lines.Add(new ShapeLine(JsonRead.Points(line.GetProperty("points")), JsonRead.Float(line, "width", 0.04f),
                JsonRead.Bool(line, "closed"), JsonRead.Bool(line, "taper", true), ColorRef.Parse(JsonRead.String(line, "color") ?? "outline")));
        }
        return lines;
    }
}
