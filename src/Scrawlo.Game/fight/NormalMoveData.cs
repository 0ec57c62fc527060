/*
 * Groups the blast's settings; projectile and particleFx start as non-null instances.
 */
namespace Scrawlo.Game;

/// <summary>The energy blast.</summary>
public sealed class NormalMoveData
{
    public Projectile projectile = new();
    public ParticleEffect particleFx = new();
    public float endTime;
    public float kiCost;
}
