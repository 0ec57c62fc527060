using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Reusable instances of named templates. Waiting instances sit inactive under the pool's object;
/// the pool grows when all of a template's instances are out. Delayed despawns count game
/// seconds and are cancelled by an earlier despawn or a new spawn of the same instance.
/// </summary>
public sealed class SpawnPool : Component
{
    // the same tolerance as the sequence waits, so a 0.5 s return fires on the 30th step
    private const double TimeEpsilon = 1e-5;
    private static readonly Stack<List<IPoolable>> Buffers = new();

    private readonly Dictionary<string, PoolPrefab> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, PooledInstance> _instances = new();
    // templates and instances in the order they were made: the saved state's order
    private readonly List<PoolPrefab> _prefabOrder = new(32);
    private readonly List<PooledInstance> _made = new(128);
    private int[] _scratch = new int[64];
    // roomy from the start: a flurry of effects must not grow it mid-fight
    private readonly List<PooledInstance> _pending = new(64);
    private string _poolName = "";

    /// <summary>The name <see cref="PoolManager.Get"/> finds the pool by.</summary>
    public string PoolName
    {
        get => _poolName;
        set
        {
            if (value == _poolName)
                return;
            PoolManager.Unregister(this);
            _poolName = value;
            if (value.Length > 0)
                PoolManager.Register(this);
        }
    }

    internal bool HasPendingDespawns => _pending.Count > 0 && !Destroyed;

    /// <summary>Instances made so far (waiting and spawned), in the order they were made.</summary>
    public int InstanceCount => _made.Count;

    public GameObject InstanceAt(int ordinal) => _made[ordinal].Object;

    public bool IsSpawnedAt(int ordinal) => _made[ordinal].Spawned;

    /// <summary>While sealed (a fight runs, which should build nothing), a template that has to grow says so in the log.</summary>
    public bool Sealed { get; set; }

    /// <summary>
    /// Writes the pool's records: each instance's spawned flag, pending return time and parent,
    /// the root placement of the spawned ones, each template's waiting order and the order of the
    /// pending returns. Instances are numbered in the order they were made.
    /// </summary>
    public void Save(StateWriter w)
    {
        w.Int(_made.Count);
        for (var i = 0; i < _made.Count; i++)
        {
            var item = _made[i];
            w.Bool(item.Spawned);
            if (!item.Spawned)
                continue;
            w.Double(item.DespawnAt);
            var t = item.Object.Transform;
            w.Ref(t.Parent);
            w.Transform(t);
        }
        for (var p = 0; p < _prefabOrder.Count; p++)
        {
            var free = _prefabOrder[p].Free;
            w.Int(free.Count);
            // top of the stack first
            foreach (var item in free)
                w.Int(item.Ordinal);
        }
        w.Int(_pending.Count);
        for (var i = 0; i < _pending.Count; i++)
            w.Int(_pending[i].Ordinal);
    }

    /// <summary>
    /// Puts the records back as saved, without spawn or despawn notifications (the components'
    /// own state is put back by their owners). Instances made after the save wait in their pool.
    /// </summary>
    public void Load(StateReader r)
    {
        var count = r.Int();
        for (var i = 0; i < _made.Count; i++)
        {
            var item = _made[i];
            var spawned = i < count && r.Bool();
            item.Spawned = spawned;
            item.Listed = false;
            item.DespawnAt = PooledInstance.NoDespawn;
            var t = item.Object.Transform;
            if (!spawned)
            {
                if (item.Object.ActiveSelf)
                    item.Object.SetActive(false);
                if (t.Parent != Transform)
                    t.SetParent(Transform, false);
                continue;
            }
            item.DespawnAt = r.Double();
            var parent = r.Ref<Transform>();
            if (t.Parent != parent)
                t.SetParent(parent, false);
            r.Transform(t);
        }
        for (var p = 0; p < _prefabOrder.Count; p++)
        {
            var free = _prefabOrder[p].Free;
            free.Clear();
            // made after the save: waiting below the saved ones, the first made taken first, as when they were built
            for (var i = _made.Count - 1; i >= count; i--)
            {
                if (_made[i].Prefab == _prefabOrder[p])
                    free.Push(_made[i]);
            }
            var n = r.Int();
            if (_scratch.Length < n)
                _scratch = new int[n * 2];
            for (var k = 0; k < n; k++)
                _scratch[k] = r.Int();
            for (var k = n - 1; k >= 0; k--)
                free.Push(_made[_scratch[k]]);
        }
        _pending.Clear();
        var pending = r.Int();
        for (var k = 0; k < pending; k++)
        {
            var item = _made[r.Int()];
            item.Listed = true;
            _pending.Add(item);
        }
        if (_pending.Count > 0)
            PoolClock.Watch(this);
    }

    /// <summary>Registers a template under a name and builds <paramref name="preload"/> instances now.</summary>
    public void Register(string prefabName, Func<GameObject> builder, int preload) =>
        Add(prefabName, builder, preload);

    /// <summary>Registers a template by resource path; its name is the last segment of the path.</summary>
    public void Register(string templatePath, int preload)
    {
        if (!Templates.Exists(templatePath))
        {
            Log.Error($"pool {PoolName}: template not found: {templatePath}");
            return;
        }
        var name = templatePath.Replace('\\', '/').TrimEnd('/');
        name = name[(name.LastIndexOf('/') + 1)..];
        Add(name, () => Templates.Instantiate(templatePath), preload);
    }

    public bool IsRegistered(string prefabName) => _prefabs.ContainsKey(prefabName);

