using System.Numerics;

namespace Scrawlo.Game;

/// <summary>A skill a state launches: template path, when (seconds into the state) and where (body frame).</summary>
public sealed class Projectile
{
    public string prefab = "";
    public float timeCreate;
    public Vector3 offset;
    public bool isAutoDestroy;
}
