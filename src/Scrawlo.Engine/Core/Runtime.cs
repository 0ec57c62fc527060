using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>
/// The frame loop and object registry. One step advances the simulation by 1/60 s:
/// input, Start, Update, coroutines, engine systems, LateUpdate, then deferred destruction.
/// </summary>
public static class Runtime
{
    private static readonly List<GameObject> Objects = new(256);
    private static readonly List<Component> Tracked = new(256);
    // only the few components that override Update or LateUpdate are walked each step
    private static readonly List<Component> Updaters = new(64);
    private static readonly List<Component> LateUpdaters = new(16);
    // beside each update list, whether its component is live: most of a fight's updaters are pooled
    // effects lying switched off, and the loop passes them without touching them
    private static readonly List<bool> UpdatersLive = new(64);
    private static readonly List<bool> LateUpdatersLive = new(16);
    private static readonly List<Component> StartQueue = new(64);
    private static readonly List<GameObject> DestroyQueue = new(16);
    private static readonly List<(GameObject obj, double at)> DelayedDestroys = new(8);
    private static readonly List<Action>[] Hooks = [new(), new(), new()];
    // systems the fight's simulation itself needs (the pools' delayed returns): they also run while side effects are muted
    private static readonly List<Action>[] SimulationHooks = [new(), new(), new()];
    private static readonly Dictionary<Type, UpdateFlags> FlagCache = new();
    private static bool _trackedDirty;

    /// <summary>Raised by <see cref="Reset"/> so engine systems drop their state (tests, restarts).</summary>
    public static event Action? Resetting;

    public static bool QuitRequested { get; private set; }

    /// <summary>Steps a tick of the frame loop runs: more plays faster with every step the same (a replay's fast speeds, its seeking).</summary>
    public static int StepsPerTick { get; set; } = 1;

    public static int ObjectCount => Objects.Count;

    /// <summary>Registers a per-step callback for the life of the process (once per system).</summary>
    public static void Hook(FramePhase phase, Action action) => Hooks[(int)phase].Add(action);

    /// <summary>As <see cref="Hook"/>, for a system the simulation depends on: it runs in re-simulated steps too.</summary>
    public static void HookSimulation(FramePhase phase, Action action) => SimulationHooks[(int)phase].Add(action);

    public static void Step() => Step(Time.FixedStep);

    /// <summary>One tick of the frame loop: <see cref="StepsPerTick"/> steps.</summary>
    public static void Tick()
    {
        for (var i = Math.Max(1, StepsPerTick); i > 0; i--)
            Step();
    }

    public static void Step(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        RunHooks(FramePhase.BeforeUpdate);
        RunStarts();
        RunUpdates(UpdateFlags.Update);
        // timed sequences belong to the flow and the presentation: a re-simulated step leaves them be
        if (!SideEffects.Muted)
            Coroutines.Tick();
        RunHooks(FramePhase.AfterUpdate);
        RunUpdates(UpdateFlags.LateUpdate);
        FlushDestroys();
        CompactTracked();
        RunHooks(FramePhase.EndOfStep);
    }

