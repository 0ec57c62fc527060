using System.Collections;

namespace Scrawlo.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Engine.GameObject"/>. Lifecycle: Awake when the object first
/// becomes active, OnEnable / OnDisable as it is switched, Start before the first Update,
/// Update and LateUpdate every step while enabled and active, OnDestroy once.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    private bool _enableCalled;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal UpdateFlags Flags;

    /// <summary>Where the runtime's update lists hold this component (-1: not there).</summary>
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>OnEnable was called and its OnDisable not yet: enabled, alive and on an active object.</summary>
    internal bool EnableCalled
    {
        get => _enableCalled;
        set
        {
            _enableCalled = value;
            Runtime.NoteLive(this, value);
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (value)
                GameObject.NotifyEnable(this);
            else
                GameObject.NotifyDisable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs the first segment at once; the rest is resumed by the frame loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
            Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
