using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The brushes the stage painters share: parallax layers sized to what the camera can reach,
/// sky gradients, ridge lines, tiled drifting bands, star fields and weather. One per stage build;
/// its random source is seeded by the stage so a stage always looks the same.
/// </summary>
public sealed class StageBuilder(GameObject root, StageArea area, int seed)
{
    public const string GroundName = "GROUND";
    public const string GroundDetailName = "GROUND_DETAIL";

    public GameObject Root { get; } = root;
    public StageArea Area { get; } = area;
    public Random Random { get; } = new(seed);
    public float Ground => Area.Ground;

    /// <summary>A layer that moves by <paramref name="follow"/> of the camera's travel (0 = fixed in the world).</summary>
    public GameObject Layer(string name, float follow)
    {
        var layer = new GameObject(name, Root.Transform);
        if (follow > 0f)
        {
            var parallax = layer.AddComponent<ParallaxLayer>();
            parallax.Follow = new Vector2(follow, follow);
            parallax.Reference = Area.Reference;
        }
        return layer;
    }

    /// <summary>The part of the layer's own space the camera can ever show.</summary>
    public Rect Cover(GameObject layer) => Area.Cover(layer.GetComponent<ParallaxLayer>()?.Follow ?? Vector2.Zero);

    public StageShapes Shapes(GameObject layer, int order, string name = "Shapes", Material? material = null)
    {
        var shapes = new GameObject(name, layer.Transform).AddComponent<StageShapes>();
        shapes.SortingOrder = order;
        if (material != null)
            shapes.Material = material;
        return shapes;
    }

    /// <summary>Bands of vertical gradient through the stops (top first), solid above and below them.</summary>
    public StageShapes Sky(GameObject layer, int order, params (float Y, Color Color)[] stops)
    {
        var cover = Cover(layer);
        var sky = Shapes(layer, order, "Sky");
        sky.AddRect(new Rect(cover.X, stops[0].Y, cover.Width, MathF.Max(0f, cover.YMax - stops[0].Y)), stops[0].Color);
        for (var i = 0; i + 1 < stops.Length; i++)
            sky.AddGradientRect(new Rect(cover.X, stops[i + 1].Y, cover.Width, stops[i].Y - stops[i + 1].Y), stops[i].Color, stops[i + 1].Color);
        var last = stops[^1];
        sky.AddRect(new Rect(cover.X, cover.Y, cover.Width, MathF.Max(0f, last.Y - cover.Y)), last.Color);
        return sky;
    }

    /// <summary>A gradient from clear at <paramref name="top"/> to <paramref name="color"/> at <paramref name="bottom"/> across the layer: haze at a range's foot.</summary>
    public void Haze(StageShapes shapes, GameObject layer, float top, float bottom, Color color)
    {
        var cover = Cover(layer);
        shapes.AddGradientRect(new Rect(cover.X, bottom, cover.Width, top - bottom), color.WithAlpha(0f), color);
        shapes.AddRect(new Rect(cover.X, cover.Y, cover.Width, MathF.Max(0f, bottom - cover.Y)), color);
    }

    /// <summary>
    /// The top line of a range across the layer: fractal noise around <paramref name="baseY"/>;
    /// <paramref name="sharpness"/> 0 gives rolling hills, 1 jagged peaks.
    /// </summary>
    public List<Vector2> RidgeLine(GameObject layer, float baseY, float height, float step, float frequency, float sharpness, int noiseSeed)
    {
        var cover = Cover(layer);
        var line = new List<Vector2>();
        for (var x = cover.X; ; x += step)
        {
            var xx = MathF.Min(x, cover.XMax);
            var n = StageNoise.Fractal(xx * frequency, 0.5f, 4, 0, noiseSeed);
            var peak = 1f - MathF.Abs(2f * n - 1f);
            var h = n + (peak - n) * sharpness;
            // a little jitter so no two steps line up
            var jitter = (Random.NextSingle() - 0.5f) * step * 0.35f;
            line.Add(new Vector2(xx, baseY + h * height + jitter * sharpness));
            if (xx >= cover.XMax)
                break;
        }
        return line;
    }

    /// <summary>A ridge line closed down to the bottom of what the layer can show.</summary>
    public Vector2[] Range(GameObject layer, List<Vector2> ridge)
    {
        var cover = Cover(layer);
        var points = new Vector2[ridge.Count + 2];
        for (var i = 0; i < ridge.Count; i++)
            points[i] = ridge[i];
        points[^2] = new Vector2(ridge[^1].X, cover.Y);
        points[^1] = new Vector2(ridge[0].X, cover.Y);
        return points;
    }

