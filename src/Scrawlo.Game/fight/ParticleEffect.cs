using System.Numerics;

namespace Scrawlo.Game;

/// <summary>A visual effect a state spawns: template path, when (seconds into the state) and where (body frame).</summary>
public sealed class ParticleEffect
{
    public string prefab = "";
    public float timeCreate;
    public Vector3 offset;
    public bool isAutoDestroy;
}
