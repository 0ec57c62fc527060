/*
 * Walks each active root canvas depth first, once to draw and once to list what the pointer can
 * hit. Both walks pass the parent's rectangle and matrix down and lay out each child from them, so
 * that hits land where things are drawn. DrawNode also carries opacity and pushes clips on the
 * context, while CollectNode carries the clip as a rectangle stored in each target. Both start
 * from SortedRoots, whose list is shared and refilled on each call.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Walks the canvases in drawing order, for the UI pass and for hit testing: layout of each
/// rect inside its parent, the scale/rotation matrix chain, group opacity and clipping.
/// </summary>
internal static class UiTree
{
    /// <summary>
    /// Reused by each SortedRoots call, so a caller must finish with the list before anything asks
    /// for it again, including code run from an element's Draw.
    /// </summary>
    private static readonly List<Canvas> Roots = new(8);
    // a cached Comparison: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<Canvas> Order = static (a, b) =>
    {
        // List.Sort is not stable, so canvases with equal SortingOrder need Sequence to keep a
        // fixed order from frame to frame.
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Root canvases from back to front.</summary>
    public static List<Canvas> SortedRoots()
    {
        Roots.Clear();
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled && all[i].IsRoot)
                Roots.Add(all[i]);
        }
        Roots.Sort(Order);
        return Roots;
    }

    public static void Draw(IDrawContext context)
    {
        var roots = SortedRoots();
        for (var i = 0; i < roots.Count; i++)
            DrawNode(context, roots[i].Transform, Canvas.FullRect, Matrix3x2.Identity, 1f, true);
        context.SetMaterial(Material.Default);
    }

    /// <summary>Every element the pointer could hit, back to front.</summary>
    public static void CollectTargets(List<UiTarget> targets)
    {
        targets.Clear();
        var roots = SortedRoots();
        for (var i = 0; i < roots.Count; i++)
            CollectNode(targets, roots[i].Transform, Canvas.FullRect, Matrix3x2.Identity, null, true);
    }

    private static void DrawNode(IDrawContext context, Transform t, Rect parentRect, Matrix3x2 parentMatrix, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        var rect = parentRect;
        var matrix = parentMatrix;
        var rt = go.GetComponent<RectTransform>();
        // A root fills the whole canvas rectangle, and its own RectTransform is left out of the
        // layout.
        if (rt != null && !isRoot)
        {
            rect = rt.Layout(parentRect);
            // With row vectors the left matrix applies first: the node's own scale and rotation,
            // then those of its parents.
            matrix = rt.LocalMatrix(rect) * parentMatrix;
        }
        var group = go.GetComponent<CanvasGroup>();
        // Opacity multiplies down the chain, so a group at 0.5 inside another at 0.5 draws at
        // 0.25. Below the cut-off the whole subtree is skipped, not just this node.
        if (group != null && group.Enabled)
            alpha *= group.Alpha;
        if (alpha <= 0.002f)
            return;
        DrawElements(context, go, rect, matrix, alpha);
        // The mask is pushed after the node's own elements are drawn, so it clips only the
        // children. Each push needs its pop below, or later siblings would be clipped too.
        var mask = go.GetComponent<RectMask>();
        var clip = mask != null && mask.Enabled;
        if (clip)
            context.PushClip(UiPainter.TransformBounds(rect, matrix));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(context, children[i], rect, matrix, alpha, false);
        if (clip)
            context.PopClip();
    }

    private static void DrawElements(IDrawContext context, GameObject go, Rect rect, Matrix3x2 matrix, float alpha)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIElement e || !e.IsActiveAndEnabled)
                continue;
            var tint = TintFor(go, e);
            context.SetMaterial(e.Material);
            try
            {
                e.Draw(new UiPainter(context, matrix, rect, alpha, tint));
            }
            catch (Exception ex)
            {
                Log.Error($"{e.GetType().Name} on {go.Name} failed to draw and was switched off: {ex.Message}");
                // Switching the element off keeps one failing Draw from ending the pass and from
                // logging again each frame.
                e.Enabled = false;
            }
        }
    }

    private static Color TintFor(GameObject go, UIElement e)
    {
        var s = go.GetComponent<Selectable>();
        // Only the Selectable's chosen graphic takes its tint; white multiplies by one and leaves
        // the others unchanged.
        return s != null && s.Enabled && s.TargetGraphic == e ? s.CurrentTint : Color.White;
    }

    private static void CollectNode(List<UiTarget> targets, Transform t, Rect parentRect, Matrix3x2 parentMatrix, Rect? clip, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        var group = go.GetComponent<CanvasGroup>();
        // Drops the whole subtree from hit testing. Opacity isn't looked at in this walk, so a
        // group faded to 0 still takes hits while BlocksRaycasts is on.
        if (group != null && group.Enabled && !group.BlocksRaycasts)
            return;
        var rect = parentRect;
        var matrix = parentMatrix;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && !isRoot)
        {
            rect = rt.Layout(parentRect);
            matrix = rt.LocalMatrix(rect) * parentMatrix;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { RaycastTarget: true } e && e.IsActiveAndEnabled)
                targets.Add(new UiTarget(e, rect, matrix, clip));
        }
        var mask = go.GetComponent<RectMask>();
        // Narrowed after the node's own targets are added, to match DrawNode: a mask limits the
        // children, not its own object.
        if (mask != null && mask.Enabled)
            clip = Intersect(clip, UiPainter.TransformBounds(rect, matrix));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            CollectNode(targets, children[i], rect, matrix, clip, false);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        // Null means no clip so far. Rectangles that don't meet give zero size, not null: spans
        // 0–100 and 150–250 give x0 150, x1 100 and width 0.
        if (a is not { } r)
            return b;
        var x0 = MathF.Max(r.X, b.X);
        var y0 = MathF.Max(r.Y, b.Y);
        var x1 = MathF.Min(r.XMax, b.XMax);
        var y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
