/*
 * Carries only tuning values; the projectile, effect lists and name start empty rather than null,
 * so readers can walk them unchecked.
 */
namespace Scrawlo.Game;

/// <summary>The standard ultimate move.</summary>
public sealed class UltimateMoveData
{
    public Projectile projectile = new();
    public ParticleEffect[] prepareFx = [];
    public ParticleEffect[] auraFx = [];
    public float endTime;
    public float chargeEnergyTime;
    public float pushSpeed;
    public float kiCost;
    public string animationName = "";
    public bool isShowAura;
}
