using System.Numerics;

namespace Scrawlo.Game;

/// <summary>The designer data of a map stage: playfield bounds and spawn points.</summary>
public sealed class MapDefinition
{
    public float left;
    public float right;
    public float sky;
    public float ground;
    public Vector2 p1Spawn;
    public Vector2 p2Spawn;
}
