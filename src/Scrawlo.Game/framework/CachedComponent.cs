using Scrawlo.Engine;

namespace Tessel;

/// <summary>Component base that keeps its object's transform at hand.</summary>
public abstract class CachedComponent : Component
{
    private Transform? _cachedTransform;

    public Transform transform => _cachedTransform ??= Transform;
}
