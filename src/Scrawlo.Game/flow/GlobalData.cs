using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Keeps one persistent object per name across scene loads: a newer copy replaces the cached
/// one, except the event system, whose first copy stays.
/// </summary>
public sealed class GlobalData : Component
{
    public static readonly Dictionary<string, GameObject> cache = new();

    static GlobalData() => Runtime.Resetting += cache.Clear;

    public override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        var name = GameObject.Name;
        if (!cache.TryGetValue(name, out var existing) || existing.IsDestroyed)
        {
            cache[name] = GameObject;
            return;
        }
        if (name == "!EventSystem")
        {
            Runtime.DestroyImmediate(GameObject);
            return;
        }
        Runtime.DestroyImmediate(existing);
        cache[name] = GameObject;
    }
}
