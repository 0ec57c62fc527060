using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The playfield of a map: its four bounds and where the fighters appear.</summary>
public sealed class MapInfo : Component
{
    public float left;
    public float right;
    public float sky;
    public float ground;
    public Transform? p2SpawmPoint;
    public Transform? p1SpawmPoint;
}