    /// <summary>Destroys the object at the end of this step, or after a delay in game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        if (delay > 0f)
            DelayedDestroys.Add((obj, Time.GameTimeExact + delay));
        else if (!DestroyQueue.Contains(obj))
            DestroyQueue.Add(obj);
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        obj.MarkDestroyed();
    }

    public static void Destroy(Component component) => component.GameObject.RemoveComponent(component);

    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.IsPersistent = true;

    public static void Quit() => QuitRequested = true;

    public static GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.ActiveInHierarchy && o.CompareTag(tag))
                return o;
        }
        return null;
    }

    public static GameObject? FindByName(string name)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>Every live component of type T on an active object (for queries, not per frame).</summary>
    public static void FindComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < Tracked.Count; i++)
        {
            var c = Tracked[i];
            if (!c.Destroyed && c is T t && c.GameObject.ActiveInHierarchy)
                results.Add(t);
        }
    }

    public static T? FindComponent<T>() where T : class
    {
        for (var i = 0; i < Tracked.Count; i++)
        {
            var c = Tracked[i];
            if (!c.Destroyed && c is T t && c.GameObject.ActiveInHierarchy)
                return t;
        }
        return null;
    }

    /// <summary>Copies the live root objects into the list.</summary>
    public static void GetRoots(List<GameObject> results)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            if (Objects[i].Transform.Parent == null)
                results.Add(Objects[i]);
        }
    }

    /// <summary>
    /// Starts now the components of an active object tree that wait for their first step, so that
    /// a pooled instance's first spawn behaves as every later one (a fight warms its pool with it).
    /// </summary>
    public static void StartNow(GameObject root)
    {
        for (var i = 0; i < StartQueue.Count; i++)
        {
            var c = StartQueue[i];
            if (c.Started || c.Destroyed || !c.IsActiveAndEnabled)
                continue;
            var t = c.GameObject.Transform;
            if (t != root.Transform && !t.IsChildOf(root.Transform))
                continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
    }

    /// <summary>Destroys every object and clears time and engine systems.</summary>
    public static void Reset()
    {
        while (Objects.Count > 0)
            Objects[^1].Transform.Root.GameObject.MarkDestroyed();
        Tracked.Clear();
        Forget(Updaters, UpdatersLive, late: false);
        Forget(LateUpdaters, LateUpdatersLive, late: true);
        StartQueue.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        Coroutines.Clear();
        Time.Reset();
        StepsPerTick = 1;
        QuitRequested = false;
        Resetting?.Invoke();
    }

    /// <summary>Runs a lifecycle callback; an exception is logged, never allowed to stop the loop.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on {c.GameObject.Name}: {e}");
        }
    }

    internal static void Register(GameObject obj)
    {
        obj.SceneIndex = SceneManager.ActiveSceneIndex;
        Objects.Add(obj);
    }

    internal static void Unregister(GameObject obj) => Objects.Remove(obj);

    internal static void Track(Component c)
    {
        c.Flags = FlagsOf(c.GetType());
        Tracked.Add(c);
        if ((c.Flags & UpdateFlags.Update) != 0)
        {
            c.UpdateSlot = Updaters.Count;
            Updaters.Add(c);
            UpdatersLive.Add(c.EnableCalled);
        }
        if ((c.Flags & UpdateFlags.LateUpdate) != 0)
        {
            c.LateUpdateSlot = LateUpdaters.Count;
            LateUpdaters.Add(c);
            LateUpdatersLive.Add(c.EnableCalled);
        }
    }

    internal static void NoteLive(Component c, bool live)
    {
        if (c.UpdateSlot >= 0)
            UpdatersLive[c.UpdateSlot] = live;
        if (c.LateUpdateSlot >= 0)
            LateUpdatersLive[c.LateUpdateSlot] = live;
    }

    internal static void Untrack(Component c) => _trackedDirty = true;

    internal static void QueueStart(Component c) => StartQueue.Add(c);

    internal static void FlushSceneObjects()
    {
        var roots = new List<GameObject>();
        GetRoots(roots);
        foreach (var root in roots)
        {
            if (!root.IsPersistent)
                root.MarkDestroyed();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunHooks(FramePhase phase)
    {
        var simulation = SimulationHooks[(int)phase];
        for (var i = 0; i < simulation.Count; i++)
            simulation[i]();
        if (SideEffects.Muted)
            return;
        var list = Hooks[(int)phase];
        for (var i = 0; i < list.Count; i++)
            list[i]();
    }

    private static void RunStarts()
    {
        // components queued while starting wait for the next step
        var count = StartQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var c = StartQueue[i];
            if (c.Started || c.Destroyed)
                continue;
            if (!c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
        StartQueue.RemoveRange(0, count);
        // keep the ones that were inactive: they start when enabled again (re-queued by OnEnable)
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunUpdates(UpdateFlags which)
    {
        var list = which == UpdateFlags.Update ? Updaters : LateUpdaters;
        var live = which == UpdateFlags.Update ? UpdatersLive : LateUpdatersLive;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (!live[i])
                continue;
            var c = list[i];
            if (!c.Started)
                continue;
            try
            {
                if (which == UpdateFlags.Update)
                    c.Update();
                else
                    c.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on {c.GameObject.Name}: {e}");
            }
        }
    }

    private static void FlushDestroys()
    {
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = DelayedDestroys[i];
            if (Time.GameTimeExact < at && !obj.IsDestroyed)
                continue;
            DelayedDestroys.RemoveAt(i);
            if (!obj.IsDestroyed)
                DestroyQueue.Add(obj);
        }
        for (var i = 0; i < DestroyQueue.Count; i++)
            DestroyQueue[i].MarkDestroyed();
        DestroyQueue.Clear();
    }

    private static void CompactTracked()
    {
        if (!_trackedDirty)
            return;
        _trackedDirty = false;
        Tracked.RemoveAll(static c => c.Destroyed);
        Compact(Updaters, UpdatersLive, late: false);
        Compact(LateUpdaters, LateUpdatersLive, late: true);
    }

    /// <summary>Drops destroyed components from an update list, keeping the order of the rest.</summary>
    private static void Compact(List<Component> list, List<bool> live, bool late)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed)
            {
                SetSlot(c, late, -1);
                continue;
            }
            SetSlot(c, late, kept);
            list[kept] = c;
            live[kept] = live[i];
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
        live.RemoveRange(kept, live.Count - kept);
    }

    private static void Forget(List<Component> list, List<bool> live, bool late)
    {
        foreach (var c in list)
            SetSlot(c, late, -1);
        list.Clear();
        live.Clear();
    }

    private static void SetSlot(Component c, bool late, int slot)
    {
        if (late)
            c.LateUpdateSlot = slot;
        else
            c.UpdateSlot = slot;
    }

    private static UpdateFlags FlagsOf(Type type)
    {
        if (FlagCache.TryGetValue(type, out var flags))
            return flags;
        flags = UpdateFlags.None;
        if (Overrides(type, "Update"))
            flags |= UpdateFlags.Update;
        if (Overrides(type, "LateUpdate"))
            flags |= UpdateFlags.LateUpdate;
        FlagCache[type] = flags;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
