using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Small pieces the effect and skill templates are put together from.</summary>
public static class FxBuild
{
    /// <summary>An effect renderer on an object: additive glow, or alpha-blended for dust and debris.</summary>
    public static FxRenderer On(GameObject go, int order, bool additive = true, Renderer? tintSource = null)
    {
        var renderer = go.AddComponent<FxRenderer>();
        renderer.SortingOrder = order;
        renderer.Material = additive ? Material.Additive : Material.Default;
        renderer.TintSource = tintSource;
        return renderer;
    }

    /// <summary>A further renderer on a child object, sharing the effect's tint.</summary>
    public static FxRenderer Child(GameObject parent, string name, int order, bool additive = true, Renderer? tintSource = null) =>
        On(new GameObject(name, parent.Transform), order, additive, tintSource);

    /// <summary>The effect returns to its pool by itself after <paramref name="lifeTime"/> seconds.</summary>
    public static void ReturnAfter(GameObject go, float lifeTime) => go.AddComponent<AutoDestroyFX>().lifeTime = lifeTime;

    public static Color Hex(string hex, float alpha = 1f) => Color.FromHex(hex).WithAlpha(alpha);
}
