using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Marks its object to survive scene changes.</summary>
public sealed class PersistentObject : Component
{
    public override void Start() => Runtime.DontDestroyOnLoad(GameObject);
}
