using Scrawlo.Engine;

namespace Tessel;

/// <summary>
/// Accessor for a manager that lives on a scene object: finds the live one, or creates an
/// object "[@TypeName]" carrying a new one. Any component type can be reached this way.
/// </summary>
public static class SingletonComponent<T> where T : Component, new()
{
    private static T? _instance;

    // a reset destroys every object: the last battle's manager must not stay reachable through here
    static SingletonComponent() => Runtime.Resetting += () => _instance = null;

    public static T I => instance;

    public static T instance
    {
        get
        {
            if (IsInstanceValid())
                return _instance!;
            _instance = Runtime.FindComponent<T>() ?? new GameObject("[@" + typeof(T).Name + "]").AddComponent<T>();
            return _instance;
        }
    }

    public static bool IsInstanceValid() => _instance != null && !_instance.GameObject.IsDestroyed && _instance.GetComponent<T>() == _instance;
}