    /// <summary>
    /// One peak, lit from the left: a jagged silhouette down to <paramref name="bottom"/>, its right
    /// face in <paramref name="shadow"/>, and a ragged cap of snow or light when a cap colour is given.
    /// </summary>
    public void Mountain(StageShapes shapes, Vector2 peak, float left, float right, float bottom, Color body, Color shadow, Color? cap = null, float capDepth = 0f)
    {
        var leftSlope = Slope(peak, new Vector2(peak.X - left, bottom), 6);
        var rightSlope = Slope(peak, new Vector2(peak.X + right, bottom), 6);
        var outline = new List<Vector2>();
        for (var i = leftSlope.Count - 1; i >= 1; i--)
            outline.Add(leftSlope[i]);
        outline.AddRange(rightSlope);
        shapes.AddPolygon([.. outline], body);
        var face = new List<Vector2>(rightSlope);
        face.Add(new Vector2(peak.X + right * 0.18f, bottom));
        face.Add(Vector2.Lerp(peak, new Vector2(peak.X + right * 0.18f, bottom), 0.45f) + new Vector2(Between(-3f, 3f), 0f));
        shapes.AddPolygon([.. face], shadow);
        if (cap is not { } capColor || capDepth <= 0f)
            return;
        var line = peak.Y - capDepth;
        var snow = new List<Vector2>();
        var leftEnd = Crossing(leftSlope, line, snow, true);
        snow.Reverse();
        var rightEnd = Crossing(rightSlope, line, snow, false);
        const int teeth = 6;
        for (var t = 1; t < teeth; t++)
        {
            var x = rightEnd.X + (leftEnd.X - rightEnd.X) * t / teeth;
            var dip = t % 2 == 1 ? capDepth * Between(0.3f, 0.6f) : 0f;
            snow.Add(new Vector2(x, line - dip));
        }
        shapes.AddPolygon([.. snow], capColor);
    }

    /// <summary>Adds the slope's points above a height (peak excluded on the left pass) and returns where it crosses it.</summary>
    private static Vector2 Crossing(List<Vector2> slope, float y, List<Vector2> into, bool skipPeak)
    {
        if (!skipPeak)
            into.Add(slope[0]);
        for (var i = 1; i < slope.Count; i++)
        {
            var a = slope[i - 1];
            var b = slope[i];
            if (b.Y < y)
            {
                var cross = Vector2.Lerp(a, b, (a.Y - y) / MathF.Max(0.001f, a.Y - b.Y));
                into.Add(cross);
                return cross;
            }
            into.Add(b);
        }
        return slope[^1];
    }

    /// <summary>Points from a peak down to a foot, pushed out and in so the slope is not a straight line.</summary>
    private List<Vector2> Slope(Vector2 peak, Vector2 foot, int steps)
    {
        var points = new List<Vector2> { peak };
        var d = foot - peak;
        var normal = Vector2.Normalize(new Vector2(-d.Y, d.X));
        for (var i = 1; i < steps; i++)
        {
            var t = i / (float)steps;
            var bump = (Random.NextSingle() - 0.5f) * d.Length() * 0.07f;
            points.Add(peak + d * t + normal * bump);
        }
        points.Add(foot);
        return points;
    }

    public SpriteRenderer Sprite(GameObject layer, Sprite sprite, Vector2 centre, Vector2 size, Color color, int order, Material? material = null)
    {
        var renderer = new GameObject(sprite.Name, layer.Transform).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
        renderer.Transform.LocalPosition = new Vector3(centre, 0f);
        if (material != null)
            renderer.Material = material;
        return renderer;
    }

    /// <summary>A repeating sprite stretched across the layer, one copy every <paramref name="tileWidth"/> units, drifting sideways.</summary>
    public SpriteRenderer Band(GameObject layer, Sprite sprite, float bottom, float height, float tileWidth, Color color, int order, float drift, Material? material = null)
    {
        var cover = Cover(layer);
        var band = Sprite(layer, sprite, new Vector2(cover.Center.X, bottom + height * 0.5f), new Vector2(cover.Width, height), color, order, material);
        band.Source = new Rect(0f, 0f, sprite.Width * cover.Width / tileWidth, sprite.Height);
        if (drift != 0f)
            band.GameObject.AddComponent<TextureDrift>().Speed = new Vector2(drift, 0f);
        return band;
    }

    public StageStars Stars(GameObject layer, int order, Rect area, int count, float minSize, float maxSize, Color color)
    {
        var stars = new GameObject("Stars", layer.Transform).AddComponent<StageStars>();
        stars.SortingOrder = order;
        stars.Color = color;
        stars.Scatter(area, count, minSize, maxSize, Random);
        return stars;
    }

    public StageWeather Weather(WeatherKind kind, int count, Vector2 velocity, float size, Color color, int order, Material? material = null)
    {
        var weather = new GameObject("Weather", Root.Transform).AddComponent<StageWeather>();
        weather.Kind = kind;
        weather.Velocity = velocity;
        weather.Size = size;
        weather.Color = color;
        weather.SortingOrder = order;
        if (material != null)
            weather.Material = material;
        weather.Seed(count, Random.Next());
        return weather;
    }

    /// <summary>
    /// The floor the fighters stand on: its top edge is the ground line, its face fills everything
    /// the camera can show below it. Details that rise above the line go on the detail layer.
    /// </summary>
    public StageShapes GroundSlab(int order, Color surface, Color surfaceLow, float surfaceDepth, Color face, Color faceDeep)
    {
        var layer = Layer(GroundName, 0f);
        var cover = Cover(layer);
        var slab = Shapes(layer, order, "Slab");
        slab.AddGradientRect(new Rect(cover.X, cover.Y, cover.Width, Ground - surfaceDepth - cover.Y), face, faceDeep);
        slab.AddGradientRect(new Rect(cover.X, Ground - surfaceDepth, cover.Width, surfaceDepth), surface, surfaceLow);
        return slab;
    }

    public GameObject GroundDetail() => Layer(GroundDetailName, 0f);

    /// <summary>Points of a circle, for polygon shapes that need their own outline.</summary>
    public static Vector2[] Circle(Vector2 centre, float rx, float ry, int segments)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    public float Range01() => Random.NextSingle();

    public float Between(float a, float b) => a + (b - a) * Random.NextSingle();
}
