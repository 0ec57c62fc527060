using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>Draws the world: every live renderer, by sorting order and then creation.</summary>
public static class RenderQueue
{
    private static readonly List<Renderer> Sorted = new(256);
    // the order is kept from one drawn frame to the next and sorted again only when it may have changed
    private static long _sortedVersion = -1;
    // a cached Comparison: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<Renderer> Order = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    static RenderQueue() => Runtime.Resetting += () =>
    {
        Sorted.Clear();
        _sortedVersion = -1;
    };

    /// <summary>Copies the live renderers in drawing order into <paramref name="results"/>.</summary>
    public static void GetSorted(List<Renderer> results)
    {
        results.Clear();
        var all = Renderer.All;
        for (var i = 0; i < all.Count; i++)
            results.Add(all[i]);
        results.Sort(Order);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DrawWorld(IDrawContext context)
    {
        if (_sortedVersion != Renderer.OrderVersion)
        {
            GetSorted(Sorted);
            _sortedVersion = Renderer.OrderVersion;
        }
        for (var i = 0; i < Sorted.Count; i++)
        {
            var r = Sorted[i];
            if (!r.IsActiveAndEnabled)
                continue;
            context.SetMaterial(r.Material);
            try
            {
                r.Draw(context);
            }
            catch (Exception e)
            {
                // one line, then the renderer stays off so the log is not flooded every frame
                Log.Error($"{r.GetType().Name} on {r.GameObject.Name} failed to draw and was switched off: {e.Message}");
                r.Enabled = false;
            }
        }
        context.SetMaterial(Material.Default);
    }
}
