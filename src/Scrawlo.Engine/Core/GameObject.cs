/*
 * Keeps each node's effective active state and drives the lifecycle of its components from it.
 * Construction and SetActive lead to RefreshActiveInHierarchy, which combines the node's own flag
 * with its parent's state and, only on a change, runs Activate or Deactivate and then visits the
 * children. Callbacks go through Runtime.Guard, so an exception in one is logged and the rest
 * still run. Start is not called here but queued with Runtime for a later pass. Destruction goes
 * through MarkDestroyed for a whole subtree or RemoveComponent for one component.
 */
namespace Scrawlo.Engine;

/// <summary>A node of the scene graph: a transform, a list of components and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime.Register(this);
        if (parent != null)
            Transform.SetParent(parent, false);
        // ActiveInHierarchy starts out false, so this call is what makes a new object active,
        // unless its parent is inactive.
        RefreshActiveInHierarchy();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Survives scene loads (set on the root by <see cref="Runtime.DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>The build number of the scene that created the object.</summary>
    public int SceneIndex { get; internal set; } = -1;

    /// <summary>
    /// This is the list itself, not a copy, so it changes as components come and go.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component built elsewhere (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // A component being removed is still in the list while its OnDestroy runs; the
            // Destroyed check hides it from lookups made there.
            if (_components[i] is T t && !_components[i].Destroyed)
                return t;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which GetComponentsInChildren relies on to gather a
    /// whole subtree.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed)
                results.Add(t);
        }
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Without includeInactive, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at the object itself and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>First live object with the tag, or none.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    /// <summary>First live root-or-descendant object with the name, or none.</summary>
    public static GameObject? Find(string name) => Runtime.FindByName(name);

    public override string ToString() => Name;

    /// <summary>
    /// With the parent off, a child whose own flag is true still gets false here, and gets true
    /// again once the parent is on. When the result is unchanged the children are not visited,
    /// since their state depends on this object only through it.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        // Set before the callbacks so that they see the new state. The children follow after this
        // object's own components, so a parent's Awake runs before its children's.
        ActiveInHierarchy = now;
        if (now)
            Activate();
        else
            Deactivate();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// On an inactive object nothing happens yet; Activate reads the Enabled flag when the object
    /// is switched on.
    /// </summary>
    internal void NotifyEnable(Component component)
    {
        if (!ActiveInHierarchy)
            return;
        EnsureAwake(component);
        CallEnable(component);
    }

    internal void NotifyDisable(Component component)
    {
        if (component.EnableCalled)
            CallDisable(component);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        var children = Transform.Children;
        // Children go first, and from the end, because each one detaches itself from this object
        // as it is destroyed.
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].GameObject.MarkDestroyed();
        if (ActiveInHierarchy)
        {
            // OnDisable runs for the enabled components before any of this object's OnDestroy
            // calls, while IsDestroyed is still false.
            ActiveInHierarchy = false;
            Deactivate();
        }
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++)
            DestroyComponentNow(_components[i]);
        _components.Clear();
        Transform.SetParent(null, false);
        Runtime.Unregister(this);
    }

    internal void RemoveComponent(Component component)
    {
        if (component.Destroyed)
            return;
        if (component.EnableCalled)
            CallDisable(component);
        DestroyComponentNow(component);
        _components.Remove(component);
    }

    private static void DestroyComponentNow(Component component)
    {
        if (component.Destroyed)
            return;
        // Set before OnDestroy, so a nested destroy of the same component returns early and the
        // callback runs once. A component that never had Awake gets no OnDestroy.
        component.Destroyed = true;
        Coroutines.StopAll(component);
        if (component.Awoken)
            Runtime.Guard(component, static c => c.OnDestroy());
        // Only marks Runtime's lists as dirty; the entry itself is dropped when the lists are
        // compacted in a step.
        Runtime.Untrack(component);
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed {Name}");
        component.GameObject = this;
        _components.Add(component);
        Runtime.Track(component);
        if (!ActiveInHierarchy)
            return;
        EnsureAwake(component);
        // Checked after Awake, which may have disabled or destroyed the component.
        if (component.Enabled && !component.Destroyed)
            CallEnable(component);
    }

    private void Activate()
    {
        // Count is read on each pass, so components added by a callback are reached too;
        // EnsureAwake and CallEnable skip what Attach has already done.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            EnsureAwake(c);
            // An Awake may also switch the object off, and the remaining components must then not
            // be enabled.
            if (c.Enabled && !c.Destroyed && ActiveInHierarchy)
                CallEnable(c);
        }
    }

    private void Deactivate()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            // coroutines do not outlive the activity of their object
            Coroutines.StopAll(c);
            if (c.EnableCalled)
                CallDisable(c);
        }
    }

    private static void EnsureAwake(Component c)
    {
        if (c.Awoken || c.Destroyed)
            return;
        c.Awoken = true;
        Runtime.Guard(c, static x => x.Awake());
    }

    private static void CallEnable(Component c)
    {
        if (c.EnableCalled)
            return;
        // Set before the callback, so a component that disables itself in OnEnable still gets its
        // OnDisable. The setter also marks it live in Runtime's update lists.
        c.EnableCalled = true;
        Runtime.Guard(c, static x => x.OnEnable());
        // Switching off and on before the first Start queues the component twice; Runtime skips
        // the second entry because Started is set by then.
        if (!c.Started)
            Runtime.QueueStart(c);
    }

    private static void CallDisable(Component c)
    {
        // Cleared first, so a nested disable from OnDisable does not call it again.
        c.EnableCalled = false;
        Runtime.Guard(c, static x => x.OnDisable());
    }
}