    /// <summary>Builds <paramref name="count"/> more waiting instances of a registered template, for a second user of it.</summary>
    public void Preload(string prefabName, int count)
    {
        if (_prefabs.TryGetValue(prefabName, out var prefab))
            Fill(prefab, count);
        else
            Log.Error($"pool {PoolName}: no template named {prefabName}");
    }

    /// <summary>
    /// Places an instance (under <paramref name="parent"/>, else under the pool's object), activates
    /// it and tells its <see cref="IPoolable"/> components. Null with a log line for an unknown name.
    /// </summary>
    public GameObject? Spawn(string prefabName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!_prefabs.TryGetValue(prefabName, out var prefab))
        {
            Log.Error($"pool {PoolName}: no template named {prefabName}");
            return null;
        }
        var item = TakeFree(prefab) ?? Build(prefab);
        if (item == null)
            return null;
        item.Spawned = true;
        item.DespawnAt = PooledInstance.NoDespawn;
        var t = item.Object.Transform;
        t.SetParent(parent ?? Transform, false);
        t.Position = position;
        t.Rotation = rotation;
        item.Object.SetActive(true);
        Notify(item.Object, spawned: true);
        return item.Object;
    }

    /// <summary>Returns an instance now. One log line for an object that is not the pool's.</summary>
    public void Despawn(GameObject instance)
    {
        var item = Find(instance);
        if (item == null || !item.Spawned)
            return;
        item.Spawned = false;
        item.DespawnAt = PooledInstance.NoDespawn;
        Notify(instance, spawned: false);
        instance.SetActive(false);
        instance.Transform.SetParent(Transform, false);
        item.Prefab.Free.Push(item);
    }

    /// <summary>Returns an instance after game seconds; a later call replaces the pending time.</summary>
    public void Despawn(GameObject instance, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Despawn(instance);
            return;
        }
        var item = Find(instance);
        if (item == null || !item.Spawned)
            return;
        item.DespawnAt = Time.GameTimeExact + delaySeconds;
        if (!item.Listed)
        {
            item.Listed = true;
            _pending.Add(item);
        }
        PoolClock.Watch(this);
    }

    /// <summary>Whether the object is one of this pool's instances (waiting or out).</summary>
    public bool Owns(GameObject instance) => _instances.ContainsKey(instance);

    public bool IsSpawned(GameObject instance) =>
        _instances.TryGetValue(instance, out var item) && item.Spawned && !instance.IsDestroyed;

    public override void OnDestroy()
    {
        PoolManager.Unregister(this);
        _pending.Clear();
    }

    internal void RunPendingDespawns()
    {
        if (Destroyed)
        {
            _pending.Clear();
            return;
        }
        var now = Time.GameTimeExact;
        // returns may schedule others; those are appended and looked at next step
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var item = _pending[i];
            if (item.HasPendingDespawn && now >= item.DespawnAt - TimeEpsilon)
                Despawn(item.Object);
        }
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var item = _pending[i];
            if (item.HasPendingDespawn)
                _pending[kept++] = item;
            else
                item.Listed = false;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private void Add(string prefabName, Func<GameObject?> builder, int preload)
    {
        if (_prefabs.ContainsKey(prefabName))
        {
            Log.Warning($"pool {PoolName}: {prefabName} is already registered; kept the first");
            return;
        }
        var prefab = new PoolPrefab(prefabName, builder);
        _prefabs.Add(prefabName, prefab);
        _prefabOrder.Add(prefab);
        Fill(prefab, preload);
    }

    private void Fill(PoolPrefab prefab, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = Build(prefab);
            if (item == null)
                return;
            prefab.Free.Push(item);
        }
    }

    private PooledInstance? TakeFree(PoolPrefab prefab)
    {
        while (prefab.Free.TryPop(out var item))
        {
            if (!item.Object.IsDestroyed)
                return item;
            _instances.Remove(item.Object);
        }
        return null;
    }

    /// <summary>A new instance, inactive under the pool; none when the builder fails.</summary>
    private PooledInstance? Build(PoolPrefab prefab)
    {
        GameObject? obj;
        try
        {
            obj = prefab.Builder();
        }
        catch (Exception e)
        {
            Log.Error($"pool {PoolName}: building {prefab.Name} failed: {e}");
            return null;
        }
        if (obj == null)
            return null;
        obj.SetActive(false);
        obj.Transform.SetParent(Transform, false);
        var item = new PooledInstance(obj, prefab) { Ordinal = _made.Count };
        _instances.Add(obj, item);
        _made.Add(item);
        if (Sealed)
            Log.Warning($"pool {PoolName}: {prefab.Name} built while sealed; preload more of it");
        return item;
    }

    private PooledInstance? Find(GameObject instance)
    {
        if (!_instances.TryGetValue(instance, out var item))
        {
            Log.Warning($"pool {PoolName}: {instance.Name} is not one of its instances; ignored");
            return null;
        }
        if (!instance.IsDestroyed)
            return item;
        item.DespawnAt = PooledInstance.NoDespawn;
        item.Spawned = false;
        _instances.Remove(instance);
        return null;
    }

    private void Notify(GameObject instance, bool spawned)
    {
        var listeners = Buffers.Count > 0 ? Buffers.Pop() : new List<IPoolable>(16);
        instance.GetComponentsInChildren(listeners, includeInactive: true);
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                if (spawned)
                    listeners[i].OnSpawned(this);
                else
                    listeners[i].OnDespawned(this);
            }
            catch (Exception e)
            {
                Log.Error($"pool {PoolName}: {listeners[i].GetType().Name} on {instance.Name} failed: {e}");
            }
        }
        listeners.Clear();
        Buffers.Push(listeners);
    }
}
