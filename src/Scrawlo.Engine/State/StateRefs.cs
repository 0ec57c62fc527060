namespace Scrawlo.Engine;

/// <summary>
/// The objects a saved state may point at, each with a fixed number given when the state is bound
/// (fighters' transforms, states, records, pooled instances), so a reference is saved as a number.
/// </summary>
public sealed class StateRefs
{
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _objects = [];

    public int Count => _objects.Count;

    /// <summary>Numbers an object (once; a second add keeps the first number).</summary>
    public int Add(object value)
    {
        if (_ids.TryGetValue(value, out var id))
            return id;
        id = _objects.Count;
        _ids.Add(value, id);
        _objects.Add(value);
        return id;
    }

    /// <summary>Numbers a transform and every transform below it.</summary>
    public void AddTree(Transform root)
    {
        Add(root);
        Add(root.GameObject);
        for (var i = 0; i < root.ChildCount; i++)
            AddTree(root.GetChild(i));
    }

    public bool Contains(object value) => _ids.ContainsKey(value);

    public int IdOf(object? value)
    {
        if (value == null)
            return -1;
        return _ids.TryGetValue(value, out var id) ? id : throw new InvalidOperationException($"{value} is not part of the saved state");
    }

    public T? Get<T>(int id) where T : class => id < 0 ? null : (T)_objects[id];

    public void Clear()
    {
        _ids.Clear();
        _objects.Clear();
    }
}
