namespace Scrawlo.Game;

/// <summary>Second ultimate variant: a stream of projectiles.</summary>
public sealed class UltimateMoveS2Data : UltimateMoveS1Data
{
    public int numProjectile;
    public bool randomPos;
    public ParticleEffect chargeAuraPrefab = new();
}
