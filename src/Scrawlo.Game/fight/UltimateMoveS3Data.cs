namespace Scrawlo.Game;

/// <summary>Third ultimate variant: a ring volley.</summary>
public sealed class UltimateMoveS3Data : UltimateMoveS1Data
{
    public int numProjectile;
    public ParticleEffect chargeAuraPrefab = new();
}
