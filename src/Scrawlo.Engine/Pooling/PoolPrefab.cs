namespace Scrawlo.Engine;

/// <summary>A named template of a pool and its instances waiting to be spawned.</summary>
internal sealed class PoolPrefab(string name, Func<GameObject?> builder)
{
    public string Name { get; } = name;
    public Func<GameObject?> Builder { get; } = builder;
    public Stack<PooledInstance> Free { get; } = new(4);
}
