using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Starts tweens and runs them once per step after Update. Cleared by <see cref="Runtime.Reset"/>.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> Running = new(64);

    static Tweens()
    {
        Runtime.Hook(FramePhase.AfterUpdate, Tick);
        Runtime.Resetting += Clear;
    }

    /// <summary>Tweens still running.</summary>
    public static int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Running.Count; i++)
            {
                if (Running[i].IsActive)
                    n++;
            }
            return n;
        }
    }

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tween(TweenKind.Float, getter, setter, null, new Vector4(end, 0f, 0f, 0f), duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tween(TweenKind.Vector2, getter, setter, null, new Vector4(end, 0f, 0f), duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tween(TweenKind.Vector3, getter, setter, null, new Vector4(end, 0f), duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tween(TweenKind.Color, getter, setter, null, Tween.FromColor(end), duration));

    /// <summary>From an explicit start value, for values that have no getter (a fade, a fill).</summary>
    public static Tween FromTo(Action<float> setter, float from, float to, float duration) =>
        Add(new Tween(TweenKind.Float, null, setter, null, new Vector4(to, 0f, 0f, 0f), duration).From(new Vector4(from, 0f, 0f, 0f)));

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        // completion callbacks may start new tweens on the same target: those live on
        var count = Running.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var t = Running[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target))
                continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static Tween Transform(TweenKind kind, Transform transform, Vector4 end, float duration) =>
        Add(new Tween(kind, null, null, transform, end, duration));

    private static Tween Add(Tween tween)
    {
        Running.Add(tween);
        return tween;
    }

    // handles kept by callers must not stay active after a reset
    private static void Clear()
    {
        for (var i = 0; i < Running.Count; i++)
            Running[i].Kill();
        Running.Clear();
    }

    private static void Tick()
    {
        // tweens started by completion callbacks wait for the next step (no endless zero-length chains)
        var count = Running.Count;
        for (var i = 0; i < count; i++)
            Running[i].Tick();
        Running.RemoveAll(static t => !t.IsActive);
    }
}
